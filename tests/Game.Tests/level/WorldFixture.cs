using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.World;

/// <summary>
/// A small scene holding what a level's world needs (main camera, game state, world manager, coin counter,
/// key bar and fly-in pools) on the headless host; a test builds a level from its own text and plays it
/// with the host's pointer.
/// </summary>
public abstract class WorldFixture : IDisposable
{
    public const string SCENE = "WorldTest";

    protected readonly HeadlessHost host = new();
    protected GameManager World = null!;
    protected GameState State = null!;
    protected RectTransform CoinCounter = null!;
    protected KeyCollect Keys = null!;

    protected WorldFixture()
    {
        GameStatics.Reset();
        host.Boot(runtime =>
        {
            GameContent.Register(runtime);
            runtime.Scenes.Register(SCENE, BuildScene);
        }, SCENE);
        host.Step(2);
    }

    protected Runtime Runtime => host.Runtime;

    /// <summary>Loads the scene afresh, as a replay does: a new world manager, game state and interface.</summary>
    protected void Reopen()
    {
        Runtime.Scenes.LoadScene(SCENE);
        host.Step(2);
    }

    private void BuildScene(Scene scene)
    {
        var camera = new WorldObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        State = new WorldObject("GameState").AddComponent<GameState>();
        World = GameWorld.Build(null);
        var canvas = Ui.Canvas("Canvas", 0, CanvasRenderMode.ScreenOverlay);
        var coins = Ui.Rect("Coins").Anchor(1, 1).At(-60, -40).Size(100, 60);
        var keyBar = WorldUi.KeyBar().Anchor(0, 1).At(120, -40);
        canvas.Add(coins, keyBar, WorldUi.FlyIns(coins.Rect, keyBar.Get<KeyCollect>()));
        CoinCounter = coins.Rect;
        Keys = keyBar.Get<KeyCollect>();
    }

    /// <summary>Builds <paramref name="text"/> as level <paramref name="number"/> of the mode; the world manager's answer.</summary>
    protected LevelMazeData? Load(string text, MyGameMode mode = MyGameMode.CLASSIC, int number = 1)
    {
        Runtime.Resources.Register(LevelResource.Name(mode, number), new TextAsset(number + ".json", text));
        var data = World.LoadLevel(mode, number);
        host.Step();
        return data;
    }

    protected PlayerToilet Player(int index = 0) => World.PlayerToilets[index];

    /// <summary>Presses at the first point, drags through the others at a player's pace and releases (unless told not to).</summary>
    protected void Stroke(bool release, params Vector3[] points) => host.DragWorld(points, 6f, release);

    protected void Stroke(params Vector3[] points) => Stroke(true, points);

    protected static Vector3 At(float x, float y) => new(x, y, 0);

    /// <summary>Steps until the world manager's level has ended (win or loss decided) or the limit passes.</summary>
    protected bool PlayUntilEnd(double limitSeconds = 20) => host.RunUntil(() => State.endGame, limitSeconds);

    public virtual void Dispose()
    {
        GameStatics.Reset();
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
