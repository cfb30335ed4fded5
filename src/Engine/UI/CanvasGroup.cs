namespace MazeDash.Engine;

/// <summary>
/// Transparency and input flags for an object and everything under it: <see cref="Alpha"/> multiplies down the
/// tree, <see cref="BlocksRaycasts"/> off lets presses pass through, <see cref="Interactable"/> off makes controls ignore them.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>This group's values replace those of the groups above it instead of combining with them.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether controls on <paramref name="obj"/> may react: every live group from it upwards is interactable.</summary>
    public static bool AllowsInteraction(WorldObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.WorldObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsLive: true } group) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
