/// <summary>A level object linked to another: a character's toilet, a button's gate, a teleport's partner.</summary>
public class BaseConnect : BaseObject
{
    public BaseConnect? connectTo;
}
