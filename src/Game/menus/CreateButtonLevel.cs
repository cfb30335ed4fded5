using MazeDash.Engine;

/// <summary>One page of the level grid: <see cref="num"/> buttons from level index <see cref="startIndex"/>, each locked, next or completed.</summary>
public class CreateButtonLevel : Component
{
    public const int STATE_LOCKED = 0;
    public const int STATE_NEXT = 1;
    public const int STATE_COMPLETED = 2;

    public Func<Transform?, ItemLevel>? m_itemCollection;
    public Transform? m_parentContainBtn;
    public int num = 12;
    public int startIndex;
    public LevelSelect? levelSelect;

    protected override void OnStart()
    {
        if (m_itemCollection is null) return;
        var mode = levelSelect?.DataLoadScene?.gameMode ?? MyGameMode.CLASSIC;
        // Only the mode's own levels get a button: a number without a level file is not offered.
        int end = Math.Min(startIndex + num, LevelResource.Count(Runtime.Resources, mode));
        for (int index = startIndex; index < end; index++)
        {
            var item = m_itemCollection(m_parentContainBtn ?? Transform);
            item.SetUp(index, StateOf(index, UserData.GetBiggestLevelIndexCompleted(mode)), mode);
        }
    }

    /// <summary>Next for the level after the furthest one, locked beyond it, completed up to it.</summary>
    public static int StateOf(int index, int biggest)
    {
        if (index == biggest + 1) return STATE_NEXT;
        return index > biggest ? STATE_LOCKED : STATE_COMPLETED;
    }
}
