/*
 * Shows one challenge of the list and starts it when tapped. SetUp reads the challenge's state
 * from the user's profile and picks the face, plate colour and status icon to match. The tap
 * handler keeps only the index from SetUp and reads the state afresh, so it acts on the profile as
 * it is at that moment.
 */
using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

/// <summary>One challenge of the list: locked, available (tap to play) or completed.</summary>
public class LevelChallengeItem : Component
{
    public int m_levelIndex;
    public LevelsScrollViewController? m_LevelsScrollViewController;
    public Sprite? spriteDone;
    public Sprite? spriteLock;
    public Sprite? spriteAvailable;
    public Color colorTitleDone = Color.FromHex("#4CAF50");
    public Color colorTileLock = Color.FromHex("#8A8A8A");
    public Color colorTileAvailable = Color.FromHex("#F2B134");
    public Sprite? disable;
    public Image? challenge;
    public Image? status;
    public Label? challengeIndexName;
    public Image? title;

    public void SetUp(int index, LevelsScrollViewController controller)
    {
        m_levelIndex = index;
        var user = UserData.EnsureLoaded();
        var s = (StateItemLevelChallenge)StateOf(user, index);
        // Switched on for every state, then off again for an available challenge, so an entry that
        // is set up twice does not keep a hidden icon.
        status?.WorldObject.SetActive(true);
        switch (s)
        {
            case StateItemLevelChallenge.Available:
                status?.WorldObject.SetActive(false);
                SetFace(spriteAvailable, colorTileAvailable);
                break;
            case StateItemLevelChallenge.Completed:
                // Completed and locked entries share the same face; the plate colour and the
                // status icon tell them apart.
                SetFace(disable, colorTitleDone);
                if (status is not null) status.Sprite = spriteDone;
                break;
            // Also catches any stored number that matches no named state.
            default:
                SetFace(disable, colorTileLock);
                if (status is not null) status.Sprite = spriteLock;
                break;
        }
        // The index is zero-based, so index 0 is named with the number 1.
        string name = Texts.Format("challenges.name", index + 1);
        WorldObject.Name = name;
        if (challengeIndexName is not null) challengeIndexName.Text = name;
    }

    private void SetFace(Sprite? face, Color plate)
    {
        if (challenge is not null) challenge.Sprite = face;
        if (title is not null) title.Color = plate;
    }

    // An entry past the stored ladder counts as locked.
    private static int StateOf(User user, int index) =>
        index >= 0 && index < user.ChallengeState.Count ? user.ChallengeState[index] : (int)StateItemLevelChallenge.Lock;

    public void OnLevelButtonClick()
    {
        // Compares by the enum's numeric order: Available and anything below it may be played,
        // anything above is refused. Reordering StateItemLevelChallenge would change which entries
        // open.
        if (StateOf(UserData.EnsureLoaded(), m_levelIndex) > (int)StateItemLevelChallenge.Available) return;
        Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, m_levelIndex, false, false));
    }
}
