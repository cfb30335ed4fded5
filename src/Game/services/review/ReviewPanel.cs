/*
 * Shows the rating card and lets the caller await the player's answer. Open builds the overlay
 * once, shows it and returns a task; every button goes through Choose, which reports a rating,
 * hides the overlay and completes that task. Rated has to be set before a star is pressed, or the
 * rating goes to the empty default.
 */
using MazeDash.Engine;
using static ServiceOverlayLayout;

/// <summary>The desktop review flow's panel: thanks, five star buttons and "Not now".</summary>
public sealed class ReviewPanel : Component
{
    internal Action<int> Rated = _ => { };
    private UiElement? overlay;
    private TaskCompletionSource? done;

    public bool IsOpen => overlay?.Object.ActiveSelf == true;

    internal Task Open()
    {
        overlay ??= Build();
        overlay.Active(true);
        // Opening again while a flow is pending returns the same task. Continuations run
        // asynchronously, so the awaiting code does not run inside Choose.
        done ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return done.Task;
    }

    /// <summary>The player's choice: 1 to 5 stars, or 0 for "Not now" (nothing is recorded).</summary>
    public void Choose(int stars)
    {
        if (!IsOpen) return;
        if (stars is >= 1 and <= 5) Rated(stars);
        overlay!.Active(false);
        // Cleared before completing, so a later Open gets a fresh task.
        var finished = done;
        done = null;
        finished?.TrySetResult();
    }

    private UiElement Build()
    {
        var stars = Ui.Rect("Stars").Size(500, 90).At(0, -10).Row(10);
        for (int i = 1; i <= 5; i++)
        {
            // Each button needs its own copy: the lambdas would otherwise share i, which is 6
            // after the loop.
            int n = i;
            stars.Add(Ui.Button($"Star{n}", () => Choose(n), Color.FromHex("#F2C94C")).Size(88, 88).Add(Text(Texts.Get("review.star"), 54, Light, "Caption").Stretch()));
        }
        return Overlay("ReviewPanel", REVIEW_SORTING_ORDER, Transform).Add(
            Ui.Panel("Card", Card).Size(560, 420).Add(
                Text(Texts.Get("review.title"), 40, Ink, "Title").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, -40).Size(-40, 60),
                Text(Texts.Get("review.body"), 28, Ink, "Body").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).At(0, -104).Size(-40, 72),
                stars,
                TextButton("NotNow", Texts.Get("review.not_now"), () => Choose(0), new Color(0.5f, 0.5f, 0.5f)).Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 30).Size(240, 70)));
    }
}
