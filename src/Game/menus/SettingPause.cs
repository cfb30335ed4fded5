/// <summary>The sound switches of the settings opened during a level.</summary>
public class SettingPause : SettingGroup
{
}
