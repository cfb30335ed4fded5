/*
 * Builds the icons that fly from a pickup to its counter; both go through one generic Build and
 * differ in name, sprite and effect component.
 */
using MazeDash.Engine;

/// <summary>The stored fly-in icons "MyGame/Prefabs/diamondUi" and "MyGame/Prefabs/keyUi": interface images that never catch the pointer.</summary>
public static class FlyInTemplates
{
    public const string DIAMOND_PATH = "MyGame/Prefabs/diamondUi";
    public const string KEY_PATH = "MyGame/Prefabs/keyUi";
    private const float ICON_SIZE = 64f;

    public static WorldObject BuildDiamond() => Build<DiamondEffect>("diamondEffect", "coin");

    public static WorldObject BuildKey() => Build<KeyEffect>("keyEffect", "key_icon");

    private static WorldObject Build<T>(string name, string sprite) where T : DiamondEffect, new()
    {
        var icon = Ui.Image(name, Runtime.Current?.Resources.Load<Sprite>("MyGame/UI/" + sprite)).Size(ICON_SIZE, ICON_SIZE);
        icon.Get<Image>().RaycastTarget = false;
        // DiamondEffect looks up a RectTransform on its own object in OnCreate, so it has to sit
        // on an interface element like this one.
        icon.With<T>();
        return icon.Object;
    }
}
