using MazeDash.Engine;

// A player's level plays under the Classic rules, but apart from the campaign: no paid items (they would spend
// the campaign's coins), no tutorials, introductions, rating prompt, analytics or banner, and its own title.
public partial class GameController
{
    public bool IsCustomPlay => m_DataLoadScene is CustomLevelData;

    // After the level is built; true when it is a player's level and set up as one.
    private bool SetUpCustomPlay()
    {
        if (m_DataLoadScene is not CustomLevelData custom) return false;
        if (nameMode1 is not null) nameMode1.Text = custom.source == CustomSource.Daily ? Texts.Get("players.daily_title") : Texts.Get("players.custom_title");
        RectHint?.WorldObject.SetActive(false);
        RectPan?.Parent?.WorldObject.SetActive(false);
        if (custom.playerLevel.Dark) MyGameManager.Instance?.SetUpOnOfBGDark(true);
        custom.win = false;
        return true;
    }

    // The time of a player's level counts from when the screen has faded in and a stroke can start.
    public override void OnShown()
    {
        base.OnShown();
        if (m_DataLoadScene is CustomLevelData custom) custom.startedAt = Runtime.Time.Time;
    }

    // Before the first frame: the first level's hint pane goes, and nothing else of the campaign runs.
    private bool StartCustomPlay()
    {
        if (!IsCustomPlay) return false;
        if (paneHintLevel1 is not null) WorldObject.Destroy(paneHintLevel1);
        return true;
    }
}
