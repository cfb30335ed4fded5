using MazeDash.Engine;

/// <summary>
/// Home's question before the game ends: the back key on Home opens it over everything; Quit (a click, or Enter
/// on its focused button) ends the run, Cancel or the back key again closes it. Its own canvas lies above Home's,
/// so the focus ring and the pointer reach only its two buttons while it is open.
/// </summary>
public sealed class QuitPanel : Component
{
    private const int SORTING_ORDER = 60;

    private Button quit = null!;

    public bool IsOpen => WorldObject.ActiveSelf;

    /// <summary>Builds the panel, closed, under <paramref name="parent"/> (Home's root).</summary>
    public static QuitPanel Build(Transform parent)
    {
        var canvas = Ui.Canvas("QuitPanel", SORTING_ORDER);
        canvas.Object.Layer = Layers.UI;
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        var panel = canvas.Object.AddComponent<QuitPanel>();
        var confirm = MenuLayout.Button("Quit", Texts.Get("controls.quit.confirm"), panel.Quit, "button_red", 220, 90).At(-125, -60);
        canvas.Add(
            Ui.Panel("Shade", new Color(0.1f, 0.1f, 0.12f, 0.6f)).Stretch(),
            MenuLayout.Panel("Panel", 520, 340).Add(
                MenuLayout.Text(Texts.Get("controls.quit.title"), 40, MenuLayout.Ink, "Question").Anchor(0.5f, 1).Pivot(0.5f, 1).At(0, -40).Size(480, 70),
                MenuLayout.Text(Texts.Get("controls.quit.keys"), 24, MenuLayout.Ink, "Keys").At(0, 20).Size(480, 40),
                confirm,
                MenuLayout.Button("Cancel", Texts.Get("controls.quit.cancel"), panel.Close, "button_grey", 220, 90).At(125, -60)));
        panel.quit = confirm.Get<Button>();
        canvas.Object.SetActive(false);
        return panel;
    }

    /// <summary>Opens with Quit focused, so Enter confirms.</summary>
    public void Open()
    {
        WorldObject.SetActive(true);
        Runtime.GetSystem<KeyNavigation>().Focus(quit);
    }

    public void Close() => WorldObject.SetActive(false);

    // Enter confirms even when the pointer has taken the ring away (the focused button answers it otherwise).
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (Runtime.GetSystem<KeyNavigation>().Focused is null && (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.GamepadA))) Quit();
    }

    public void Quit()
    {
        Runtime.Log.Info("The player quit from Home.");
        Runtime.RequestQuit();
    }
}
