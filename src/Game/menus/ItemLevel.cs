/*
 * Presents one level button and starts its level when tapped. CreateButtonLevel creates the button
 * through its factory and calls SetUp with the index, state and mode; ChangeSprite turns the state
 * into a face, a number colour and an enabled or disabled button. OnClick uses the index and mode
 * stored by SetUp, so SetUp has to come first.
 */
using Kessa.View;
using MazeDash.Engine;

/// <summary>One numbered level button: locked (disabled), next to play, or completed with its mark.</summary>
public class ItemLevel : Component
{
    /// <summary>
    /// Zero-based, as the loader receives it; the label and object name show one more, so index 0
    /// reads "1".
    /// </summary>
    public int m_index;
    public int m_StateUnclock;
    public MyGameMode m_GameMode;
    /// <summary>
    /// The three faces by state: newSprite is for a locked level, selected for the next one and
    /// reached for a completed one.
    /// </summary>
    public Sprite? newSprite;
    public Sprite? selected;
    public Sprite? reached;
    public Image? buttonSprite;
    public WorldObject? stateComplete;
    public Label? level_Txt;
    public Color textLockColor = new(0.45f, 0.45f, 0.45f);
    public Button? buttonImage;

    public void SetUp(int index, int state, MyGameMode mode)
    {
        m_index = index;
        m_StateUnclock = state;
        m_GameMode = mode;
        WorldObject.Name = "Level " + (index + 1);
        if (level_Txt is not null) level_Txt.Text = (index + 1).ToString();
        ChangeSprite(state);
    }

    public void ChangeSprite(int state)
    {
        // Hidden first, so a button set up again loses its old mark unless the new state is
        // completed.
        stateComplete?.SetActive(false);
        switch (state)
        {
            case CreateButtonLevel.STATE_COMPLETED:
                if (level_Txt is not null) level_Txt.Color = Color.White;
                if (buttonSprite is not null) buttonSprite.Sprite = reached;
                SetInteractable(true);
                stateComplete?.SetActive(true);
                break;
            // Leaves the number's colour untouched; LevelSelectScene creates it white.
            case CreateButtonLevel.STATE_NEXT:
                if (buttonSprite is not null) buttonSprite.Sprite = selected;
                SetInteractable(true);
                break;
            // Any value other than next or completed is treated as locked.
            default:
                if (buttonSprite is not null) buttonSprite.Sprite = newSprite;
                if (level_Txt is not null) level_Txt.Color = textLockColor;
                SetInteractable(false);
                break;
        }
    }

    private void SetInteractable(bool on)
    {
        if (buttonImage is not null) buttonImage.Interactable = on;
    }

    public void OnClick()
    {
        // Stops running tweens before the load replaces the screens they act on.
        Tween.KillAll();
        Manager.Load(Controller.GAME_SCENE_NAME, new DataLoadScene(m_GameMode, m_index, false, false));
    }
}
