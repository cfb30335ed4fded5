/*
 * Checks the desktop review service from request to saved rating: a successful request yields the
 * info that launches the flow, and the flow's task stays open until stars are chosen in the panel
 * and frames have run.
 */
using System.Text.Json.Nodes;
using MazeDash.Engine;

public sealed class ReviewTests : ServicesFixture
{
    [Fact]
    public async Task Without_network_the_review_request_fails()
    {
        Boot();
        Runtime.Network.ReachabilityOverride = false;
        var result = await Services.Review.RequestReviewFlowAsync();
        Assert.False(result.IsSuccessful);
        Assert.Equal(DesktopReviewService.NETWORK_ERROR, result.Error);
    }

    [Fact]
    public async Task The_launched_flow_thanks_the_player_and_records_the_chosen_stars()
    {
        Boot();
        var service = (DesktopReviewService)Services.Review;
        var request = await service.RequestReviewFlowAsync();
        Assert.True(request.IsSuccessful);
        // Not awaited here: the task completes only through the choice and frames that follow in
        // this same method, so awaiting it would hang.
        var flow = service.LaunchReviewFlowAsync(request.Info!);
        host.Step();
        Assert.True(service.Panel!.IsOpen);
        Assert.False(flow.IsCompleted);

        service.Panel.Choose(4);
        host.Step(2);
        Assert.True(flow.IsCompletedSuccessfully);
        Assert.False(service.Panel.IsOpen);
        // Single also proves that one choice writes exactly one line.
        var line = (JsonObject)JsonNode.Parse(File.ReadAllLines(Runtime.Data.Resolve(DesktopReviewService.FILE_NAME)).Single())!;
        Assert.Equal(4, (int)line["rating"]!);
    }
}
