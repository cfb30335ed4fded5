using Kessa.View;

/// <summary>The challenge list, opened over Home.</summary>
public class SelectChallengeController : Controller
{
    public override string SceneName() => SELECTCHALLENGE_SCENE_NAME;

}
