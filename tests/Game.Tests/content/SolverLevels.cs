using LevelTools;

namespace MazeDash.Game.Tests.Content;

/// <summary>Small hand-made levels whose answers are known.</summary>
internal static class SolverLevels
{
    /// <summary>A 3 x 5 grid: the character at the bottom left, its toilet behind a wall at the top right.</summary>
    public static LevelDraft WalledOffToilet() =>
        new LevelDraft(3, 5).Corridor(0, 0, 4, 0).Corridor(4, 0, 4, 1).Corridor(0, 2, 3, 2)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 4, 2);

    /// <summary>
    /// One row: character, gate, toilet; the button lies down a side branch below the gate's left neighbour.
    /// The gate blocks the line until a first walk has pressed the button.
    /// </summary>
    public static LevelDraft GateNeedsButton() =>
        new LevelDraft(3, 5).Corridor(0, 1, 4, 1).Corridor(1, 1, 1, 0)
            .Add(LevelElements.PLAYER, 0, 1).Add(LevelElements.TARGET, 4, 1)
            .Add("button_1", 1, 0).Add("gate_1_left", 2, 1);

    /// <summary>The same level with the button listed after the gate: nothing opens it.</summary>
    public static LevelDraft GateWithoutItsButton() =>
        new LevelDraft(3, 5).Corridor(0, 1, 4, 1).Corridor(1, 1, 1, 0)
            .Add(LevelElements.PLAYER, 0, 1).Add(LevelElements.TARGET, 4, 1)
            .Add("gate_1_left", 2, 1).Add("button_1", 1, 0);

    /// <summary>
    /// Two characters whose shortest lines cross in the middle cell at the same moment: the boy from the
    /// left to the right, the girl from the bottom to the top of a plus. A ring at the boy's start lets him
    /// reach the crossing after she has passed it.
    /// </summary>
    public static LevelDraft CrossingLines() =>
        new LevelDraft(5, 5)
            .Corridor(0, 2, 4, 2).Corridor(2, 0, 2, 4)
            .Corridor(0, 2, 0, 3).Corridor(0, 3, 1, 3).Corridor(1, 3, 1, 2)
            .Add(LevelElements.PLAYER, 0, 2).Add(LevelElements.TARGET, 4, 2)
            .Add(LevelElements.PLAYER, 2, 0).Add(LevelElements.TARGET, 2, 4);

    /// <summary>One corridor in which the boy and the girl would have to pass each other.</summary>
    public static LevelDraft SwapInACorridor() =>
        new LevelDraft(1, 4).Corridor(0, 0, 3, 0)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 3, 0)
            .Add(LevelElements.PLAYER, 2, 0).Add(LevelElements.TARGET, 1, 0);

    /// <summary>The plus without the ring: straight lines meet in the middle; lines that step back and forth do not.</summary>
    public static LevelDraft CrossingLinesWithoutRoom() =>
        new LevelDraft(5, 5)
            .Corridor(0, 2, 4, 2).Corridor(2, 0, 2, 4)
            .Add(LevelElements.PLAYER, 0, 2).Add(LevelElements.TARGET, 4, 2)
            .Add(LevelElements.PLAYER, 2, 0).Add(LevelElements.TARGET, 2, 4);

    /// <summary>Two closed rooms joined by a teleport pair; a roll waits in the second room beside the toilet's room.</summary>
    public static LevelDraft TeleportAndRoll() =>
        new LevelDraft(3, 5).Corridor(0, 0, 1, 0).Corridor(3, 0, 4, 0).Corridor(4, 0, 4, 2).Corridor(3, 2, 4, 2)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 3, 2)
            .Add("teleport_1", 1, 0).Add("teleport_1", 3, 0)
            .Roll(4, 2);

    /// <summary>
    /// A snake through a 4 x 4 grid, 15 cells from the character to the toilet, with spikes on the 13th:
    /// a stroke drawn at once reaches them in their up second.
    /// </summary>
    public static LevelDraft SpikesLateOnASnake() =>
        new LevelDraft(4, 4).Corridor(0, 0, 3, 0).Corridor(3, 0, 3, 1).Corridor(3, 1, 0, 1).Corridor(0, 1, 0, 2)
            .Corridor(0, 2, 3, 2).Corridor(3, 2, 3, 3).Corridor(3, 3, 0, 3)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 0, 3).Add(LevelPieces.TRAP, 2, 3);

    /// <summary>
    /// A snake of 20 cells with spikes every 6 cells: no single press passes all three clear of their up
    /// second, so the walk is cut into two strokes.
    /// </summary>
    public static LevelDraft ThreeSpikesOnASnake() =>
        new LevelDraft(4, 5).Corridor(0, 0, 4, 0).Corridor(4, 0, 4, 1).Corridor(4, 1, 0, 1).Corridor(0, 1, 0, 2)
            .Corridor(0, 2, 4, 2).Corridor(4, 2, 4, 3).Corridor(4, 3, 0, 3)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 0, 3)
            .Add(LevelPieces.TRAP, 3, 0).Add(LevelPieces.TRAP, 0, 1).Add(LevelPieces.TRAP, 4, 3);

    /// <summary>
    /// A corridor along the bottom row crossed in its middle by a dog that patrols up into a pocket and back
    /// down onto the corridor, 3 s each way: the corridor is blocked about half the time.
    /// </summary>
    public static LevelDraft DogAcrossACorridor() =>
        new LevelDraft(3, 5).Corridor(0, 0, 4, 0).Corridor(2, 0, 2, 2)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 4, 0)
            .Dog((2, 2), (2, 2), (2, 0));

    /// <summary>
    /// A corridor along the bottom row crossed at its fifth cell by the line of a gun that fires down from a pocket
    /// above: a stroke drawn at once meets a bullet there.
    /// </summary>
    public static LevelDraft GunAcrossACorridor() =>
        new LevelDraft(3, 6).Corridor(0, 0, 5, 0).Corridor(4, 0, 4, 2)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 5, 0).Add("fire_gun_down", 4, 2);

    /// <summary>
    /// Challenge: a roll beside the character, then a button reached either past a spike trap, two cells, or round
    /// a loop, four; the button opens the gate above it to the toilet. Ending the first stroke on the button from the
    /// trap's side leaves the follower standing on the trap.
    /// </summary>
    public static LevelDraft FollowerBesideATrap() =>
        new LevelDraft(3, 5).Corridor(0, 0, 4, 0).Corridor(2, 0, 2, 1).Corridor(2, 1, 3, 1).Corridor(4, 0, 4, 1).Corridor(4, 1, 3, 1)
            .Corridor(3, 1, 3, 2).Corridor(3, 2, 4, 2)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 4, 2)
            .Add("button_1", 3, 1).Add("gate_1_up", 3, 2).Add(LevelPieces.TRAP, 2, 1)
            .Roll(1, 0);

    /// <summary>
    /// The snake with spikes on its 13th cell for the boy, and a short corridor above it for the girl: both walk
    /// once the second line is drawn, and walked at once the boy reaches the spikes in their up second.
    /// </summary>
    public static LevelDraft TwoCharactersAndASpikeTrap() =>
        new LevelDraft(5, 4).Corridor(0, 0, 3, 0).Corridor(3, 0, 3, 1).Corridor(3, 1, 0, 1).Corridor(0, 1, 0, 2)
            .Corridor(0, 2, 3, 2).Corridor(3, 2, 3, 3).Corridor(3, 3, 0, 3).Corridor(0, 4, 3, 4)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 0, 3)
            .Add(LevelElements.PLAYER, 0, 4).Add(LevelElements.TARGET, 3, 4)
            .Add(LevelPieces.TRAP, 3, 3);

    /// <summary>
    /// Two characters and one roll. The boy walks a long snake to his toilet, the first listed. The girl's toilet
    /// stands in her row between her and the roll; a loop below the row leads round it.
    /// </summary>
    public static LevelDraft SecondToiletBeforeTheRoll() =>
        new LevelDraft(4, 5).Corridor(0, 0, 4, 0).Corridor(4, 0, 4, 1).Corridor(4, 1, 0, 1)
            .Corridor(0, 3, 4, 3).Corridor(1, 3, 1, 2).Corridor(1, 2, 3, 2).Corridor(3, 2, 3, 3)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 0, 1)
            .Add(LevelElements.PLAYER, 0, 3).Add(LevelElements.TARGET, 2, 3)
            .Roll(4, 3);

    /// <summary>One corridor with a dog that never moves standing in its middle: only the weapon gets past it.</summary>
    public static LevelDraft StillDogInTheCorridor() =>
        new LevelDraft(1, 5).Corridor(0, 0, 4, 0)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 4, 0)
            .Dog((2, 0));

    /// <summary>The same in Challenge mode with a roll on the boy's second cell: its follower must clear the spikes too.</summary>
    public static LevelDraft TwoCharactersAFollowerAndASpikeTrap() => TwoCharactersAndASpikeTrap().Roll(1, 0);

    /// <summary>Challenge: a roll, then a teleport to the second half of the row and the toilet at its end.</summary>
    public static LevelDraft FollowerThroughATeleport() =>
        new LevelDraft(1, 6).Corridor(0, 0, 2, 0).Corridor(3, 0, 5, 0)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 5, 0)
            .Add("teleport_1", 2, 0).Add("teleport_1", 3, 0).Roll(1, 0);

    /// <summary>One corridor with a gun on its second cell facing the wall beside it: its bullets burst as they leave it.</summary>
    public static LevelDraft GunFacingAWall() =>
        new LevelDraft(1, 4).Corridor(0, 0, 3, 0)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 3, 0).Add("fire_gun_up", 1, 0);

    /// <summary>Two rows, one for each character; a dog that never moves stands in the middle of the boy's.</summary>
    public static LevelDraft TwoCharactersAndAStillDog() =>
        new LevelDraft(2, 5).Corridor(0, 0, 4, 0).Corridor(0, 1, 4, 1)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 4, 0)
            .Add(LevelElements.PLAYER, 0, 1).Add(LevelElements.TARGET, 4, 1)
            .Dog((2, 0));

    /// <summary>
    /// Challenge: a roll, then a button that opens the gate above it; the second stroke runs along the top row past
    /// spikes and down to the toilet. The follower trails the leader by two and a half cells on that stroke, so the
    /// press that times only the leader past the spikes brings the follower onto them in their up second.
    /// </summary>
    public static LevelDraft FollowerTrailsIntoTheSpikes() =>
        new LevelDraft(3, 9).Corridor(0, 0, 3, 0).Corridor(3, 0, 3, 2).Corridor(3, 2, 8, 2).Corridor(8, 2, 8, 0)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 8, 0)
            .Add("button_1", 3, 0).Add("gate_1_up", 3, 1).Add(LevelPieces.TRAP, 6, 2)
            .Roll(2, 0);

    /// <summary>Challenge: a roll, then a dog that never moves, then the toilet, along one corridor.</summary>
    public static LevelDraft FollowerAndAStillDog() =>
        new LevelDraft(1, 6).Corridor(0, 0, 5, 0)
            .Add(LevelElements.PLAYER, 0, 0).Add(LevelElements.TARGET, 5, 0)
            .Roll(1, 0).Dog((3, 0));
}
