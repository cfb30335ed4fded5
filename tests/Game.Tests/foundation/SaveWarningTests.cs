/*
 * Follows the on-screen warning from SaveWarning.ShowIfNeeded through the headless host: no
 * warning for a working store, one label for a store that cannot save, and no label once its time
 * has run out.
 */
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Foundation;

/// <summary>The player is told once, on screen, when the store will save nothing this run.</summary>
public class SaveWarningTests : ProfileFixture
{
    [Fact]
    public void A_store_that_cannot_save_shows_one_warning_for_a_few_seconds_and_a_sound_one_shows_none()
    {
        Assert.Null(SaveWarning.ShowIfNeeded(Prefs));

        // A separate folder keeps the damaged file away from the fixture's own store.
        var path = Path.Combine(host.Runtime.Data.Path, "broken", PreferencesStore.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"strings\":");
        // The cut-off JSON cannot be read, and the thrown exception stops it being moved aside,
        // which leaves the store unable to save.
        var stuck = new PreferencesStore(path, host.Runtime.Log,
            step => { if (step == SaveStep.MoveAside) throw new UnauthorizedAccessException("read-only"); });

        var warning = SaveWarning.ShowIfNeeded(stuck);
        Assert.NotNull(warning);
        host.Step();
        var label = Assert.Single(host.Runtime.FindAll<Label>(), l => l.Text == Texts.Get(SaveWarning.TEXT));
        Assert.True(label.WorldObject.ActiveInHierarchy);
        // The extra tenth of a second carries the run past the moment of removal.
        host.RunSeconds(SaveWarning.SECONDS + 0.1);
        Assert.DoesNotContain(host.Runtime.FindAll<Label>(), l => l.Text == Texts.Get(SaveWarning.TEXT));
    }
}
