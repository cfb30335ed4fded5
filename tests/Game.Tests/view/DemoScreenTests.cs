/*
 * Plays the demo from its first screen through popups, the full-screen selection and the game
 * screen, and back again. Each test boots the real game content, clicks objects found by name,
 * lets simulated time run until the transition ends, and compares the logged lifecycle lines with
 * the expected order. Most tests first wait for the top screen and clear the log, so that only
 * lines caused by their own clicks are compared.
 */
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.View;

/// <summary>The demo screens clicked through as a player would, read from the lifecycle lines they log.</summary>
public class DemoScreenTests : ScreenFixture
{
    private void StartOnTop()
    {
        Boot();
        // The whole log is joined into the failure message, so a start that never reaches the top
        // screen shows how far it got.
        Assert.True(host.RunUntil(() => Lines.Contains("DTop OnShown"), 5), string.Join("\n", host.LogLines.Select(l => l.Text)));
        host.ClearLog();
    }

    [Fact]
    public void The_demo_opens_the_top_screen_after_a_second_with_the_loading_overlay_kept_aside()
    {
        Boot();
        // The top screen is due after one second, so at 0.9 seconds it must not have been
        // activated yet.
        host.RunSeconds(0.9);
        Assert.DoesNotContain("DTop OnActive", Lines);
        Assert.True(host.RunUntil(() => Lines.Contains("DTop OnShown"), 3));
        Assert.Equal(["DTop OnActive", "DTop OnShown"], Logged("DTop OnActive", "DTop OnShown"));
        Assert.Equal(1, Manager.stackCount);
        Assert.IsType<DTopController>(Manager.MainController);
        var overlay = Runtime.Scenes.PersistentScene.RootObjects.Single(r => r.Name == "DLoading");
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(98, overlay.GetComponentInChildren<Canvas>(includeInactive: true)!.SortingOrder);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Two_popups_of_one_scene_activate_then_show_in_order_and_closing_the_top_one_refocuses_the_other()
    {
        StartOnTop();
        Click(Find("OpenPopups"));
        Assert.True(Settle());
        Assert.Equal(["Popup1 OnActive", "Popup2 OnActive", "Popup1 OnShown", "Popup2 OnShown"],
            Logged("Popup1 OnActive", "Popup2 OnActive", "Popup1 OnShown", "Popup2 OnShown"));
        var popups = Runtime.FindAll<DPopupController>();
        Assert.Equal([1, 2], popups.Select(p => p.Canvas!.SortingOrder));
        Assert.All(popups, p => Assert.Equal("Shield", p.Canvas!.Transform.GetChild(0).WorldObject.Name));
        // The shields belong to the popups' canvases; the main screen at the bottom of the stack
        // gets none.
        Assert.Null(Runtime.FindFirst<DTopController>()!.m_Shield);

        host.ClearLog();
        Click(Find("Close")); // the top popup's
        Assert.True(Settle());
        // Popup1 OnHidden and DTop OnReFocus are asked for but not expected, so the test fails if
        // the wrong popup closes or the focus falls through to the main screen.
        Assert.Equal(["Popup2 OnHidden", "Popup1 OnReFocus"], Logged("Popup1 OnHidden", "Popup2 OnHidden", "Popup1 OnReFocus", "DTop OnReFocus"));
        Assert.Equal(2, Manager.stackCount);
        // One more frame lets the closed popup's scene go; before that, Single could still meet
        // two popup controllers.
        host.Step();
        Assert.Equal("Popup1", Runtime.FindAll<DPopupController>().Single().m_Data);
    }

    [Fact]
    public void The_full_screen_select_popup_hides_the_top_screen_and_opens_the_game_screen_over_its_own_camera()
    {
        StartOnTop();
        Click(Find("OpenSelect"));
        Assert.True(Settle());
        // The root is looked up by hand because Find skips inactive objects, and this one should
        // be inactive.
        var top = Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Single(r => r.Name == "DTop");
        Assert.False(top.ActiveSelf);

        Click(Find("Play"));
        Assert.True(host.RunUntil(() => Lines.Contains("DGame OnShown"), 5));
        // DSelect OnHidden is among the wanted lines but not among the expected ones: a load hides
        // the main screen and drops the popup above it without a call.
        Assert.Equal(["DTop OnHidden", "DGame OnActive", "DGame OnShown"],
            Logged("DTop OnHidden", "DSelect OnHidden", "DGame OnActive", "DGame OnShown"));
        Assert.Equal(1, Manager.stackCount);
        var root = Manager.Object!;
        Assert.False(root.m_BgCamera!.WorldObject.ActiveSelf);
        Assert.Equal(CameraRenderType.Overlay, root.UICamera!.RenderType);
        Assert.Contains(root.UICamera, Manager.MainController!.Camera!.OverlayCameras);
    }

    [Fact]
    public void The_game_screen_shows_the_loading_overlay_for_a_second_and_ignores_the_back_key_meanwhile()
    {
        StartOnTop();
        Click(Find("OpenSelect"));
        Assert.True(Settle());
        Click(Find("Play"));
        Assert.True(host.RunUntil(() => Lines.Contains("DGame OnShown"), 5));
        host.ClearLog();

        Click(Find("Back"));
        var overlay = Runtime.Scenes.PersistentScene.RootObjects.Single(r => r.Name == "DLoading");
        Assert.True(overlay.ActiveSelf);
        Assert.True(Manager.IsActiveShield());
        // The overlay stays for one second, so it must still be up after 0.9 seconds.
        host.RunSeconds(0.9);
        Assert.True(overlay.ActiveSelf);
        Assert.True(host.RunUntil(() => Lines.Contains("DTop OnShown"), 4));
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(["DGame OnHidden", "DTop OnActive", "DTop OnShown"], Logged("DGame OnHidden", "DTop OnActive", "DTop OnShown"));
        // The game screen's camera went with its scene: the background camera is back.
        Assert.True(Manager.Object!.m_BgCamera!.WorldObject.ActiveSelf);
        Assert.Empty(host.Errors);
    }
}
