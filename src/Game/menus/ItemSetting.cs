/*
 * Displays one sound switch, with ChangeSpriteOnOff setting the picture and caption together.
 */
using MazeDash.Engine;

/// <summary>The on/off picture of one sound switch.</summary>
public class ItemSetting : Component
{
    public Image? sprite;
    public Sprite? on;
    public Sprite? off;
    public Label? caption;

    public bool IsOn { get; private set; }

    public void ChangeSpriteOnOff(bool state)
    {
        // Recorded ahead of the null checks, so IsOn is right even without a picture or caption.
        IsOn = state;
        if (sprite is not null) sprite.Sprite = state ? on : off;
        if (caption is null) return;
        caption.Text = Texts.Get(state ? "settings.on" : "settings.off");
        caption.Color = state ? Color.White : MenuLayout.DarkCaption;
    }
}
