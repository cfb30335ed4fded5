using Kessa.View;

/// <summary>The end-of-level popup after a Dog Rush, Time Trial or Challenge level: the result, no bars, no prompt, no interstitial.</summary>
public class PopupEndChallenge : PopupEndGameController
{
    public override string SceneName() => PopupEndChallenge_SCENE_NAME;

    public override void LoadProgress(bool win) => StartNoThanks();
}
