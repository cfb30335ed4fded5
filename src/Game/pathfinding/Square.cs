using System.Collections;
using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// A grid node that links itself to its four neighbours and lights the connector between two linked nodes.
/// Stands alone: nothing else in the game creates or queries squares.
/// </summary>
public class Square : Component
{
    private const float ConnectorGrowSeconds = 0.02f;

    public bool hasNodeLeft;
    public bool hasNodeRight;
    public bool hasNodeTop;
    public bool hasNodeBottom;

    public Square? m_nodeLeft;
    public Square? m_nodeRight;
    public Square? m_nodeTop;
    public Square? m_nodeBottom;

    // The connector pictures; only their world objects for now, shown and hidden with SetActive.
    public WorldObject? m_Sprite_NodeLeft;
    public WorldObject? m_Sprite_NodeRight;
    public WorldObject? m_Sprite_NodeTop;
    public WorldObject? m_Sprite_NodeBottom;

    public List<DataNode> m_nodeAvaiables = new();

    public int m_X;
    public int m_Y;

    public int X { get => m_X; set => m_X = value; }

    public int Y { get => m_Y; set => m_Y = value; }

    public void SetXY(int x, int y)
    {
        m_X = x;
        m_Y = y;
    }

    /// <summary>Links the squares beside this one on the sides it may link; a later match replaces an earlier one.</summary>
    public void AddNode(List<Square> squares)
    {
        Square? left = null, right = null, top = null, bottom = null;
        foreach (var s in squares)
        {
            if (s.X == X - 1 && s.Y == Y) left = s;
            if (s.X == X + 1 && s.Y == Y) right = s;
            if (s.X == X && s.Y == Y + 1) top = s;
            if (s.X == X && s.Y == Y - 1) bottom = s;
        }
        if (hasNodeLeft && left is not null) Link(ref m_nodeLeft, left, m_Sprite_NodeLeft);
        if (hasNodeRight && right is not null) Link(ref m_nodeRight, right, m_Sprite_NodeRight);
        if (hasNodeTop && top is not null) Link(ref m_nodeTop, top, m_Sprite_NodeTop);
        if (hasNodeBottom && bottom is not null) Link(ref m_nodeBottom, bottom, m_Sprite_NodeBottom);
    }

    private void Link(ref Square? side, Square candidate, WorldObject? sprite)
    {
        side = candidate;
        m_nodeAvaiables.Add(new DataNode(sprite, candidate));
    }

    /// <summary>Lights the connectors between this square and <paramref name="beforeSquare"/>, matched by object name.</summary>
    public void MakeConnectLine(Square beforeSquare)
    {
        LightConnectorsTo(this, beforeSquare.Name);
        LightConnectorsTo(beforeSquare, Name);
    }

    private void LightConnectorsTo(Square owner, string neighbourName)
    {
        foreach (var node in owner.m_nodeAvaiables)
        {
            if (node.square.Name != neighbourName || node.sprite is null) continue;
            node.sprite.SetActive(true);
            if (node.sprite.Transform.Parent is { } holder) GrowTo(holder, Vector3.One);
        }
    }

    private void GrowTo(Transform target, Vector3 scale)
    {
        if (!IsLive)
        {
            target.LocalScale = scale;
            return;
        }
        StartRoutine(Grow(target, target.LocalScale, scale));
    }

    private IEnumerator Grow(Transform target, Vector3 from, Vector3 to)
    {
        float elapsed = 0f;
        while (elapsed < ConnectorGrowSeconds)
        {
            yield return null;
            elapsed += Runtime.Time.DeltaTime;
            target.LocalScale = Vector3.Lerp(from, to, MathF.Min(elapsed / ConnectorGrowSeconds, 1f));
        }
    }

    public void ChangeColor() { }

    public void ActiveCenterLine(bool state) { }

    public void GetShortestPath() { }
}
