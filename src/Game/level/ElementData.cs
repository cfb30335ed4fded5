/// <summary>One placed object of a level: the template "MyGame/Prefabs/" + <see cref="elementID"/> at (xPos, yPos, 0).</summary>
public class ElementData
{
    public string elementID = "";
    public float xPos;
    public float yPos;
}
