/// <summary>Level progress in the profile; only the Classic fields change after construction.</summary>
public class LevelUser
{
    public List<int> levelCompletedClassic = new();
    public int biggestLevelIndexCompletedClassic = -1;
    public int currentLevelClassic = 0;
    public int biggestLevelIndexCompletedDogRush = -1;
    public int currentLevelDogRush = 0;
    public int biggestLevelIndexCompletedTimeTrial = -1;
    public int currentLevelTimeTrial = 0;
}
