using MazeDash.Engine;

/// <summary>
/// A placed element of the level editor: an element identifier of the game's level format (or a roll) on a cell.
/// The second character and its toilet are elements too; the start and end markers are not.
/// </summary>
public class EditorElement : Component
{
    public string elementID = "";
}
