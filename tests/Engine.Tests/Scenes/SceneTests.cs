/*
 * Checks the scene manager: loading in single and additive mode, preparing, unloading, unknown
 * names and root order. LoadScene and UnloadScene only queue work and return an operation; the
 * host's next Step carries it out, so tests compare the state before and after a step. Registered
 * builders create one root object with a Recorder, which writes its life events into a journal
 * shared with the test.
 */
namespace MazeDash.Engine.Tests;

public class SceneTests
{
    private static HeadlessHost HostWithScenes(List<string> journal)
    {
        var host = new HeadlessHost();
        foreach (var name in new[] { "A", "B", "C" })
        {
            // The builder runs when its scene is built, not here. Objects it creates become roots
            // of that scene, and the journal then gets entries such as "A.Create".
            host.Runtime.Scenes.Register(name, scene => Recorder.On(new WorldObject(name + "-root"), journal, name));
        }
        return host;
    }

    [Fact]
    public void A_load_completes_in_a_later_frame_and_then_notifies_with_its_mode()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        var scenes = host.Runtime.Scenes;
        var notices = new List<string>();
        // The frame number goes into the notice to show in which step the load finished.
        scenes.SceneLoaded += (scene, mode) => notices.Add($"{scene.Name}:{mode}:{host.Runtime.Time.FrameCount}");

        var op = scenes.LoadScene("A");
        Assert.NotNull(op);
        Assert.False(op.IsDone);
        Assert.Empty(journal);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(["A:Single:1"], notices);
        // Creation, enabling, start and the first update all happen within the one step that
        // completes the load.
        Assert.Equal(["A.Create", "A.Enable", "A.Start", "A.Update"], journal);

        scenes.LoadScene("B", LoadSceneMode.Additive);
        host.Step();
        Assert.Equal("B:Additive:2", notices[^1]);
    }

    [Fact]
    public void A_single_load_destroys_what_is_not_kept_and_an_additive_load_keeps_everything()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        var scenes = host.Runtime.Scenes;
        var kept = new WorldObject("kept");
        Recorder.On(kept, journal, "kept");
        // Moves the object into the persistent scene, which a single load does not clear. It has
        // to happen before the loads below.
        scenes.KeepAcrossLoads(kept);

        scenes.LoadScene("A");
        host.Step();
        scenes.LoadScene("B", LoadSceneMode.Additive);
        host.Step();
        // The first entry is not one of the scenes loaded here, so it is skipped.
        Assert.Equal(["A", "B"], scenes.LoadedScenes.Skip(1).Select(s => s.Name));

        // Leaves only the events of the next load in the journal.
        journal.Clear();
        scenes.LoadScene("C");
        host.Step();
        // Scenes go in the order they were loaded, and A is fully destroyed before B is disabled.
        Assert.Equal(["A.Disable", "A.Destroy", "B.Disable", "B.Destroy"], journal.Where(j => j.EndsWith("Disable") || j.EndsWith("Destroy")));
        Assert.Equal(["C"], scenes.LoadedScenes.Skip(1).Select(s => s.Name));
        Assert.False(kept.IsDestroyed);
        Assert.Contains("kept.Update", journal);
        Assert.Same(scenes.PersistentScene, kept.Scene);
    }

    [Fact]
    public void A_prepared_load_serves_one_load_of_its_name_and_mode_which_behaves_as_any_load()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        var scenes = host.Runtime.Scenes;
        var loadedScenes = new List<Scene>();
        scenes.SceneLoaded += (scene, _) => loadedScenes.Add(scene);
        // Prepared twice on purpose: the three loads of B below must still create exactly three
        // root objects, not four.
        scenes.PrepareLoad("B", LoadSceneMode.Additive);
        scenes.PrepareLoad("B", LoadSceneMode.Additive);
        scenes.LoadScene("A");
        host.Step();

        // A load in the other mode does not take it; the first additive one does, the next makes its own.
        var single = scenes.LoadScene("B");
        host.Step();
        var first = scenes.LoadScene("B", LoadSceneMode.Additive);
        var second = scenes.LoadScene("B", LoadSceneMode.Additive);
        host.Step();

        Assert.All([single, first, second], op => Assert.True(op!.IsDone));
        // One load of A and three of B.
        Assert.Equal(4, loadedScenes.Count);
        Assert.Equal(loadedScenes.Count, loadedScenes.Select(s => s.Handle).Distinct().Count());
        // Handles rise in load order even though B was prepared before A was loaded, so preparing
        // ahead does not give it an earlier handle.
        Assert.Equal(loadedScenes.Select(s => s.Handle).Order(), loadedScenes.Select(s => s.Handle));
        Assert.NotSame(first!.Scene, second!.Scene);
        Assert.Equal(["B", "B", "B"], scenes.LoadedScenes.Skip(1).Select(s => s.Name));
        Assert.Equal(3, journal.Count(j => j == "B.Create"));
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_loads_nothing()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        host.Runtime.Scenes.LoadScene("A");
        host.Step();
        Assert.Null(host.Runtime.Scenes.LoadScene("Nowhere"));
        // Stepping gives a wrongly queued load the chance to run, which would replace A.
        host.Step();
        Assert.Equal("A", host.Runtime.Scenes.ActiveScene.Name);
        Assert.DoesNotContain("A.Destroy", journal);
        Assert.Contains(host.Errors, e => e.Contains("'Nowhere'"));
    }

    [Fact]
    public void Unloading_in_the_background_removes_only_that_scene_and_handles_stay_unique()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("A");
        scenes.LoadScene("B", LoadSceneMode.Additive);
        scenes.LoadScene("B", LoadSceneMode.Additive);
        host.Step();
        var bs = scenes.LoadedScenes.Where(s => s.Name == "B").ToList();
        Assert.Equal(2, bs.Count);
        // Both scenes have the same name, so only the handle and the object itself tell them
        // apart.
        Assert.NotEqual(bs[0].Handle, bs[1].Handle);

        var op = scenes.UnloadScene(bs[0]);
        Assert.NotNull(op);
        // Unloading is deferred like loading: the scene still counts as loaded until the step.
        Assert.True(bs[0].IsLoaded);
        host.Step();
        Assert.True(op.IsDone);
        Assert.False(bs[0].IsLoaded);
        Assert.Equal(["A", "B"], scenes.LoadedScenes.Skip(1).Select(s => s.Name));
        Assert.Equal(["B-root"], bs[1].RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void Root_objects_keep_their_order()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.Register("S", scene =>
        {
            _ = new WorldObject("one");
            _ = new WorldObject("two");
            // Moves the last created object ahead of the other roots, so the result is not simply
            // creation order.
            new WorldObject("three").Transform.SetAsFirstSibling();
        });
        host.Runtime.Scenes.LoadScene("S");
        host.Step();
        Assert.Equal(["three", "one", "two"], host.Runtime.Scenes.ActiveScene.RootObjects.Select(o => o.Name));
    }
}
