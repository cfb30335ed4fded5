/// <summary>
/// A rig's rest pose as the art generator writes it to "Rigs/&lt;name&gt;.json": parts (sprites on bones) facing
/// right, the part that holds the weapon item, and the item sprite of each skin.
/// </summary>
public sealed class RigLayout
{
    public string name = "";
    public float pixelsPerUnit = 100f;
    public List<RigLayoutPart> parts = new();
    public string weaponPart = "";
    public Dictionary<string, string> skins = new();
}

/// <summary>
/// One part: its sprite's pivot (fraction from the lower-left corner) sits <c>offset</c> world units from the
/// parent's pivot, turned by <c>rotation</c> degrees counter-clockwise; parts draw in ascending <c>order</c>.
/// </summary>
public sealed class RigLayoutPart
{
    public string name = "";
    public string parent = "";
    public string sprite = "";
    public Vec2 pivot = new(0.5f, 0.5f);
    public Vec2 offset;
    public float rotation;
    public float scale = 1f;
    public int order;
}
