/*
 * Plays small levels by stroke and then reads the host's sound record and the particle bursts in
 * the world. Corridor supplies a straight level for the walking tests, and Played counts records
 * by clip name. The sounds and bursts are checked after the fact, so the walk or stroke has to
 * come first.
 */
using System.Numerics;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.World;

/// <summary>What a player sees and hears as a level is played: steps, pickups, the line's knock on a wall, the win.</summary>
public class FeedbackTests : WorldFixture
{
    /// <summary>
    /// Five cells in a row from x -2 to 2, with the coin halfway so that a full walk must cross it.
    /// </summary>
    private static LevelText Corridor() => new LevelText(1, 5).Add("player", -2, 0).Add("coin", 0, 0).Add("target", 2, 0);

    private int Played(string clip) => host.PlayedSounds.Count(p => p.ClipName == clip);

    [Fact]
    public void A_walk_taps_its_steps_a_diamond_chimes_and_the_winner_stands_on_its_toilet_in_confetti()
    {
        Load(Corridor());
        Stroke(At(-2, 0), At(2, 0));
        Assert.True(PlayUntilEnd());
        host.RunSeconds(0.5);

        // A range is accepted because the number of taps over these four cells of walking is not
        // fixed exactly.
        Assert.InRange(Played(GameSounds.FOOTSTEP), 6, 10);
        Assert.Equal(1, Played(GameSounds.PICKUP));
        var toilet = World.PlayerToilets[0].connectTo!.Transform.Position;
        var standing = Player().Transform.Position;
        Assert.True(Math.Abs(standing.X - toilet.X) < 0.5f && Math.Abs(standing.Y - toilet.Y) < 0.5f, $"the winner stands at {standing}, its toilet at {toilet}");
        Assert.Contains(Runtime.FindAll<ParticleBurst>(), b => b.WorldObject.Name.StartsWith("Confetti", StringComparison.Ordinal) && b.IsPlaying
            && System.Numerics.Vector3.Distance(b.Transform.Position, toilet) < 0.01f);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_stroke_run_into_a_wall_flashes_the_line_tip_and_knocks_once_while_it_rubs_along()
    {
        Load(new LevelText(3, 3).Add("player", -1, 0).Add("target", 1, 1).Wall(1, 1, Direction.RIGHT));
        // The wall is at x 0.5 and the last two points lie beyond it, so the line is pushed
        // against it twice but may knock only once. The stroke is not released.
        Stroke(release: false, At(-1, 0), At(0, 0), At(0.9f, 0.05f), At(0.9f, 0.2f));

        Assert.Equal(1, Played(GameSounds.WALL_BUMP));
        var flash = Assert.Single(Runtime.FindAll<ParticleBurst>(), b => b.WorldObject.Name == "TipFlash");
        Assert.True(flash.IsPlaying);
        // Allows 0.1 past the wall, so the flash appears at the blocked tip and not at the pointer
        // near 0.9.
        Assert.True(flash.Transform.Position.X < 0.6f, $"the flash is at {flash.Transform.Position}, the wall at x 0.5");
    }

    [Fact]
    public void With_the_effects_switched_off_every_play_sound_is_silent()
    {
        AudioManager.SfxVolume = 0;
        Load(Corridor());
        Stroke(At(-2, 0), At(2, 0));
        Assert.True(PlayUntilEnd());

        // Needed first, because the check of all volumes would pass on an empty record. Muted
        // sounds are still recorded, at volume zero.
        Assert.NotEmpty(host.PlayedSounds);
        Assert.All(host.PlayedSounds, p => Assert.Equal(0f, p.Volume));
    }
}
