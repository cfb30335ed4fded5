using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// Primitives that code asks for during a frame (tool overlays, placeholders, on-screen logs), drawn
/// above everything else in that frame and then forgotten.
/// </summary>
public sealed class ImmediateDraw(Runtime runtime) : IFrameSystem
{
    private readonly DrawList pending = new();

    public Runtime Runtime { get; } = runtime;

    /// <summary>Drawn after the scene, so overlays sit on top.</summary>
    public int Order => 1000;

    public void Text(string text, Vector2 topLeft, float size, Color color) => pending.Text(text, topLeft, size, color);

    public void Rect(float x, float y, float width, float height, Color color) => pending.Rect(x, y, width, height, color);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => pending.Triangle(a, b, c, color);

    public void Render(DrawList list)
    {
        var commands = pending.Commands;
        for (int i = 0; i < commands.Length; i++) list.Add(commands[i].Kind) = commands[i];
        pending.Clear();
    }
}
