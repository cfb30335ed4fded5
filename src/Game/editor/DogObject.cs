using MazeDash.Engine;

/// <summary>
/// A dog marker of the level editor: its patrol path (drawn by <see cref="line"/> while the dog is selected)
/// and the highlight shown while it is selected. The editor finds it under the pointer by its collider.
/// </summary>
public class DogObject : Component
{
    public List<Vec3> listPos = new();
    public LineRenderer? line;
    public WorldObject? grow;

    public void AddPos(Vec3 pos)
    {
        if (listPos.Contains(pos)) return;
        listPos.Add(pos);
        UpdateLine();
    }

    public void RemovePos(Vec3 pos)
    {
        if (listPos.Remove(pos)) UpdateLine();
    }

    public void Select()
    {
        if (line is not null) line.Enabled = true;
        grow?.SetActive(true);
        UpdateLine();
    }

    public void Deselect()
    {
        if (line is not null) line.Enabled = false;
        grow?.SetActive(false);
    }

    /// <summary>The line gets exactly the path points.</summary>
    public void UpdateLine()
    {
        if (line is null) return;
        var points = new System.Numerics.Vector3[listPos.Count];
        for (int i = 0; i < points.Length; i++) points[i] = listPos[i];
        line.SetPositions(points);
    }
}
