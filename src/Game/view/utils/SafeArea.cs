using System.Numerics;
using MazeDash.Engine;

namespace Kessa.Utils;

/// <summary>Moves its rectangle's top and right edges in from a notch or rounded corner, once, before its first frame.</summary>
public class SafeArea : Component
{
    protected override void OnStart()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var area = AndroidBridge.Current.SafeArea();
        var screen = Runtime.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        rect.AnchorMax = new Vector2((area.X + area.Width) / screen.Width, (area.Y + area.Height) / screen.Height);
    }
}
