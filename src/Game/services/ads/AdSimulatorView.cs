using System.Globalization;
using System.Text;
using Kessa.Utils;
using MazeDash.Engine;
using static ServiceOverlayLayout;

/// <summary>
/// What the desktop ad simulator puts on screen: the full-screen ad card (interstitial, rewarded, app-open),
/// the banner strip at the bottom and the mediation debugger. Counts down on unscaled time, so a paused
/// game does not hold an ad on screen, and not at all while the app is in the background.
/// </summary>
public sealed class AdSimulatorView : Component
{
    internal DesktopAdNetwork Network = null!;
    internal ServiceSettings Settings = null!;

    private UiElement? card, banner, debugger;
    private Label cardTitle = null!, cardStatus = null!, debuggerText = null!;
    private UiElement closeButton = null!;
    private DesktopAdNetwork.Unit? shown;
    private double shownFor;
    private bool rewarded;
    private bool appPaused;

    public bool HasBanner => banner is not null;

    public bool BannerVisible => banner?.Object.ActiveSelf == true;

    public bool CardVisible => card?.Object.ActiveSelf == true;

    public bool DebuggerVisible => debugger?.Object.ActiveSelf == true;

    /// <summary>Seconds left before the reward (rewarded) or the close control (interstitial); 0 when none.</summary>
    public double SecondsLeft => shown is null ? 0 : Math.Max(0, LockSeconds(shown.Format) - shownFor);

    internal void ShowCard(DesktopAdNetwork.Unit unit)
    {
        card ??= BuildCard();
        shown = unit;
        shownFor = 0;
        rewarded = false;
        cardTitle.Text = unit.Format switch
        {
            AdFormat.Rewarded => Texts.Get("ad.rewarded_title"),
            AdFormat.AppOpen => Texts.Get("ad.app_open_title"),
            _ => Texts.Get("ad.title"),
        };
        card.Active(true);
        Refresh();
    }

    /// <summary>The close control: a rewarded ad closed before its countdown ends gives no reward.</summary>
    public void CloseCard()
    {
        if (shown is not { } unit) return;
        if (unit.Format == AdFormat.Interstitial && SecondsLeft > 0) return;
        shown = null;
        card?.Active(false);
        Network.CardClosed(unit);
    }

    /// <summary>
    /// The back key while an ad or the debugger is up: taken (true) so no screen below hears it; it closes the ad
    /// only once the ad may be closed without loss (a rewarded ad after its reward, an interstitial once its close
    /// control shows).
    /// </summary>
    public bool TakeBackKey()
    {
        if (DebuggerVisible)
        {
            HideDebugger();
            return true;
        }
        if (!CardVisible || shown is not { } unit) return false;
        bool closable = unit.Format switch
        {
            AdFormat.Rewarded => rewarded,
            AdFormat.Interstitial => SecondsLeft <= 0,
            _ => true,
        };
        if (closable) CloseCard();
        return true;
    }

    private void ClickCard()
    {
        if (shown is { } unit) Network.CardClicked(unit);
    }

    private double LockSeconds(AdFormat format) => format switch
    {
        AdFormat.Rewarded => Math.Max(0, Settings.rewarded_ad_seconds),
        AdFormat.Interstitial => Math.Max(0, Settings.interstitial_close_after_seconds),
        _ => 0,
    };

    // An ad is watched only while the app is in front: a minimised window does not earn the reward.
    protected override void OnAppPause(bool paused) => appPaused = paused;

    protected override void OnUpdate()
    {
        if (shown is { } unit)
        {
            if (!appPaused) shownFor += Runtime.Time.UnscaledDeltaTime;
            if (unit.Format == AdFormat.Rewarded && !rewarded && SecondsLeft <= 0)
            {
                rewarded = true;
                Network.RewardEarned(unit);
            }
            Refresh();
        }
        if (DebuggerVisible) debuggerText.Text = DebuggerText();
    }

    private void Refresh()
    {
        if (shown is not { } unit) return;
        int left = (int)Math.Ceiling(SecondsLeft - 1e-6);
        cardStatus.Text = unit.Format switch
        {
            AdFormat.Rewarded => rewarded ? Texts.Get("ad.reward_granted") : Texts.Format("ad.reward_in", left),
            AdFormat.Interstitial => left > 0 ? Texts.Format("ad.close_in", left) : Texts.Get("ad.close_now"),
            _ => Texts.Get("ad.tap_close"),
        };
        closeButton.Active(unit.Format != AdFormat.Interstitial || left <= 0);
    }

