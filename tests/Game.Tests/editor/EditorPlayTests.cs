/*
 * Builds levels in the editor, starts them with the Play button and checks both the game's outcome
 * and the editor that comes back. Walk finds the route through the carved maze, and its cell
 * centres become the stroke that LevelSolutionReplay draws in the game. The EditorPlayTest object
 * found after pressing Play gives access to the level data and its win flag while the game runs.
 * The returning editor is a new LevelCreator, so after the game the tests look it up again instead
 * of using Creator.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Editor;

public class EditorPlayTests : EditorFixture
{
    /// <summary>The cells of the only walk between two cells of a carved maze (passages open on both sides).</summary>
    private List<(int x, int y)> Walk(Maze maze, (int x, int y) from, (int x, int y) to)
    {
        // Breadth-first search. The dictionary is both the set of visited cells and the way back;
        // the start is entered as its own parent so that it is not visited again.
        var parent = new Dictionary<(int, int), (int, int)> { [from] = from };
        var queue = new Queue<(int x, int y)>([from]);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var next in maze.cells[c.x, c.y].GetNeighbours())
            {
                // TryAdd fails for a cell already seen, so each cell is queued once and the loop
                // ends.
                if (parent.TryAdd((next.x, next.y), c)) queue.Enqueue((next.x, next.y));
            }
        }
        // Rebuilds the path from its end by putting each parent in front: for a, b, c the list
        // grows from c to b, c to a, b, c. Equal ends give a single cell, and an end that was not
        // reached throws on the lookup.
        var path = new List<(int, int)> { to };
        for (var c = to; c != from; c = parent[c]) path.Insert(0, parent[c]);
        return path;
    }

    [Fact]
    public void A_play_test_lost_to_a_dog_also_brings_the_editor_back_with_its_board()
    {
        // The seed fixes the maze, so the route and the dog's place are the same on every run.
        Runtime.Random.Seed(5);
        RandomMaze(3, 3);
        var route = Walk(Creator.mazeGenerator!.maze!, (0, 0), (2, 2));
        PlaceStartAndEnd((0, 0), (2, 2));
        // Opposite corners of a 3 x 3 maze are at least five cells apart counting both ends, so
        // the third cell is neither the start nor the toilet.
        AddDog(route[2].x, route[2].y); // standing in the way
        // The board is kept as text because the editor that comes back is another object; equal
        // JSON means equal content.
        string board = Json.ToJson(Creator.BuildBoard());

        Press(Creator.buttonPlay);
        var ticket = Runtime.FindFirst<EditorPlayTest>()!;
        var replay = new LevelSolutionReplay(host);
        Assert.True(host.RunUntil(replay.IsPlayable, 10));
        replay.Stroke(route.Select(c => { var p = CellCentre(c.x, c.y); return new Vec2(p.X, p.Y); }).ToList());
        Assert.True(host.RunUntil(() => Runtime.FindFirst<GameState>() is { endGame: true }, 20), "the dog never caught the walk");
        Assert.False(ticket.data!.win);

        // Waits for an editor other than the fixture's and for the shield to go, so the board is
        // not read in the middle of the scene change.
        Assert.True(host.RunUntil(() => Runtime.FindFirst<LevelCreator>() is { } back && back != Creator && !Manager.IsActiveShield(), 10));
        host.Step();
        Assert.Equal(board, Json.ToJson(Runtime.FindFirst<LevelCreator>()!.BuildBoard()));
    }

    [Fact]
    public void A_level_built_in_the_editor_is_won_in_the_game_by_a_stroke_along_its_solution_and_the_editor_comes_back_with_it()
    {
        Runtime.Random.Seed(5);
        RandomMaze(4, 4);
        var maze = Creator.mazeGenerator!.maze!;
        var route = Walk(maze, (0, 0), (2, 1));
        // Joins the leg to the roll with the leg to the toilet. Both contain (2, 1), so the second
        // drops its first cell and the stroke has no doubled point.
        route.AddRange(Walk(maze, (2, 1), (3, 3)).Skip(1));
        // The dog patrols between two open neighbours off the route, so it never meets the walk.
        var (dogCell, beat) = Enumerable.Range(0, 16).Select(i => maze.cells[i / 4, i % 4])
            .Where(c => !route.Contains((c.x, c.y)))
            .SelectMany(c => c.GetNeighbours().Where(n => !route.Contains((n.x, n.y))).Select(n => ((c.x, c.y), (n.x, n.y))))
            .First();

        PlaceStartAndEnd((0, 0), (3, 3));
        Press(Creator.paletteButtons.Single(b => b.Tool == EditorPalette.ROLL).Button);
        ClickCell(2, 1);
        Press(Creator.paletteButtons.Single(b => b.Tool == EditorPalette.ROLL).Button);
        AddDog(dogCell.Item1, dogCell.Item2);
        ClickCell(dogCell.Item1, dogCell.Item2);
        Press(Creator.buttonAddPoint);
        // The path gets two points, the dog's own cell and the open neighbour, which makes it move
        // between them.
        ClickCell(dogCell.Item1, dogCell.Item2);
        ClickCell(beat.Item1, beat.Item2);
        Press(Creator.buttonBack);
        string board = Json.ToJson(Creator.BuildBoard());
        var points = route.Select(c => { var p = CellCentre(c.x, c.y); return new Vec2(p.X, p.Y); }).ToList();

        Press(Creator.buttonPlay);
        var ticket = Runtime.FindFirst<EditorPlayTest>()!;
        var replay = new LevelSolutionReplay(host);
        Assert.True(host.RunUntil(replay.IsPlayable, 10), "the game screen never became playable");
        // The data counts levels from 0 while names and the editor's field count from 1, so
        // CLASSIC/1 is index 0.
        Assert.Equal((MyGameMode.CLASSIC, 0), (ticket.data!.gameMode, ticket.data.level));

        var dog = Runtime.FindFirst<MyDog>()!;
        var dogStart = dog.Transform.Position;
        replay.Stroke(points);
        // The dog is checked only after the win, when it has had the length of the whole walk to
        // leave its starting place.
        Assert.True(host.RunUntil(() => ticket.data.win, 30), "the level was not won");
        Assert.NotEqual(dogStart, dog.Transform.Position); // it was patrolling
        Assert.Empty(host.Errors);

        Assert.True(host.RunUntil(() => Runtime.FindFirst<LevelCreator>() is { } back && back != Creator && !Manager.IsActiveShield(), 10));
        var editor = Runtime.FindFirst<LevelCreator>()!;
        host.Step();
        Assert.Equal(board, Json.ToJson(editor.BuildBoard()));
        Assert.Equal("Back from playing CLASSIC/1.", editor.message!.Text);
        // The play test's object must be gone once the editor is back, or it would still be there
        // for whatever is played next.
        Assert.Null(Runtime.FindFirst<EditorPlayTest>());
        // The game's own first level is the game's again.
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "CLASSIC", "1.json")), Runtime.Resources.Load<TextAsset>("CLASSIC/1")!.Text);
    }

    [Fact]
    public void A_test_play_of_level_901_won_in_the_game_leaves_the_players_progress_and_coins_untouched()
    {
        // Progress is given recognisable values and saved first, so that a reward or a completed
        // level from the test play would show as a difference.
        var player = UserData.EnsureLoaded();
        player.coin = 37;
        player.levelUser.levelCompletedClassic.AddRange([0, 1, 2]);
        player.levelUser.biggestLevelIndexCompletedClassic = 2;
        player.levelUser.currentLevelClassic = 3;
        UserData.Save();
        // The stored text is kept whole, so a change to any saved field is caught, not just to
        // those checked by name below.
        string stored = Runtime.Prefs.GetString(UserData.USER_DATA_KEY);

        Runtime.Random.Seed(5);
        Type(Creator.levelField, "901");
        RandomMaze(3, 3);
        var route = Walk(Creator.mazeGenerator!.maze!, (0, 0), (2, 2));
        PlaceStartAndEnd((0, 0), (2, 2));
        Press(Creator.buttonPlay);
        var ticket = Runtime.FindFirst<EditorPlayTest>()!;
        var replay = new LevelSolutionReplay(host);
        Assert.True(host.RunUntil(replay.IsPlayable, 10));
        // Level 901 in the field is index 900 in the data.
        Assert.Equal(900, ticket.data!.level);
        replay.Stroke(route.Select(c => { var p = CellCentre(c.x, c.y); return new Vec2(p.X, p.Y); }).ToList());
        Assert.True(host.RunUntil(() => ticket.data.win, 30), "the level was not won");
        Assert.True(host.RunUntil(() => Runtime.FindFirst<LevelCreator>() is { } back && back != Creator && !Manager.IsActiveShield(), 10));

        Assert.Equal(stored, Runtime.Prefs.GetString(UserData.USER_DATA_KEY));
        var after = UserData.EnsureLoaded().levelUser;
        // The loaded user is checked as well as the stored text, since progress could change in
        // memory without being saved.
        Assert.Equal((37, 2, 3), (UserData.m_User!.coin, after.biggestLevelIndexCompletedClassic, after.currentLevelClassic));
        Assert.Equal([0, 1, 2], after.levelCompletedClassic);
        Assert.False(UserData.IsThrowaway);
    }
}
