namespace MazeDash.Engine;

/// <summary>Clips the object's children to its rectangle (on the screen, the rectangle's bounds).</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the object's own graphic is drawn; it still takes the pointer either way.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
