using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The rating prompt: five stars; the low ones thank the player, the top one asks the store for a review.
/// It closes at most once, and only while it is the top screen, so a second close never takes a screen below.
/// </summary>
public class RateUsController : Controller
{
    public Button? closeBtn;
    public Button? voteBtn;
    private bool closing;

    public override string SceneName() => RATEUS_SCENE_NAME;

    /// <summary>The close button: the prompt may come again after the countdown.</summary>
    public void Close()
    {
        ClosePopup();
        Manager.Object?.StartCheckShowRateUs();
    }

    public override void OnActive(object? data)
    {
        if (Manager.Object?.UICamera is { } ui) ui.RenderType = CameraRenderType.Overlay;
    }

    // The back key is the close button: the prompt may come again after the countdown.
    public override void OnKeyBack() => closeBtn?.Press();

    public override void ClosePopup()
    {
        if (closing || Manager.TopController() != this) return;
        closing = true;
        base.ClosePopup();
    }

    public void Vote()
    {
        if (!Runtime.Network.IsReachable)
        {
            ClosePopup();
            return;
        }
        _ = VoteAsync();
    }

    private async Task VoteAsync()
    {
        try
        {
            var review = GameServices.Of(Runtime).Review;
            var answer = await review.RequestReviewFlowAsync();
            if (answer.IsSuccessful)
            {
                _ = review.LaunchReviewFlowAsync(answer.Info!);
                UserData.EnsureLoaded().isRated = true;
                UserData.Save();
            }
            else Log.Info("The store review is not available: " + answer.Error);
        }
        catch (Exception e) { Runtime.ReportException(e, "the store review request"); }
        if (!IsDestroyed) ClosePopup();
    }
}
