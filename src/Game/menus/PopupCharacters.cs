using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// Shows the character rigs of a popup's panels. The rigs stand far from any level under a camera of the
/// popup's own that draws over the interface, so each is seen only while its panel is shown and its popup
/// is the top screen (a popup above would otherwise be drawn under it).
/// </summary>
public sealed class PopupCharacters : Component
{
    public const int LAYER = 29;
    public const string LAYER_NAME = "PopupCharacters";
    private static readonly Vector3 Stage = new(-1000, -1000, 0);
    private const float CAMERA_SIZE = 5f;

    private Camera? camera;
    private readonly List<(SkeletonAnimator Rig, WorldObject Panel)> rigs = new();

    public Controller? controller;

    /// <summary>A camera for the popup's characters, over every interface canvas.</summary>
    public static PopupCharacters Create(Controller owner)
    {
        var obj = new WorldObject("CharacterCamera") { Layer = LAYER };
        obj.Transform.Position = Stage + new Vector3(0, 0, -10);
        var characters = obj.AddComponent<PopupCharacters>();
        characters.controller = owner;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = CAMERA_SIZE;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.CullingMask = 1 << LAYER;
        camera.Depth = 10;
        characters.camera = camera;
        return characters;
    }

    /// <summary>A rig playing <paramref name="animation"/> at a point of the 640 x 1136 layout (y down), seen with <paramref name="panel"/>.</summary>
    public WorldObject Add(string name, string rigPath, string animation, Vector2 layoutPoint, WorldObject panel, float scale = 1.4f)
    {
        var obj = new WorldObject(name) { Layer = LAYER };
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        float unitsPerPixel = 2 * CAMERA_SIZE / ScreenInfo.LogicalHeight;
        obj.Transform.Position = Stage + new Vector3((layoutPoint.X - ScreenInfo.LogicalWidth / 2f) * unitsPerPixel, (ScreenInfo.LogicalHeight / 2f - layoutPoint.Y) * unitsPerPixel, 0);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var animator = obj.AddComponent<SkeletonAnimator>();
        animator.Rig = Runtime.Resources.TryLoad<Rig>(rigPath);
        if (animator.Rig is null) Log.Error($"The rig '{rigPath}' is missing; the popup shows no character there.");
        else animator.SetAnimation(animation, loop: true);
        rigs.Add((animator, panel));
        return obj;
    }

    protected override void OnLateUpdate()
    {
        bool onTop = controller is not null && Manager.TopController() == controller && !Manager.IsActiveShield();
        foreach (var (rig, panel) in rigs) rig.Enabled = onTop && panel.ActiveInHierarchy;
    }
}
