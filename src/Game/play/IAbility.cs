using MazeDash.Engine;

/// <summary>The rules of one game mode: loads the level into the world and runs whatever the mode adds.</summary>
public interface IAbility
{
    void Use(Transform parent, DataLoadScene dataLoadScene);
}
