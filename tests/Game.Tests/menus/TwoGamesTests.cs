using Kessa.View;
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Menus;

/// <summary>
/// Two games in one process, each on its own host and data folder: one player goes to the settings, picks
/// Vietnamese and turns the effects off; the other opens the collection. Neither sees the other's screens,
/// profile, language, volumes or event bus, whether their frames interleave on one thread or run on two.
/// </summary>
public class TwoGamesTests
{
    // A launch on Home whose calls all act on its own runtime, whatever else is current on the thread.
    private sealed class Player : MenuFixture
    {
        public T Sees<T>(Func<T> look)
        {
            using (Runtime.MakeCurrent()) return look();
        }

        public void Does(Action act)
        {
            using (Runtime.MakeCurrent()) act();
        }

        public void Launch(int coins) => Does(() =>
        {
            StoreProfile(u => u.coin = coins);
            Boot(firstScene: Controller.POPUPHome_SCENE_NAME);
        });

        public void Tap(string name) => Does(() => ClickNamed(name));

        public bool Shows(string scene) => Sees(() => Manager.TopController()?.SceneName() == scene && !Manager.IsActiveShield()
                                                      && Manager.Object?.CurrentState == ManagerObject.State.SHIELD_OFF);

        public void Frame() => host.Step();

        public bool WaitFor(string scene) => host.RunUntil(() => Shows(scene), 6);

        public List<string> Errors => host.Errors.ToList();
    }

    private static void GoToSettingsInVietnameseWithoutEffects(Player player, Action<string> waitFor)
    {
        player.Tap("Settings");
        waitFor(Controller.SETTING_SCENE_NAME);
        player.Tap("Language");
        player.Tap("Effects");
    }

    private static void AssertApart(Player vietnamese, Player english)
    {
        Assert.True(vietnamese.Shows(Controller.SETTING_SCENE_NAME));
        Assert.True(english.Shows(Controller.COLLECTION_SCENE_NAME));
        Assert.Equal((Language.Vietnamese, 0f, 120), vietnamese.Sees(() => (Texts.Current, AudioManager.SfxVolume, UserData.m_User!.coin)));
        Assert.Equal((Language.English, AudioManager.DefaultSfxVolume, 7), english.Sees(() => (Texts.Current, AudioManager.SfxVolume, UserData.m_User!.coin)));
        Assert.Equal(("vi", false), vietnamese.Sees(() => (Runtime.Current!.Prefs.GetString(Texts.PREFERENCE_KEY), UserData.m_User!.isSoundEffectOn)));
        Assert.Equal(("", true), english.Sees(() => (Runtime.Current!.Prefs.GetString(Texts.PREFERENCE_KEY), UserData.m_User!.isSoundEffectOn)));
        Assert.Equal(2, vietnamese.Sees(() => Manager.stackCount));
        Assert.Equal(2, english.Sees(() => Manager.stackCount));

        // A publication on one bus reaches no listener of the other.
        int heard = 0;
        Observer.CallBackObserver listener = _ => heard++;
        english.Does(() => Observer.Instance.AddObserver("twoGames", listener));
        vietnamese.Does(() => Observer.Instance.Notify("twoGames"));
        Assert.Equal(0, heard);
        english.Does(() => Observer.Instance.Notify("twoGames"));
        Assert.Equal(1, heard);

        Assert.Empty(vietnamese.Errors);
        Assert.Empty(english.Errors);
    }

    [Fact]
    public void Two_games_with_interleaved_frames_on_one_thread_never_see_each_other()
    {
        using var vietnamese = new Player();
        using var english = new Player();
        void BothUntil(Func<bool> done)
        {
            for (int i = 0; i < 600 && !done(); i++)
            {
                vietnamese.Frame();
                english.Frame();
            }
            Assert.True(done());
        }

        vietnamese.Launch(coins: 120);
        english.Launch(coins: 7);
        BothUntil(() => vietnamese.Shows(Controller.POPUPHome_SCENE_NAME) && english.Shows(Controller.POPUPHome_SCENE_NAME));

        english.Tap("Collection");
        GoToSettingsInVietnameseWithoutEffects(vietnamese, scene => BothUntil(() => vietnamese.Shows(scene)));
        BothUntil(() => english.Shows(Controller.COLLECTION_SCENE_NAME));

        AssertApart(vietnamese, english);
    }

    [Fact]
    public void Two_games_on_two_threads_at_once_never_see_each_other()
    {
        // Each thread plays its own game; the barrier makes them launch and act at the same time. A host stays
        // on its thread: the threads wait while the games are compared, then close them.
        var timeout = TimeSpan.FromSeconds(60);
        using var together = new Barrier(2);
        using var played = new CountdownEvent(2);
        using var compared = new ManualResetEventSlim();
        Player? vietnamese = null, english = null;
        var failures = new List<Exception>();
        Thread Play(Action<Player> script, Action<Player> keep) => new(() =>
        {
            bool signalled = false;
            try
            {
                using var player = new Player();
                keep(player);
                Assert.True(together.SignalAndWait(timeout));
                script(player);
                played.Signal();
                signalled = true;
                compared.Wait(timeout);
            }
            catch (Exception e)
            {
                lock (failures) failures.Add(e);
                together.RemoveParticipant();
                if (!signalled) played.Signal();
            }
        });
        var threads = new[]
        {
            Play(p =>
            {
                p.Launch(coins: 120);
                Assert.True(p.WaitFor(Controller.POPUPHome_SCENE_NAME));
                GoToSettingsInVietnameseWithoutEffects(p, scene => Assert.True(p.WaitFor(scene)));
            }, p => vietnamese = p),
            Play(p =>
            {
                p.Launch(coins: 7);
                Assert.True(p.WaitFor(Controller.POPUPHome_SCENE_NAME));
                p.Tap("Collection");
                Assert.True(p.WaitFor(Controller.COLLECTION_SCENE_NAME));
            }, p => english = p),
        };
        foreach (var t in threads) t.Start();
        try
        {
            Assert.True(played.Wait(timeout));
            lock (failures) Assert.Empty(failures);
            AssertApart(vietnamese!, english!);
        }
        finally
        {
            compared.Set();
            foreach (var t in threads) t.Join();
        }
        Assert.Empty(failures);
    }
}
