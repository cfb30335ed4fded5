using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The "My levels" page, opened from level select: the player's exported and opened levels with their solver
/// verdicts and best times, a page at a time; a playable one starts as a Custom level.
/// </summary>
public class MyLevels : Controller
{
    public const string SCENE_NAME = "MyLevels";
    public const int ROWS_PER_PAGE = 6;

    public Transform? list;
    public Label? pageLabel;
    public Label? emptyLabel;
    /// <summary>Builds the row of an entry at a slot of the page (0 at the top).</summary>
    public Func<MyLevelEntry, Action, int, UiElement>? rowBuilder;

    private List<MyLevelEntry> entries = new();
    private int page;

    public IReadOnlyList<MyLevelEntry> Entries => entries;

    public int PageCount => Math.Max(1, (entries.Count + ROWS_PER_PAGE - 1) / ROWS_PER_PAGE);

    public override string SceneName() => SCENE_NAME;

    public override void OnActive(object? data)
    {
        base.OnActive(data);
        page = 0;
        if (PlayerLevels.Instance is { } service) Refresh(service);
        else ShowPage(0);
    }

    // Verdicts still being searched are shown as they arrive.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!entries.Any(e => e.Pending) || PlayerLevels.Instance is not { } service) return;
        if (entries.Any(e => e is { Pending: true, Level: { } level } && service.VerdictOf(level) is not null)) Refresh(service);
    }

    private void Refresh(PlayerLevels service)
    {
        entries = MyLevelsList.Gather(Runtime, service);
        ShowPage(page);
    }

    public void NextPage() => ShowPage(page + 1);

    public void PreviousPage() => ShowPage(page - 1);

    private void ShowPage(int wanted)
    {
        page = Math.Clamp(wanted, 0, PageCount - 1);
        if (list is null) return;
        foreach (var child in list.Children.ToList()) WorldObject.Destroy(child.WorldObject);
        // Slots are counted here: the rows just destroyed stay among the children until the frame ends.
        int slot = 0;
        foreach (var entry in entries.Skip(page * ROWS_PER_PAGE).Take(ROWS_PER_PAGE))
            rowBuilder?.Invoke(entry, () => Play(entry), slot++).Transform.SetParent(list, worldPositionStays: false);
        if (pageLabel is not null) pageLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {PageCount}");
        emptyLabel?.WorldObject.SetActive(entries.Count == 0);
    }

    public void Play(MyLevelEntry entry)
    {
        if (entry.Level is null) return;
        PlayerLevels.Instance?.Play(new CustomLevelData(entry.Level, entry.Name, CustomSource.MyLevels));
    }

    /// <summary>The second line of a row: where it came from, the verdict and the best time.</summary>
    public static string Details(MyLevelEntry entry)
    {
        string from = Texts.Get(entry.Exported ? "players.source_exported" : "players.source_opened");
        string best = entry.BestSeconds > 0 ? " · " + Texts.Format("players.best_short", entry.BestSeconds.ToString("0.0", CultureInfo.InvariantCulture)) : "";
        return from + " · " + entry.Verdict + best;
    }

    public override void OnKeyBack() => ClosePopup();
}
