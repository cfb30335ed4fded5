/// <summary>The sound switches of the settings opened from Home.</summary>
public class SettingHome : SettingGroup
{
}
