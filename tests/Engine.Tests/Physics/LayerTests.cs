/*
 * Checks the table that links layer names to slots 0 to 31 and the bit masks built from it. Names
 * belong to the current runtime, which a new host supplies, so each test creates a host before it
 * registers anything. The last test switches between two runtimes with MakeCurrent, then uses a
 * thread without one to show that only the built-in names remain there.
 */
namespace MazeDash.Engine.Tests;

public class LayerTests
{
    [Fact]
    public void Named_layers_map_both_ways_and_masks_combine_them()
    {
        using var host = new HeadlessHost();
        Layers.Register("Layer Test A", 20);
        Layers.Register("Layer Test A", 20); // again at the same slot: harmless
        Assert.Equal(20, Layers.NameToLayer("Layer Test A"));
        Assert.Equal("Layer Test A", Layers.LayerToName(20));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.Equal(-1, Layers.NameToLayer("No Such Layer"));
        // Slot 21 is in range but has no name, and 40 is out of range; a lookup answers both with
        // an empty name instead of throwing, unlike Register.
        Assert.Equal("", Layers.LayerToName(21));
        Assert.Equal("", Layers.LayerToName(40));

        LayerMask mask = LayerMask.GetMask("Default", "Layer Test A");
        // Each layer sets the bit of its slot: Default is slot 0, giving 1, and the test layer is
        // slot 20, giving 1 << 20.
        Assert.Equal(1 | (1 << 20), mask.Value);
        Assert.True(mask.Contains(20));
        Assert.False(mask.Contains(5));
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(Layers.IgnoreRaycast));
        Assert.True(LayerMask.DefaultRaycastLayers.Contains(31));
    }

    [Fact]
    public void A_taken_slot_or_name_is_refused_and_an_unknown_name_is_logged()
    {
        using var host = new HeadlessHost();
        Layers.Register("Layer Test B", 22);
        // Three refusals: slot 22 already has another name, the name already has another slot, and
        // 32 is one past the last slot.
        Assert.Throws<InvalidOperationException>(() => Layers.Register("Layer Test C", 22));
        Assert.Throws<InvalidOperationException>(() => Layers.Register("Layer Test B", 23));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Register("Layer Test D", 32));

        // The second name is misspelt on purpose. It adds no bit, so the mask equals that of the
        // known layer alone, and the error log names it.
        Assert.Equal(1 << 22, LayerMask.GetMask("Layer Test B", "Layer Tset B").Value);
        Assert.Contains(host.Errors, e => e.Contains("'Layer Tset B'"));
    }

    [Fact]
    public void Each_runtime_has_its_own_names_and_none_current_knows_only_the_built_in_ones()
    {
        using var firstHost = new HeadlessHost();
        using var secondHost = new HeadlessHost();
        Runtime first = firstHost.Runtime, second = secondHost.Runtime;
        using (first.MakeCurrent())
        {
            Layers.Register("Only First", 24);
            Assert.Equal("Ovelay", SortingLayers.NameOf(SortingLayers.Add("Ovelay")));
        }
        using (second.MakeCurrent())
        {
            // Slot 24 is taken in the first runtime, yet registering it here does not throw,
            // because the tables are separate.
            Layers.Register("Only Second", 24);
            Assert.Equal(-1, Layers.NameToLayer("Only First"));
            Assert.Equal(-1, SortingLayers.IndexOf("Ovelay"));
        }
        using (first.MakeCurrent()) Assert.Equal("Only First", Layers.LayerToName(24));

        // A thread of its own has no current runtime.
        Exception? failure = null;
        // An exception that escaped a plain thread would bring down the test process, so it is
        // caught here and thrown again on the test's own thread. Join comes first, so failure is
        // final when it is read.
        var none = new Thread(() =>
        {
            try
            {
                Assert.Null(Runtime.Current);
                Assert.Equal(5, Layers.NameToLayer("UI"));
                Assert.Equal(-1, Layers.NameToLayer("Only First"));
                Assert.Equal(0, SortingLayers.IndexOf("Default"));
                Assert.Throws<InvalidOperationException>(() => Layers.Register("Nowhere", 25));
            }
            catch (Exception e) { failure = e; }
        });
        none.Start();
        none.Join();
        if (failure is not null) throw failure;
    }
}
