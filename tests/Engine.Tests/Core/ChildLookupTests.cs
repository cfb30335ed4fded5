/*
 * Checks the search for a component among an object's descendants: which match it returns and that
 * it creates no garbage. Both tests use the same small tree, where the match that comes first in
 * depth-first order sits on an inactive object and a later one on an active object, so the two
 * search modes give different answers.
 */
namespace MazeDash.Engine.Tests;

public class ChildLookupTests
{
    // root ─ first ─ deep (inactive, holds a Driver)
    //      └ second (holds a Driver)
    private static (WorldObject Root, Driver Deep, Driver Second) Tree()
    {
        var root = new WorldObject("root");
        var first = new WorldObject("first", root.Transform);
        var deep = new WorldObject("deep", first.Transform).AddComponent<Driver>();
        deep.WorldObject.SetActive(false);
        var second = new WorldObject("second", root.Transform).AddComponent<Driver>();
        return (root, deep, second);
    }

    [Fact]
    public void The_child_lookup_goes_depth_first_in_child_order_and_passes_inactive_children_unless_told()
    {
        using var host = new HeadlessHost();
        var (root, deep, second) = Tree();

        Assert.Same(second, root.GetComponentInChildren<Driver>());
        Assert.Same(deep, root.GetComponentInChildren<Driver>(includeInactive: true));
        // With the root off no descendant is active in the hierarchy, so the plain lookup finds
        // nothing although "second" itself was not switched off.
        root.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Driver>());
        Assert.Same(deep, root.GetComponentInChildren<Driver>(includeInactive: true));
    }

    [Fact]
    public void The_child_lookup_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var (root, _, _) = Tree();
        // One unmeasured round first, so that one-time allocations of the first calls stay out of
        // the count. No Recorder is in the tree, so that lookup walks all of it without a hit.
        root.GetComponentInChildren<Driver>(includeInactive: true);
        root.GetComponentInChildren<Recorder>(includeInactive: true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            root.GetComponentInChildren<Driver>(includeInactive: true);
            root.GetComponentInChildren<Recorder>(includeInactive: true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
