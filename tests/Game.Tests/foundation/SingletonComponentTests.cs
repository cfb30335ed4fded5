/*
 * Checks which component SingletonComponent<T>.Instance returns as scenes change, components are
 * disabled and whole runtimes are replaced. HostWithScenes registers the scenes, Open switches to
 * one, and the tests then read Instance again to see whether a remembered component is dropped.
 */
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Foundation;

public sealed class SingletonComponentTests
{
    private sealed class Keeper : Component { }

    /// <summary>
    /// Adds no members: MyKeeper.Instance is the static property inherited from
    /// SingletonComponent&lt;Keeper&gt;, so both names reach the same value.
    /// </summary>
    private sealed class MyKeeper : SingletonComponent<Keeper> { }

    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("First", _ => new WorldObject("first keeper").AddComponent<Keeper>());
        host.Runtime.Scenes.Register("Second", _ => new WorldObject("second keeper").AddComponent<Keeper>());
        host.Runtime.Scenes.Register("Empty", _ => new WorldObject("nothing here"));
        return host;
    }

    /// <summary>
    /// Steps once after the load, so Instance is read only when the scene change has been carried
    /// out.
    /// </summary>
    private static void Open(HeadlessHost host, string scene)
    {
        host.Runtime.Scenes.LoadScene(scene);
        host.Step();
    }

    [Fact]
    public void After_a_scene_change_the_new_scenes_component_is_found_not_the_destroyed_one()
    {
        using var host = HostWithScenes();
        Open(host, "First");
        var first = MyKeeper.Instance;
        Assert.Equal("first keeper", first?.Name);
        Assert.Same(first, MyKeeper.Instance);

        Open(host, "Second");
        Assert.True(first!.IsDestroyed);
        Assert.Equal("second keeper", MyKeeper.Instance?.Name);
        Assert.Same(MyKeeper.Instance, SingletonComponent<Keeper>.Instance);

        Open(host, "Empty");
        Assert.Null(MyKeeper.Instance);
    }

    [Fact]
    public void Only_live_components_are_found()
    {
        using var host = HostWithScenes();
        Open(host, "Empty");
        var keeper = new WorldObject("disabled keeper").AddComponent<Keeper>();
        // Disabling hides the component from the lookup without destroying it, and enabling it
        // makes the same object found again.
        keeper.Enabled = false;
        Assert.Null(MyKeeper.Instance);
        keeper.Enabled = true;
        Assert.Same(keeper, MyKeeper.Instance);
    }

    [Fact]
    public void A_component_left_behind_by_an_earlier_runtime_is_not_returned()
    {
        Keeper old;
        using (var earlier = HostWithScenes())
        {
            Open(earlier, "First");
            old = MyKeeper.Instance!;
        }
        using var host = HostWithScenes();
        Open(host, "Second");
        // Disposing the earlier host did not mark its component destroyed, so a check of
        // IsDestroyed alone would still return the old one.
        Assert.False(old.IsDestroyed);
        Assert.Equal("second keeper", MyKeeper.Instance?.Name);
    }
}
