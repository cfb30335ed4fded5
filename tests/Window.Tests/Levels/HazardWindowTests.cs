/*
 * Runs two levels in a real window and checks the engine's live objects as well as the saved last
 * frame. Run boots a Script component, which loads the wanted level, lets it play for a set game
 * time, then requests the quit and calls the test's check. That check runs inside the game loop,
 * so it can read objects and the camera; what it finds is kept in locals of the test. After the
 * loop has ended, the test reads pixels from the screenshot at the points worked out there.
 */
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.Levels;

/// <summary>The mechanics and the hint drawn in the real window: a level full of hazards in motion, and the first level's hint.</summary>
[Collection(WindowLibraryCollection.NAME)]
public class HazardWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // A 5 x 5 room with one of every mechanic; only the outer walls stand.
    private const string ShowcaseLevel = "CLASSIC/50";

    /// <summary>
    /// Builds the level text by hand. Cells count from 0 to 4 while elements and enemies use
    /// positions centred on the room, from -2 to 2, so cell (0,0) lies under the player at (-2,-2).
    /// </summary>
    private static string Showcase()
    {
        var cells = new List<string>();
        // The flags are true only on the outer edge: cell (0,0) gets false, false, true, true, and
        // cell (2,2) gets four times false.
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 5; y++)
                cells.Add($"{{\"x\":{x},\"y\":{y},\"flags\":[{B(y == 4)},{B(x == 4)},{B(y == 0)},{B(x == 0)}]}}");
        return "{\"duration\":0,\"mazeSize\":{\"x\":5,\"y\":5},\"elements\":["
            + "{\"elementID\":\"player\",\"xPos\":-2,\"yPos\":-2},{\"elementID\":\"target\",\"xPos\":2,\"yPos\":2},"
            + "{\"elementID\":\"button_1\",\"xPos\":-2,\"yPos\":0},{\"elementID\":\"gate_1_up\",\"xPos\":0,\"yPos\":-1},"
            + "{\"elementID\":\"teleport_1\",\"xPos\":-2,\"yPos\":2},{\"elementID\":\"teleport_2\",\"xPos\":2,\"yPos\":-2},"
            + "{\"elementID\":\"nail\",\"xPos\":0,\"yPos\":0},{\"elementID\":\"fire_gun_right\",\"xPos\":-2,\"yPos\":1}],"
            + "\"enemies\":[{\"pos\":{\"x\":-1,\"y\":-2,\"z\":0},\"path\":[{\"x\":-1,\"y\":-2,\"z\":0},{\"x\":1,\"y\":-2,\"z\":0}]}],"
            + "\"stepPoss\":[],\"cells\":[" + string.Join(",", cells) + "],\"isBoy\":true}";
    }

    /// <summary>
    /// C# would write a bool as True or False, which JSON does not accept, so the words are given
    /// in lower case.
    /// </summary>
    private static string B(bool b) => b ? "true" : "false";

    /// <summary>Opens a level and ends the run once the level has run for <see cref="Seconds"/> of game time.</summary>
    private sealed class Script : Component
    {
        /// <summary>
        /// Counts from 1; the load below passes Level - 1, so 50 becomes index 49.
        /// </summary>
        public int Level;
        public float Seconds;
        /// <summary>
        /// Stays null until the game screen is on top, and so also tells OnUpdate which of its two
        /// phases it is in.
        /// </summary>
        public float? StartedAt;
        public Action? AtEnd;

        protected override void OnUpdate()
        {
            if (StartedAt is null)
            {
                // Nothing can be loaded before the main controller exists, and the shield must be
                // down both before the load and before the clock starts.
                if (Manager.MainController is null || Manager.IsActiveShield()) return;
                if (Manager.TopController()?.SceneName() != Controller.GAME_SCENE_NAME)
                {
                    // The game screen may take several frames to come to the top. Asking only
                    // while no GameController is found keeps those frames from loading it again.
                    if (Runtime.FindFirst<GameController>() is null) Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CLASSIC, Level - 1, false, false));
                    return;
                }
                StartedAt = Runtime.Time.Time;
                return;
            }
            if (Runtime.Time.Time - StartedAt < Seconds) return;
            // The check is taken out and cleared first, so a further update after the quit request
            // finds null and does not run it twice.
            var check = AtEnd;
            AtEnd = null;
            Runtime.RequestQuit();
            check?.Invoke();
        }
    }

    private (Screenshot Shot, List<string> Errors) Run(string name, int level, float seconds, Action<Runtime, Script> check)
    {
        // The frame limit ends a run whose level never gets going; AtEnd is then never called.
        using var run = new WindowRun(output, "hazards", new WindowOptions { MaxFrames = 1500 }, name);
        run.Boot<Script>((runtime, script) =>
        {
            script.Level = level;
            script.Seconds = seconds;
            script.AtEnd = () => check(runtime, script);
        }, content: runtime => runtime.Resources.Register(ShowcaseLevel, new TextAsset(ShowcaseLevel, Showcase())));
        Assert.Equal(0, run.Run());
        return (Screenshot.Load(run.ShotPath, name), run.Errors);
    }

    /// <summary>
    /// Needs a main camera, so it is called from the checks, while the level is still running.
    /// </summary>
    private static Vector2 OnScreen(Vector3 world) => Camera.Main!.WorldToScreen(world);

    [WindowFact]
    public void A_level_shows_a_dog_mid_patrol_a_gate_a_teleport_pair_spikes_up_and_a_bullet_in_flight()
    {
        // Set as the last step of the check, so it stays false if the check was never reached.
        bool checkedState = false;
        Vector2 gate = default, floor = default;
        // The spikes come up again 6 s after the level was built; the gun fired at the same moment.
        var (shot, errors) = Run("hazards", 50, 5.4f, (runtime, _) =>
        {
            var dog = runtime.FindFirst<MyDog>()!;
            // The patrol runs from x = -1 to x = 1; staying within 0.9 of the middle rules out a
            // dog standing at either end.
            Assert.InRange(dog.Transform.Position.X, -0.9f, 0.9f);
            Assert.True(runtime.FindFirst<Nail>()!.collide!.Enabled);
            // Single fails on no bullet and also on a second one. The gun stands at x = -2, so a
            // bullet at -1.4 or beyond has left it.
            var bullet = runtime.FindAll<BulletFireGun>().Single();
            Assert.InRange(bullet.Transform.Position.X, -1.4f, 1f);
            Assert.Equal(2, runtime.FindAll<Teleport>().Count);
            // The gate's own position in the level text, compared with (1,1), where no element is
            // placed.
            gate = OnScreen(new Vector3(0, -1, 0));
            floor = OnScreen(new Vector3(1, 1, 0));
            checkedState = true;
        });

        Assert.True(checkedState, "the level never ran long enough");
        Assert.Empty(errors);
        var gatePixel = shot.PixelAtLogical(gate.X, gate.Y);
        var floorPixel = shot.PixelAtLogical(floor.X, floor.Y);
        output.WriteLine($"gate {gatePixel}, floor {floorPixel}");
        Assert.NotEqual(floorPixel, gatePixel);
        Assert.True(shot.DistinctColours() > 40, "the frame is nearly blank");
    }

    [WindowFact]
    public void The_first_level_draws_the_hint_route_with_the_hand_walking_it()
    {
        Vector3 hand = default;
        Vector2 onRoute = default;
        var (shot, errors) = Run("hint", 1, 1.2f, (runtime, _) =>
        {
            var hint = runtime.FindFirst<MazePathfinding>()!;
            Assert.True(hint.line!.WorldObject.ActiveSelf);
            Assert.True(hint.line.PositionCount > 1);
            Assert.True(hint.handTutorial!.WorldObject.ActiveSelf);
            hand = hint.handTutorial.Position;
            // The middle point of the line: with 5 positions this is index 2. The count was
            // checked above, so the index exists.
            onRoute = OnScreen(hint.line.GetPosition(hint.line.PositionCount / 2));
        });

        Assert.Empty(errors);
        Assert.NotEqual(default, hand);
        var routePixel = shot.PixelAtLogical(onRoute.X, onRoute.Y);
        output.WriteLine($"route {routePixel}, hand at {hand}");
        Assert.True(shot.DistinctColours() > 30, "the frame is nearly blank");
    }
}
