using MazeDash.Engine;

/// <summary>A usable connector of a <see cref="Square"/>: its picture and the neighbour it leads to.</summary>
public class DataNode
{
    public WorldObject? sprite;
    public Square square;

    public DataNode(WorldObject? sprite, Square square)
    {
        this.sprite = sprite;
        this.square = square;
    }
}
