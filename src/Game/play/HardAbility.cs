/// <summary>The Dog Rush rules: the level as built, without a time limit.</summary>
public class HardAbility : BaseLevel
{
}
