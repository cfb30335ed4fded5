using System.Text.Json.Nodes;
using MazeDash.Engine;

/// <summary>
/// The desktop review flow: a request fails with "NETWORK_ERROR" while the device is offline; a launched
/// flow is a small panel that thanks the player and asks for one to five stars. The chosen rating is
/// appended to "reviews.jsonl" in the data folder.
/// </summary>
public sealed class DesktopReviewService(Runtime runtime) : IReviewService
{
    public const string FILE_NAME = "reviews.jsonl";
    public const string NETWORK_ERROR = "NETWORK_ERROR";

    private ReviewPanel? panel;

    public ReviewPanel? Panel => panel is { IsDestroyed: false } live ? live : null;

    public Task<ReviewRequestResult> RequestReviewFlowAsync() =>
        Task.FromResult(runtime.Network.IsReachable
            ? new ReviewRequestResult(new ReviewInfo(Guid.NewGuid().ToString("N")), "")
            : new ReviewRequestResult(null, NETWORK_ERROR));

    public Task LaunchReviewFlowAsync(ReviewInfo info)
    {
        if (Panel is null)
        {
            var root = new WorldObject("ReviewFlow");
            runtime.Scenes.KeepAcrossLoads(root);
            panel = root.AddComponent<ReviewPanel>();
            panel.Rated = Record;
        }
        return panel!.Open();
    }

    private void Record(int stars)
    {
        using var file = new EventLog(runtime, FILE_NAME, 256 * 1024);
        file.Write(new JsonObject { ["time"] = EventLog.Now(), ["rating"] = stars });
        runtime.Log.Info($"Review recorded: {stars} star(s).");
    }
}
