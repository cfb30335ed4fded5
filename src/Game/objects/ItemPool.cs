using MazeDash.Engine;

/// <summary>An item owned by an <see cref="ObjectPool"/>: active while taken, hidden while idle.</summary>
public class ItemPool : BaseObject
{
    public Pool<ItemPool>? m_Pool;
    public Vec3 innitPos;

    public virtual void SetInitPos(Vec3 pos) => Transform.Position = innitPos;
}
