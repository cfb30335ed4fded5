using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The unlock bar of the next collection item: each level's first win adds a step (five make an item), the bar and its
/// percentage climb over a second, and a completed item opens the new-item screen.
/// </summary>
public class ProgressUnlock : Component
{
    public const int STEPS_PER_ITEM = 5;
    public const float STEP_FRACTION = 0.2f;
    public const float ANIMATION_SECONDS = 1f;

    public Image? item;
    public Image? progress;
    public Label? progressTxt;

    public void ShowProgressUnlockItem(bool win, DataLoadScene data)
    {
        var c = UserData.EnsureLoaded().collection;
        if (c.currentIndexUnlockProgress >= PopupEndGameController.LAST_ITEM_INDEX) return;
        int i = Math.Max(0, c.currentIndexUnlockProgress + 1);
        if (i >= c.collectionDatas.Count) return;
        var d = c.collectionDatas[i];
        if (item is not null) item.Sprite = Runtime.Resources.TryLoad<Sprite>(SpriteName(i));
        // A replay's win shows the bar as it stands: each level counts once, so replays cannot farm items.
        if (!win || data.playAgain)
        {
            float now = d.progress * STEP_FRACTION;
            ChangeText(now);
            if (progress is not null) progress.FillAmount = now;
            return;
        }
        d.progress++;
        UserData.Save();
        float target = d.progress * STEP_FRACTION;
        if (d.progress == STEPS_PER_ITEM) CompleteItem(c, d, target, data);
        if (countUp is null) MakeTweens();
        countUp!.Replay(target);
        fillUp?.Replay(target);
    }

    // Apart, so that only a completed item makes the closure over the level's record.
    private void CompleteItem(Collection c, UnlockCollectionData d, float target, DataLoadScene data)
    {
        d.enumState = (int)StateItemCollection.OpenAds;
        c.currentIndexUnlockProgress++;
        UserData.Save();
        Tween.Value(this, 0f, target, ANIMATION_SECONDS, ChangeText)
            .OnComplete(() => Manager.Add(Controller.NEWITEMUNLOCKED_SCENE_NAME, data));
    }

    // The count-up of the percentage and of the fill, made with the popup (killed until a win replays them), so
    // its opening makes no tweens.
    private Tween? countUp;
    private Tween? fillUp;

    /// <summary>Makes the bar's tweens now, as the popup is built.</summary>
    public void MakeTweens()
    {
        countUp = Tween.Value(this, 0f, 0f, ANIMATION_SECONDS, ChangeText);
        countUp.Kill();
        if (progress is not { } bar) return;
        fillUp = Tween.Value(bar, () => bar.FillAmount, v => bar.FillAmount = v, 0f, ANIMATION_SECONDS);
        fillUp.Kill();
    }

    private static readonly string[] SpriteNames = Enumerable.Range(0, PopupEndGameController.LAST_ITEM_INDEX + 1)
        .Select(i => "Collection/" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string SpriteName(int index) =>
        index < SpriteNames.Length ? SpriteNames[index] : "Collection/" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the fraction as a whole percentage, e.g. "60 %".</summary>
    public void ChangeText(float value)
    {
        if (progressTxt is null) return;
        int percent = (int)(value * 100);
        progressTxt.Text = percent is >= 0 and <= 100 ? Percents[percent] : Texts.Format("end.percent", percent);
    }

    // The texts the bar counts through, made once: the count-up of the end popup makes no garbage (the two
    // languages write a percentage alike).
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => Texts.Format("end.percent", p)).ToArray();
}