    private UiElement BuildCard()
    {
        var overlay = Overlay("AdCard", AD_SORTING_ORDER, Transform);
        overlay.Add(
            // A card: a framed face, the "Ad" badge, the advertiser's picture with its name on a strip.
            Ui.Image("Card", MenuLayout.UiSprite("panel"), Card).Size(560, 760).Add(
                Ui.Image("Badge", MenuLayout.UiSprite("ad_badge")).Anchor(0, 1).Pivot(0, 1).At(24, -24).Size(70, 50),
                Text(Texts.Get("ad.title"), 36, Ink, "Title").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, -34).Size(-190, 60).Out(out cardTitle),
                Ui.Button("Creative", ClickCard, sprite: MenuLayout.UiSprite("ad_creative")).Size(480, 420).At(0, 30).Add(
                    Ui.Panel("Strip", new Color(0.1f, 0.12f, 0.2f, 0.7f)).Anchors(0, 0, 1, 0).Pivot(0.5f, 0).At(0, 14).Size(-28, 96).Add(
                        Text(Texts.Get("ad.creative"), 32, Light, "Caption").Stretch(10, 4, 10, 4))),
                Text("", 30, Ink, "Status").Anchors(0, 0, 1, 0).Pivot(0.5f, 0).At(0, 36).Size(-100, 100).Out(out cardStatus)),
            Ui.Button("Close", CloseCard, new Color(0.1f, 0.1f, 0.1f, 0.85f)).Anchor(1, 1).Pivot(1, 1).At(-30, -30).Size(80, 80)
                .Add(Text(Texts.Get("ad.close_mark"), 56, Light, "Caption").Stretch()));
        closeButton = Ui.Of(overlay.Object.Transform.Find("Close")!.WorldObject);
        return overlay;
    }

    internal void CreateBanner(string adUnit, Color background)
    {
        bool visible = BannerVisible;
        if (banner is not null) WorldObject.Destroy(banner.Object);
        float height = Banner.GetBannerHeight();
        banner = Overlay("Banner", BANNER_SORTING_ORDER, Transform, veil: false);
        // The banner sits under the level, where the arrow keys draw: the focus ring never lands on it.
        banner.Get<Canvas>().KeyNavigation = false;
        banner.Add(
            Ui.Button("Strip", Network.BannerClicked, background).Anchors(0, 0, 1, 0).Pivot(0.5f, 0).At(0, 0).Size(0, height).Add(
                Text(Texts.Get("ad.banner"), 30, Light, "Caption").Stretch()));
        banner.Active(visible);
    }

    /// <summary>Shows or hides the banner; true when it has just come into view.</summary>
    internal bool SetBannerVisible(bool visible)
    {
        if (banner is null || BannerVisible == visible) return false;
        banner.Active(visible);
        return visible;
    }

    internal void ShowDebugger()
    {
        debugger ??= Overlay("MediationDebugger", DEBUGGER_SORTING_ORDER, Transform).Add(
            Ui.Panel("Panel", new Color(0.08f, 0.1f, 0.14f, 0.96f)).Stretch(30, 30, 30, 30).Add(
                Text(Texts.Get("ad.debugger_title"), 42, Light, "Title").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, -30).Size(-40, 60),
                Ui.Label("", 26, Light, TextAnchor.UpperLeft, "Units").Stretch(30, 140, 30, 120).Out(out debuggerText),
                TextButton("Close", Texts.Get("service.close"), HideDebugger).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 30).Size(240, 80)));
        debuggerText.Text = DebuggerText();
        debugger.Active(true);
        Runtime.Log.Info("Mediation debugger opened.");
    }

    public void HideDebugger() => debugger?.Active(false);

    /// <summary>One block per ad unit: format, masked unit, state, loads, failures and the next retry.</summary>
    public string DebuggerText()
    {
        var text = new StringBuilder();
        text.Append(Texts.Format("ad.debugger_network", DesktopAdNetwork.NETWORK_NAME, Texts.Get(Network.IsInitialized ? "ad.debugger_yes" : "ad.debugger_no"))).Append('\n');
        text.Append(Texts.Format("ad.debugger_latency", Settings.ad_load_latency_seconds.ToString("0.##", CultureInfo.InvariantCulture), Settings.ad_load_failure_rate.ToString("0.##", CultureInfo.InvariantCulture))).Append("\n\n");
        var ads = Monetize.Instance?.myAppLovinADS;
        foreach (var unit in Network.Units)
        {
            var (attempts, retryIn) = ads?.RetryState(unit.Id) ?? (0, null);
            text.Append(CultureInfo.InvariantCulture, $"{DesktopAdNetwork.FormatName(unit.Format)}  {ServiceSettings.Mask(unit.Id)}\n");
            text.Append(Texts.Format("ad.debugger_unit", unit.State, unit.Loads, unit.Failures, attempts)).Append('\n');
            text.Append(retryIn is { } s ? Texts.Format("ad.debugger_retry", s.ToString("0.0", CultureInfo.InvariantCulture)) : Texts.Get("ad.debugger_no_retry")).Append('\n');
        }
        if (Network.Units.Count == 0) text.Append(Texts.Get("ad.debugger_none")).Append('\n');
        return text.ToString();
    }
}
