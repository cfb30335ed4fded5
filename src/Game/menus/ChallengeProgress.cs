using System.Numerics;
using Kessa.View;
using MazeDash.Engine;

/// <summary>
/// The bar towards the next challenge: one unit of horizontal scale per new Classic win; the sixth reaches
/// the next challenge and opens the challenge-reached screen.
/// </summary>
public class ChallengeProgress : Component
{
    public const int STEPS_PER_CHALLENGE = 6;
    public const float ANIMATION_SECONDS = 1f;

    public Transform? progress;
    public Sprite? progressActive;
    public List<Image> imgPointProgress = new();

    public void LoadProgress(bool win, DataLoadScene data)
    {
        var u = UserData.EnsureLoaded();
        // The win itself counted the level and reached the challenge (it is stored already); the bar shows it.
        int shown = data.challengeReached ? STEPS_PER_CHALLENGE : u.progressChallenge;
        if (u.indexChallengeNext >= PopupEndGameController.LAST_CHALLENGE_INDEX && !data.challengeReached) return;
        if (!win || data.playAgain) SetScale(shown);
        else
        {
            SetScale(shown - 1);
            shownData = data;
            if (progress is not null)
            {
                if (grow is null) MakeTweens();
                grow!.Replay((float)shown);
            }
            else OpenReachedWhenFull();
        }
        SetActivePointProgress(shown);
    }

    // The bar's growth, made with the popup (killed until a win replays it), so its opening makes no tween;
    // its end reads the record of the level shown.
    private Tween? grow;
    private DataLoadScene? shownData;

    /// <summary>Makes the bar's tween now, as the popup is built.</summary>
    public void MakeTweens()
    {
        if (progress is not { } bar) return;
        grow = Tween.Value(bar, () => bar.LocalScale.X, SetScale, 0f, ANIMATION_SECONDS).OnComplete(OpenReachedWhenFull);
        grow.Kill();
    }

    private void OpenReachedWhenFull()
    {
        if (shownData is not { challengeReached: true } data) return;
        Manager.Add(Controller.SHOWCHALLENGEREACHED_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, data.level, false, false));
    }

    private void SetScale(float x)
    {
        if (progress is null) return;
        var s = progress.LocalScale;
        progress.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    public void SetActivePointProgress() => SetActivePointProgress(UserData.EnsureLoaded().progressChallenge);

    private void SetActivePointProgress(int reached)
    {
        for (int k = 0; k < imgPointProgress.Count && k <= reached; k++) imgPointProgress[k].Sprite = progressActive;
    }
}
