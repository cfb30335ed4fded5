/*
 * Flattens a canvas's objects into an array of nodes that drawing and pointer tests then loop
 * over. Build empties the array and starts Visit, which lays out each rectangle before descending,
 * so children are placed inside a finished parent. A mask adds a pair of clip nodes around its
 * children. Draw replays the nodes forwards and HitTest searches them backwards, so both rely on
 * the layout of the latest Build and do not notice objects that moved since.
 */
using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// A canvas's tree flattened in draw order for one frame: each object's placement on the screen, its group
/// transparency and input flags, and the clip of the masks above it. Rebuilt for input and again for drawing;
/// the buffer is kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class CanvasTree
{
    internal enum NodeKind : byte { Element, ClipBegin, ClipEnd }

    /// <summary>
    /// ClipBegin entries carry just Kind and Clip, and ClipEnd entries just Kind; their other
    /// fields stay at default, so Rect is null there.
    /// </summary>
    internal struct Node
    {
        public NodeKind Kind;
        public RectTransform Rect;
        public Graphic? Graphic;
        public Matrix3x2 ToScreen;
        public UiRect LocalRect;
        public float Alpha;
        public bool BlocksRaycasts;
        public bool HasClip;
        public bool HideGraphic;
        /// <summary>Screen clip (min x, min y, max x, max y) when <see cref="HasClip"/>.</summary>
        public Vector4 Clip;
    }

    private Node[] nodes = new Node[64];
    private Matrix3x2 worldToScreen;

    public int Count { get; private set; }

    /// <summary>
    /// Hands out a reference into the buffer without checking the index against Count; the next
    /// Build clears or reuses the entry.
    /// </summary>
    public ref Node this[int index] => ref nodes[index];

    public void Build(Canvas canvas, Matrix3x2 toScreen)
    {
        // Drop last frame's references so destroyed objects are not kept alive.
        Array.Clear(nodes, 0, Count);
        Count = 0;
        worldToScreen = toScreen;
        Visit(canvas.WorldObject, default, 1f, true, false, default);
    }

    /// <summary>
    /// Alpha, blocks and clip are passed by value, so what a group or mask changes here reaches the
    /// descendants but not the siblings. An object without a RectTransform adds no node and its
    /// components are not read; its children are laid out in the rectangle it was given.
    /// </summary>
    private void Visit(WorldObject obj, UiRect parentRect, float alpha, bool blocks, bool hasClip, Vector4 clip)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<RectTransform>();
        UiRect own = parentRect;
        Mask? mask = null;
        Graphic? graphic = null;
        if (rect is not null)
        {
            rect.Place(parentRect);
            own = rect.Rect;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsLive) continue;
                switch (c)
                {
                    case CanvasGroup group:
                        // Nested groups multiply: 0.5 under 0.5 gives 0.25, while a group that
                        // ignores its parents starts again at its own 0.5.
                        alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                        if (!group.BlocksRaycasts) blocks = false;
                        break;
                    case Mask m: mask = m; break;
                    case Graphic g when graphic is null: graphic = g; break;
                    // Runs before the children are visited, so they are placed with the values the
                    // layout gave them. The rectangle is read again in case the layout changed it.
                    case ILayoutGroup layout: layout.ApplyLayout(rect); own = rect.Rect; break;
                }
            }
            ref var node = ref Add(NodeKind.Element);
            node.Rect = rect;
            node.Graphic = graphic;
            node.ToScreen = Anchors.To2D(obj.Transform.LocalToWorldMatrix) * worldToScreen;
            node.LocalRect = own;
            node.Alpha = alpha;
            node.BlocksRaycasts = blocks;
            node.HasClip = hasClip;
            node.Clip = clip;
            // Draw skips a hidden mask graphic, but HitTest does not look at this flag, so the
            // graphic can still take the pointer.
            node.HideGraphic = mask is { ShowMaskGraphic: false };
            if (mask is not null)
            {
                // The clip is worked out before the next Add, which may move the buffer to a
                // larger array and leave node pointing into the old one. The mask's own element
                // keeps the clip from above; the narrowed clip applies to its children.
                var bounds = ScreenBounds(node.ToScreen, own);
                clip = hasClip ? Intersect(clip, bounds) : bounds;
                hasClip = true;
                ref var begin = ref Add(NodeKind.ClipBegin);
                begin.Clip = clip;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].WorldObject, own, alpha, blocks, hasClip, clip);
        // Tests the same condition that added ClipBegin, so begins and ends pair up and nest as
        // the masks do.
        if (mask is not null) Add(NodeKind.ClipEnd);
    }

    /// <summary>
    /// Appends an entry reset to defaults, doubling a full buffer (64 becomes 128). Callers fill in
    /// the returned reference before adding another.
    /// </summary>
    private ref Node Add(NodeKind kind)
    {
        if (Count == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        ref var node = ref nodes[Count++];
        node = default;
        node.Kind = kind;
        return ref node;
    }

    public void Draw(DrawList list)
    {
        for (int i = 0; i < Count; i++)
        {
            ref var node = ref nodes[i];
            switch (node.Kind)
            {
                case NodeKind.ClipBegin:
                    // Clip holds two corners, while the list is given a corner and a size: (10,
                    // 20, 110, 70) becomes 10, 20, 100, 50.
                    list.ClipBegin(node.Clip.X, node.Clip.Y, node.Clip.Z - node.Clip.X, node.Clip.W - node.Clip.Y);
                    break;
                case NodeKind.ClipEnd:
                    list.ClipEnd();
                    break;
                default:
                    // A fully transparent element is not drawn, yet HitTest can still return it.
                    if (node.Graphic is { } g && !node.HideGraphic && node.Alpha > 0)
                    {
                        var context = new UiDrawContext(list, node.ToScreen, node.LocalRect, node.Alpha);
                        g.Draw(in context);
                    }
                    break;
            }
        }
    }

    /// <summary>The top-most raycast target under a screen point (later in draw order is higher), or -1.</summary>
    public int HitTest(Vector2 screen)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref var node = ref nodes[i];
            if (node.Kind != NodeKind.Element || node.Graphic is not { RaycastTarget: true } || !node.BlocksRaycasts) continue;
            if (node.HasClip && (screen.X < node.Clip.X || screen.X > node.Clip.Z || screen.Y < node.Clip.Y || screen.Y > node.Clip.W)) continue;
            // A placement scaled to zero on an axis has no inverse, so it cannot be hit.
            if (!Matrix3x2.Invert(node.ToScreen, out var inverse)) continue;
            if (node.LocalRect.Contains(Vector2.Transform(screen, inverse))) return i;
        }
        return -1;
    }

    /// <summary>
    /// All four corners are needed because the placement may flip or rotate: with y negated, the
    /// lower edge gets the larger screen y. A rotated mask therefore clips to the upright box
    /// around it.
    /// </summary>
    internal static Vector4 ScreenBounds(in Matrix3x2 toScreen, in UiRect r)
    {
        var a = Vector2.Transform(r.Min, toScreen);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), toScreen);
        var c = Vector2.Transform(r.Max, toScreen);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), toScreen);
        return new Vector4(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>
    /// Masks that do not overlap give a minimum above the maximum, and then no point passes the
    /// clip check in HitTest.
    /// </summary>
    private static Vector4 Intersect(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));
}
