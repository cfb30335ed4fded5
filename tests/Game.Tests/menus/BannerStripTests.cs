using Kessa.Utils;
using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>The banner ad covers a strip along the bottom of every screen: no screen puts a control there.</summary>
public class BannerStripTests : MenuFixture
{
    // A control whose edge presses against the banner is as hard to hit as one under it.
    private const float MARGIN = 8;

    public static TheoryData<string, bool, int> Screens => new()
    {
        // screen, opened over Home (else replacing it), payload kind
        { Controller.POPUPHome_SCENE_NAME, false, 0 },
        { Controller.LevelSelect_SCENE_NAME, true, 0 },
        { Controller.COLLECTION_SCENE_NAME, true, 0 },
        { Controller.SELECTCHALLENGE_SCENE_NAME, true, 0 },
        { Controller.Shop_SCENE_NAME, true, 0 },
        { Controller.SETTING_SCENE_NAME, true, 1 },
        { Controller.GAME_SCENE_NAME, false, 2 },
        { Controller.POPUPENDGAME_SCENE_NAME, true, 3 },
        { Controller.POPUPENDGAME_SCENE_NAME, true, 4 },
        { Controller.PopupEndChallenge_SCENE_NAME, true, 3 },
        { Controller.PopupEndChallenge_SCENE_NAME, true, 4 },
        { Controller.POPUPKEY_SCENE_NAME, true, 3 },
        { Controller.NEWITEMUNLOCKED_SCENE_NAME, true, 3 },
        { Controller.SHOWCHALLENGEREACHED_SCENE_NAME, true, 0 },
        { Controller.RATEUS_SCENE_NAME, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_control_of_a_screen_lies_in_the_banner_strip(string scene, bool popup, int payload)
    {
        Start();
        Profile.isRated = true;
        object? data = payload switch
        {
            1 => true,
            2 => new DataLoadScene(MyGameMode.CLASSIC, 1, false, false),
            3 => new DataLoadScene(MyGameMode.CLASSIC, 1, true, false),
            4 => new DataLoadScene(MyGameMode.CLASSIC, 1, false, false),
            _ => null,
        };
        if (popup) Manager.Add(scene, data);
        else Manager.Load(scene, data);
        Assert.True(WaitForTop(scene), scene + " did not settle");
        host.RunSeconds(2); // delayed buttons (no thanks) have come in
        var top = Manager.TopController()!;
        float strip = Banner.GetBannerHeight() + MARGIN;
        var low = Runtime.FindAll<Button>()
            .Where(b => b.Interactable && b.WorldObject.GetComponentInParent<Controller>() == top)
            .Select(b => (b.WorldObject.Name, Bottom: ShownBottom(b)))
            .Where(b => b.Bottom < strip)
            .ToList();
        Assert.True(low.Count == 0, $"{scene}: " + string.Join(", ", low.Select(b => $"{b.Name} at {b.Bottom:0}")));
    }

    // A button in a scrolling list shows (and takes presses) only within the list's viewport.
    private static float ShownBottom(Button button)
    {
        float bottom = button.GetComponent<RectTransform>()!.GetWorldCorners().Min(c => c.Y);
        var list = button.WorldObject.GetComponentInParent<ScrollRect>();
        var viewport = list?.Viewport ?? list?.GetComponent<RectTransform>();
        return viewport is null ? bottom : Math.Max(bottom, viewport.GetWorldCorners().Min(c => c.Y));
    }
}
