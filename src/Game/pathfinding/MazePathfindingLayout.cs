using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// The hint's objects in the game screen's scene: the searcher, its line (hidden until the first hint) with a
/// dotted texture that repeats once per route point, and the hand that follows the route.
/// </summary>
public static class MazePathfindingLayout
{
    public const float LINE_WIDTH = 0.18f;
    private static readonly Color Dot = new(1f, 0.93f, 0.35f, 0.95f);

    public static MazePathfinding Build()
    {
        var root = new WorldObject("MazePathfinding");
        var hint = root.AddComponent<MazePathfinding>();

        var lineObject = new WorldObject("HintLine", root.Transform);
        var line = lineObject.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = LINE_WIDTH;
        line.Texture = DotTexture();
        line.TextureMode = LineTextureMode.Stretch;
        line.SortingLayerName = WorldParts.OBJECTS_LAYER;
        line.OrderInLayer = 9;
        lineObject.SetActive(false);
        hint.line = line;
        hint.rend = line;

        var hand = new WorldObject("HandTutorial", root.Transform);
        WorldParts.Sprite(hand, "hand", WorldParts.CHARACTERS_LAYER, order: 50);
        hand.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        hand.SetActive(false);
        hint.handTutorial = hand.Transform;
        return hint;
    }

    // One round dot on a clear strip: tiled once per route point it reads as a trail of steps.
    private static Texture DotTexture()
    {
        const int w = 32, h = 16;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = x + 0.5f - w / 2f, dy = y + 0.5f - h / 2f;
                float alpha = Math.Clamp(7f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * w + x) * 4;
                rgba[i] = (byte)(Dot.R * 255);
                rgba[i + 1] = (byte)(Dot.G * 255);
                rgba[i + 2] = (byte)(Dot.B * 255);
                rgba[i + 3] = (byte)(Dot.A * alpha * 255);
            }
        }
        return new Texture("hint_dot", w, h, rgba: rgba);
    }
}
