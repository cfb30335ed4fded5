using System.Numerics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Game.Tests.Play;

namespace MazeDash.Game.Tests.World;

/// <summary>
/// The real "Game" screen on the headless host, opened on a level text the test writes in place of the shipped
/// level of that mode and number; the test plays it with the host's pointer. The screens the game opens over
/// itself are recording stand-ins.
/// </summary>
public abstract class WorldFixture : GameFixture
{
    private DataLoadScene? opened;

    protected WorldFixture() => BootWith();

    protected GameManager World => Runtime.FindFirst<GameManager>() ?? throw new InvalidOperationException("No level world is loaded.");

    protected GameState State => Runtime.FindFirst<GameState>() ?? throw new InvalidOperationException("No game state is loaded.");

    /// <summary>Where the diamonds' fly-in icons land.</summary>
    protected RectTransform CoinCounter => MyPoolDiamondUIAnim.Instance!.targetUi!;

    protected KeyCollect Keys => Runtime.FindFirst<KeyCollect>()!;

    /// <summary>
    /// Opens the game screen on <paramref name="text"/> as level <paramref name="number"/> of the mode and waits
    /// until it takes input; the level the world manager built, or none.
    /// </summary>
    protected LevelMazeData? Load(string text, MyGameMode mode = MyGameMode.CLASSIC, int number = 1)
    {
        Runtime.Resources.Register(LevelResource.Name(mode, number), new TextAsset(number + ".json", text));
        return Open(mode, number);
    }

    /// <summary>Opens the game screen on a level of the mode as it is registered (none: the screen's no-level message).</summary>
    protected LevelMazeData? Open(MyGameMode mode, int number)
    {
        opened = new DataLoadScene(mode, number - 1, false, false);
        return Show(opened);
    }

    /// <summary>Opens the same level afresh, as a replay does: a new world manager, game state and interface.</summary>
    protected void Reopen() => Show(opened ?? throw new InvalidOperationException("No level was opened."));

    private LevelMazeData? Show(DataLoadScene data)
    {
        var before = Runtime.FindFirst<GameController>();
        Manager.Load(Controller.GAME_SCENE_NAME, data);
        Assert.True(host.RunUntil(() => Runtime.FindFirst<GameController>() is { } now && now != before, 3), "the game screen did not open");
        Assert.True(Settle(), "the game screen did not take input");
        return World.levelMazeData;
    }

    protected PlayerToilet Player(int index = 0) => World.PlayerToilets[index];

    /// <summary>Presses at the first point, drags through the others at a player's pace and releases (unless told not to).</summary>
    protected void Stroke(bool release, params Vector3[] points) => host.DragWorld(points, 6f, release);

    protected void Stroke(params Vector3[] points) => Stroke(true, points);

    protected static Vector3 At(float x, float y) => new(x, y, 0);

    /// <summary>Steps until the level has ended (win or loss decided) or the limit passes.</summary>
    protected bool PlayUntilEnd(double limitSeconds = 20) => host.RunUntil(() => State.endGame, limitSeconds);
}
