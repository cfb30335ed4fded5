using Kessa.View;

/// <summary>The challenge list, opened over Home.</summary>
public class SelectChallengeController : Controller
{
    public override string SceneName() => SELECTCHALLENGE_SCENE_NAME;

    // Escape closes the list like its close button.
    public override void OnKeyBack() => ClosePopup();
}
