/// <summary>What a granted review request hands to the launch of the flow.</summary>
public sealed record ReviewInfo(string RequestId);

/// <summary>The answer of a review request: the flow's information, or an error code.</summary>
public sealed record ReviewRequestResult(ReviewInfo? Info, string Error)
{
    public bool IsSuccessful => Info is not null && Error.Length == 0;
}

/// <summary>The store's in-app review: request a flow, then launch it; both answer on the main thread.</summary>
public interface IReviewService
{
    Task<ReviewRequestResult> RequestReviewFlowAsync();

    /// <summary>Completes when the player has left the flow.</summary>
    Task LaunchReviewFlowAsync(ReviewInfo info);
}
