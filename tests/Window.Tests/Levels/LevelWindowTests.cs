/*
 * Plays recorded solutions through the desktop's pointer and checks the outcome both in the
 * running game and in the last frame. Run gives a Player component the level, its recorded strokes
 * and a Done condition; the component then works as a small state machine, one step per frame,
 * because the drags are done by another process while the game must keep drawing. Done is asked
 * each frame once the level has been requested. It also notes screen positions while the camera is
 * still there, and the tests read those pixels from the screenshot after the run.
 */
using System.Diagnostics;
using System.Numerics;
using Kessa.View;
using MazeDash.Engine;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.Levels;

/// <summary>
/// Shipped levels in the real window, played with the real X pointer: xdotool presses on a character, drags
/// along the recorded stroke and releases, while the game runs its frames. Screenshots are kept beside the
/// test binaries under artifacts/.
/// </summary>
[Collection(DisplayAloneCollection.NAME)]
public class LevelWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int WindowWidth = 540, WindowHeight = 960;
    private const double StepSeconds = 0.025;

    /// <summary>Opens the level, plays the strokes through xdotool one after the other, and ends the run when <see cref="Done"/> says so.</summary>
    private sealed class Player : Component
    {
        public MyGameMode Mode;
        public int Number;
        public LevelSolution Solution = new();
        /// <summary>
        /// The default never ends the run, which leaves the frame limit to do it.
        /// </summary>
        public Func<Player, bool> Done = _ => false;
        public string WindowTitle = "MazeDash";
        public readonly List<string> Notes = new();

        public DataLoadScene? Data;
        public bool StrokesSent;
        /// <summary>
        /// Real time of the win in seconds since startup; negative means not won yet.
        /// </summary>
        public float WonAt = -1;
        private bool opened;
        private int stroke;
        /// <summary>
        /// The drag under way, or null between strokes.
        /// </summary>
        private Process? drag;
        /// <summary>
        /// Game time at which the next stroke may start; negative means it has not been worked out
        /// for this stroke.
        /// </summary>
        private float waitUntil = -1;

        /// <summary>
        /// Goes through load, win, end and strokes in that order. The win is noted before Done is
        /// asked, so Done can see it in the same frame, and Done comes before the stroke steps, so
        /// a drag still running or a level no longer playable cannot hold up the end.
        /// </summary>
        protected override void OnUpdate()
        {
            if (!opened)
            {
                if (Manager.MainController is null || Manager.IsActiveShield()) return;
                // This object is kept because its win field is what later tells that the level was
                // won.
                Data = new DataLoadScene(Mode, Number - 1, false, false);
                Manager.Load(Controller.GAME_SCENE_NAME, Data);
                opened = true;
                return;
            }
            // The test on WonAt keeps the time of the first frame that saw the win and logs the
            // line once.
            if (Data!.win && WonAt < 0)
            {
                WonAt = Runtime.Time.RealTimeSinceStartup;
                Runtime.Log.Info($"Level {LevelResource.Name(Mode, Number)} won in the window.");
            }
            if (Done(this))
            {
                Runtime.RequestQuit();
                return;
            }
            if (StrokesSent || !LevelSolutionReplay.IsPlayable(Runtime)) return;
            // Returning instead of waiting lets the game go on with its frames and take in the
            // pointer's moves.
            if (drag is { HasExited: false }) return;
            if (drag is not null)
            {
                // A failed drag does not stop the run; the note is written out afterwards and
                // helps to explain a level that was not won.
                if (drag.ExitCode != 0) Notes.Add($"xdotool exited {drag.ExitCode}: {drag.StandardError.ReadToEnd()}");
                drag = null;
                waitUntil = -1;
                // With two strokes, the end of the first makes this 1 and the code goes on to time
                // the next; the end of the second makes it 2, which equals the count, and no more
                // are sent. A solution needs at least one stroke, since the first is read before
                // this test.
                if (++stroke == Solution.strokes.Count)
                {
                    StrokesSent = true;
                    return;
                }
            }
            // The stroke's wait counts from the first playable frame after the previous drag has
            // ended, not from that drag's start.
            if (waitUntil < 0) waitUntil = Runtime.Time.Time + Solution.strokes[stroke].wait;
            if (Runtime.Time.Time < waitUntil) return;
            var path = LevelSolutionReplay.PointerPath(Solution.strokes[stroke].points, LevelSolutionReplay.MAX_STEP);
            // Points are turned into window pixels when the drag starts, so the whole stroke uses
            // the camera as it stands in this frame.
            drag = XInput.StartDrag(WindowTitle, path.Select(ToWindow).ToList(), StepSeconds);
        }

        /// <summary>Where a world point lies on the logical 640 x 1136 screen, through the game's camera.</summary>
        public Vector2 Logical(float x, float y) => Runtime.Screen.WorldToScreen!(new Vector3(x, y, 0f));


        /// <summary>
        /// Goes from world to logical screen to window pixels, with the picture scaled to fit and
        /// centred. For 540 x 960 the scale is the smaller of 0.84375 and about 0.845, which leaves
        /// no bar at the left and 0.75 pixels at the top; logical (320, 568) becomes (270, 480).
        /// </summary>
        private (int X, int Y) ToWindow(Vector2 world)
        {
            var logical = Runtime.Screen.WorldToScreen!(new Vector3(world, 0f));
            float scale = MathF.Min(WindowWidth / (float)ScreenInfo.LogicalWidth, WindowHeight / (float)ScreenInfo.LogicalHeight);
            float left = (WindowWidth - ScreenInfo.LogicalWidth * scale) / 2, top = (WindowHeight - ScreenInfo.LogicalHeight * scale) / 2;
            return ((int)MathF.Round(left + logical.X * scale), (int)MathF.Round(top + logical.Y * scale));
        }
    }

    private static string ArtifactPath(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name + ".png");
    }

    /// <summary>
    /// Fails the test at once when the binaries are not inside a checkout or the recorded solution
    /// does not parse.
    /// </summary>
    private static LevelSolution Recorded(MyGameMode mode, int number)
    {
        string game = LevelSolutionFiles.FindGameFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("not in a checkout");
        Assert.True(LevelSolution.TryParse(File.ReadAllText(LevelSolutionFiles.SolutionPath(game, mode, number)), out var solution, out var error), error);
        return solution;
    }

    /// <summary>Runs the real window until the player is done (or the frame limit), saving the last frame.</summary>
    private (Player player, List<string> errors, List<string> lines) Run(MyGameMode mode, int number, string shotPath, Func<Player, bool> done)
    {
        // A title of its own, so xdotool finds this window and no other on the display.
        string title = "MazeDash level " + Guid.NewGuid().ToString("N")[..8];
        // The limit of 3600 frames ends a run whose Done never becomes true; the tests then tell
        // this from their own WonAt or walkingSince.
        var window = new WindowOptions { Title = title, Width = WindowWidth, Height = WindowHeight, MaxFrames = 60 * 60, ScreenshotPath = shotPath };
        using var run = new WindowRun(output, "level", window);
        Player? player = null;
        // Boot hands over the component here, and the local keeps it so the test can read its
        // fields after the loop has ended.
        run.Boot<Player>((_, p) =>
        {
            player = p;
            player.Mode = mode;
            player.Number = number;
            player.Solution = Recorded(mode, number);
            player.Done = done;
            player.WindowTitle = title;
        }, driverName: "LevelPlayer");
        Assert.Equal(0, run.Run());
        foreach (var note in player!.Notes) output.WriteLine(note);
        return (player, run.Errors, run.Lines);
    }

    /// <summary>
    /// Sum of the three channel differences, from 0 for equal colours to 765 for black against
    /// white.
    /// </summary>
    private static int Difference((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    [WindowFact]
    public void The_mouse_draws_from_the_character_of_the_first_level_to_its_toilet_and_the_window_shows_the_win()
    {
        string shot = ArtifactPath("level-CLASSIC-1-won");
        Vector2 corridor = default, sideLane = default;
        // Quit a moment after the win: the character has slid onto its toilet, before the end popup opens.
        var (player, errors, lines) = Run(MyGameMode.CLASSIC, 1, shot, p =>
        {
            if (p.WonAt < 0 || p.Runtime.Time.RealTimeSinceStartup - p.WonAt < 0.7f) return false;
            // Worked out now, as the camera is needed; the quit follows in the same update, so the
            // points fit the last frame.
            corridor = p.Logical(0f, -1f);
            sideLane = p.Logical(-1f, -1f);
            return true;
        });

        Assert.True(player.WonAt >= 0, "the level was not won before the frame limit: " + string.Join("; ", player.Notes));
        Assert.Contains("Level CLASSIC/1 won in the window.", lines);
        Assert.Empty(errors);
        var image = Screenshot.Load(shot, "level-CLASSIC-1-won");
        Assert.True(image.DistinctColours() > 4, "the frame is blank");
        // The drawn line is gone once the level is won: the corridor shows the same floor as the lane beside it.
        var floor = image.PixelAtLogical(sideLane.X, sideLane.Y);
        var walked = image.PixelAtLogical(corridor.X, corridor.Y);
        output.WriteLine($"floor {floor}, walked corridor {walked}");
        Assert.True(Difference(floor, walked) < 40, $"the corridor {walked} differs from the floor {floor}");
    }

    [WindowFact]
    public void A_two_character_level_mid_walk_shows_both_lines()
    {
        string shot = ArtifactPath("level-CLASSIC-8-walking");
        // Set in the first frame that finds both characters walking; still negative after the run
        // if that never happened.
        float walkingSince = -1;
        Vector2 aheadOfBoy = default, aheadOfGirl = default, emptyLane = default;
        var (player, errors, _) = Run(MyGameMode.CLASSIC, 8, shot, p =>
        {
            var characters = p.Runtime.FindAll<PlayerToilet>();
            // Fewer than two are found while the level is still loading, so the count is tested as
            // well as the movement.
            if (characters.Count != 2 || !characters.All(c => c.IsMovement)) return false;
            if (walkingSince < 0) walkingSince = p.Runtime.Time.Time;
            // A little way along: both lines are still drawn ahead of their characters, near their toilets.
            if (p.Runtime.Time.Time - walkingSince < 0.5f) return false;
            aheadOfBoy = p.Logical(-1f, 2f);
            aheadOfGirl = p.Logical(1f, 2f);
            // The lane between the two lines, at the same height, gives the floor colour to
            // compare with.
            emptyLane = p.Logical(0f, 2f);
            return true;
        });

        Assert.True(walkingSince >= 0, "both characters never walked: " + string.Join("; ", player.Notes));
        Assert.Empty(errors);
        var image = Screenshot.Load(shot, "level-CLASSIC-8-walking");
        var floor = image.PixelAtLogical(emptyLane.X, emptyLane.Y);
        foreach (var (name, at) in new[] { ("boy", aheadOfBoy), ("girl", aheadOfGirl) })
        {
            var line = image.PixelAtLogical(at.X, at.Y);
            output.WriteLine($"{name}'s line {line}, floor {floor}");
            // Here the line must stand out by more than 90, whereas the won level asks for a
            // difference below 40 where a line has gone.
            Assert.True(Difference(floor, line) > 90, $"no line ahead of the {name}: {line} against the floor {floor}");
        }
    }

    [WindowFact]
    public void The_mouse_steps_on_the_button_then_walks_through_the_opened_gate()
    {
        string shot = ArtifactPath("level-CLASSIC-13-won");
        bool gateOpen = false;
        var (player, errors, lines) = Run(MyGameMode.CLASSIC, 13, shot, p =>
        {
            if (p.WonAt < 0 || p.Runtime.Time.RealTimeSinceStartup - p.WonAt < 0.7f) return false;
            // The gate counts as open when no Switch named gate_ is left among the live objects,
            // so this has to be asked before the run ends.
            gateOpen = !p.Runtime.FindAll<Switch>().Any(s => s.Name.StartsWith("gate_", StringComparison.Ordinal));
            return true;
        });

        Assert.True(player.WonAt >= 0, "the level was not won before the frame limit: " + string.Join("; ", player.Notes));
        Assert.Contains("Level CLASSIC/13 won in the window.", lines);
        Assert.True(gateOpen, "the gate is still closed");
        Assert.Empty(errors);
        Assert.True(Screenshot.Load(shot, "level-CLASSIC-13-won").DistinctColours() > 4, "the frame is blank");
    }
}
