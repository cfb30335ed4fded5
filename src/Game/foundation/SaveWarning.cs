using MazeDash.Engine;

/// <summary>
/// Tells the player, once per run, that progress will not be kept: the store found an unreadable save file
/// it could not move aside, so it saves nothing over it. A strip across the top of the screen, above every
/// screen, for a few seconds of real time.
/// </summary>
public class SaveWarning : Component
{
    public const string TEXT = "menu.save_warning";
    public const float SECONDS = 8f;

    private double hideAt;

    /// <summary>Shows the warning when the store cannot save; returns it, or null when saving works.</summary>
    public static SaveWarning? ShowIfNeeded(PreferencesStore prefs)
    {
        if (prefs.SavingDisabledReason is null) return null;
        var canvas = Ui.Canvas("SaveWarning", short.MaxValue);
        canvas.Add(Ui.Panel("Strip", new Color(0.55f, 0.05f, 0.05f, 0.92f)).Anchors(0, 1, 1, 1).Size(0, 120).At(0, -60)
            .Add(Ui.Label(Texts.Get(TEXT), 26, Color.White).Stretch(24, 8, 24, 8)));
        var warning = canvas.Object.AddComponent<SaveWarning>();
        warning.Runtime.Scenes.KeepAcrossLoads(canvas.Object);
        warning.hideAt = warning.Runtime.Time.RealTimeSinceStartupAsDouble + SECONDS;
        return warning;
    }

    protected override void OnUpdate()
    {
        if (Runtime.Time.RealTimeSinceStartupAsDouble >= hideAt) WorldObject.Destroy(WorldObject);
    }
}
