/*
 * Covers when the no-internet overlay appears and goes: through the repeating probe, the light
 * check after loading, a rewarded request, and the overlay's own close button. Most tests replace
 * reachability with an override, and the last one sends a real HTTP request to a local server. The
 * remote switch offline_play_on_off decides whether being offline is enough to show the overlay,
 * while HasInternet follows the connection either way.
 */
using MazeDash.Engine;

[Collection(MazeDash.Game.Tests.TimedCollection.NAME)]
public sealed class ConnectivityTests : ServicesFixture
{
    private CheckInternet Watch => MyMyCheckInternet.Instance!;

    private bool OverlayShown => Watch.canvasNoInterNet.ActiveSelf;

    private static IRemoteConfigSource AskingForTheCard => FakeRemoteConfig.With("""{"offline_play_on_off": true}""");

    [Fact]
    public void With_the_shipped_values_an_offline_start_shows_no_card_until_an_ad_needs_the_network()
    {
        // Set before the boot, so the very first check already finds the device offline.
        Runtime.Network.ReachabilityOverride = false;
        Boot();
        host.RunSeconds(3);
        Assert.False(OverlayShown);
        Assert.False(Watch.HasInternet);
        network.RaiseInitialized();
        host.Step();
        Monetize.Instance!.myAppLovinADS.ShowRewardAds(_ => { });
        Assert.True(OverlayShown);
    }

    [Fact]
    public void Offline_at_start_with_the_switch_on_shows_the_overlay_within_a_second_and_coming_online_hides_it_at_the_next_probe()
    {
        Runtime.Network.ReachabilityOverride = false;
        Boot(AskingForTheCard);
        Assert.True(host.RunUntil(() => OverlayShown, 1.0));
        Assert.False(Watch.HasInternet);
        Runtime.Network.ReachabilityOverride = true;
        // The limit is just over a second, so the overlay has to go at the next probe and not some
        // probes later.
        Assert.True(host.RunUntil(() => !OverlayShown, 1.05));
        Assert.True(Watch.HasInternet);
    }

    [Fact]
    public void The_close_control_hides_the_overlay()
    {
        Runtime.Network.ReachabilityOverride = false;
        Boot(AskingForTheCard);
        host.RunUntil(() => OverlayShown, 1.0);
        var close = Watch.canvasNoInterNet.Transform.Find("Card/Close")!.WorldObject.GetComponent<Button>()!;
        close.OnClick.Invoke();
        Assert.False(OverlayShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_loading_the_light_check_follows_the_device_only_while_the_remote_switch_asks(bool offlinePlaySwitch)
    {
        // In this raw string doubled braces mark the inserted value and a single brace is JSON
        // text, which is why three braces close it.
        Boot(FakeRemoteConfig.With($$"""{"offline_play_on_off": {{(offlinePlaySwitch ? "true" : "false")}}}"""));
        // Stops the repeating probe, so any change of the overlay below comes from the light
        // check.
        Watch.StopLoopCheck();
        host.Step(2);
        Assert.False(OverlayShown);

        Runtime.Network.ReachabilityOverride = false;
        host.RunSeconds(0.55);
        Assert.Equal(offlinePlaySwitch, OverlayShown);

        Runtime.Network.ReachabilityOverride = true;
        // Despite its name, passing true shows the overlay and false hides it. Shown by hand while
        // online, it is removed only if the light check is active.
        Watch.CloseCanvasNoInterNet(true);
        host.RunSeconds(0.55);
        Assert.Equal(!offlinePlaySwitch, OverlayShown); // with the switch off the check leaves the overlay alone
    }

    // The real probe over a socket: a page served locally, a server that never answers, a refused port.
    [Theory]
    [InlineData("serving", false)]
    [InlineData("silent", true)]
    [InlineData("refusing", true)]
    public void The_http_probe_shows_the_overlay_only_when_the_page_cannot_be_fetched_in_time(string server, bool shown)
    {
        using var local = server switch
        {
            "serving" => LocalHttpServer.Serving("<html>ok</html>"),
            "silent" => LocalHttpServer.Silent(),
            _ => LocalHttpServer.Refusing(),
        };
        // Without the handler the request goes over a real socket to the local server.
        Runtime.Network.Handler = null;
        Boot(AskingForTheCard, s => s.Probe = new HttpProbe(Runtime, local.Url, TimeSpan.FromSeconds(0.5)));
        Watch.CloseCanvasNoInterNet(!shown); // start from the opposite, so the probe has to change it
        // Three seconds leaves room for the 0.5 s timeout that the silent server forces on the
        // probe.
        Assert.True(host.StepUntil(() => OverlayShown == shown, TimeSpan.FromSeconds(3)), $"the overlay stayed {(shown ? "hidden" : "shown")}");
        Assert.Equal(!shown, Watch.HasInternet);
    }
}
