using MazeDash.Engine;

/// <summary>Builds the challenge list: one entry per challenge of the profile's ladder.</summary>
public class LevelsScrollViewController : Component
{
    public int numberOfLevels = 10;
    public Func<Transform?, LevelChallengeItem>? levelBtnPref;
    public Transform? levelBtnParent;

    protected override void OnStart() => LoadLevelButtons();

    public void LoadLevelButtons()
    {
        if (levelBtnPref is null) return;
        for (int index = 0; index < numberOfLevels; index++) levelBtnPref(levelBtnParent ?? Transform).SetUp(index, this);
    }
}
