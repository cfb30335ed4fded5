/*
 * Shows a title card without a canvas or UI elements: Build adds one component, which redraws the
 * background and the text through ImmediateDraw on every update.
 */
using System.Numerics;
using MazeDash.Engine;

namespace Kessa.View;

/// <summary>The first screen until the game's own screens exist: the game's name on its background.</summary>
public static class PlaceholderScene
{
    public const string SCENE_NAME = "Placeholder";

    public static void Build(Scene scene)
    {
        new WorldObject("Title").AddComponent<TitleCard>();
    }

    private sealed class TitleCard : Component
    {
        private static readonly Color Background = Color.FromHex("#3B8EA5");
        private static readonly Color Ink = Color.FromHex("#FFF8E7");

        protected override void OnUpdate()
        {
            var draw = Runtime.GetSystem<ImmediateDraw>();
            draw.Rect(0, 0, ScreenInfo.LogicalWidth, ScreenInfo.LogicalHeight, Background);
            const string title = "MazeDash";
            // Measured at the size it is drawn with, so half the leftover width centres it: 400
            // wide on 640 starts at 120.
            var size = Runtime.TextMeasurer.Measure(title, 96);
            draw.Text(title, new Vector2((ScreenInfo.LogicalWidth - size.X) / 2, 480), 96, Ink);
        }
    }
}
