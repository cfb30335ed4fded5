/*
 * Shows the next challenge's name when the popup opens and loads that challenge on play.
 * PlayChallenge either starts it directly or waits for the ad callback to report a reward; both
 * paths end in StartChallenge, which reads the index from the user data again.
 */
using System.Globalization;
using Kessa.View;
using MazeDash.Engine;

/// <summary>Announces the challenge just reached; play starts it, after a rewarded ad while the remote switch asks for one.</summary>
public class ShowChallengeReachedController : Controller
{
    public Label? levelChallenge;

    public override string SceneName() => SHOWCHALLENGEREACHED_SCENE_NAME;

    public override void OnActive(object? data)
    {
        base.OnActive(data);
        // The stored index counts from zero and the shown name from one: index 4 reads as
        // challenge 5, while StartChallenge passes 4 unchanged.
        if (levelChallenge is not null) levelChallenge.Text = Texts.Format("challenges.name", UserData.EnsureLoaded().indexChallengeNext + 1);
    }

    public void PlayChallenge()
    {
        if (!MyFirebase.GetBooleanValue(MyFirebase.CHALLENGE_AD_ON_OFF))
        {
            StartChallenge();
            return;
        }
        Monetize.Instance?.myAppLovinADS?.ShowRewardAds(reward =>
        {
            // The callback may run after this popup is gone; loading a level then would pull the
            // player out of another screen.
            if (!reward || IsDestroyed) return;
            Monetize.Instance?.myFirebase?.SendCheckReward("reward_PlayChallenge_ShowChallengeReachedController");
            StartChallenge();
        });
    }

    private static void StartChallenge() =>
        Manager.Load(GAME_SCENE_NAME, new DataLoadScene(MyGameMode.CHALLENGE, UserData.EnsureLoaded().indexChallengeNext, false, false));
}
