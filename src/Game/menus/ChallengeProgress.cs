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
        if (u.indexChallengeNext >= PopupEndGameController.LAST_CHALLENGE_INDEX) return;
        if (!win || data.playAgain) SetScale(u.progressChallenge);
        else
        {
            SetScale(u.progressChallenge - 1);
            if (progress is { } bar)
            {
                Tween.Value(bar, () => bar.LocalScale.X, SetScale, u.progressChallenge, ANIMATION_SECONDS)
                    .OnComplete(() => ReachWhenFull(data));
            }
            else ReachWhenFull(data);
        }
        SetActivePointProgress();
    }

    private void ReachWhenFull(DataLoadScene data)
    {
        var u = UserData.EnsureLoaded();
        if (u.progressChallenge != STEPS_PER_CHALLENGE) return;
        u.indexChallengeNext++;
        u.progressChallenge = 0;
        u.ChallengeState[u.indexChallengeNext] = (int)StateItemLevelChallenge.Available;
        UserData.Save();
        Manager.Add(Controller.SHOWCHALLENGEREACHED_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, data.level, false, false));
    }

    private void SetScale(float x)
    {
        if (progress is null) return;
        var s = progress.LocalScale;
        progress.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    public void SetActivePointProgress()
    {
        int reached = UserData.EnsureLoaded().progressChallenge;
        for (int k = 0; k < imgPointProgress.Count && k <= reached; k++) imgPointProgress[k].Sprite = progressActive;
    }
}
