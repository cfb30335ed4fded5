namespace MazeDash.Engine.Tests;

public class LayerTests
{
    [Fact]
    public void Named_layers_map_both_ways_and_masks_combine_them()
    {
        Layers.Register("Layer Test A", 20);
        Layers.Register("Layer Test A", 20); // again at the same slot: harmless
        Assert.Equal(20, Layers.NameToLayer("Layer Test A"));
        Assert.Equal("Layer Test A", Layers.LayerToName(20));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        Assert.Equal(-1, Layers.NameToLayer("No Such Layer"));
        Assert.Equal("", Layers.LayerToName(21));
        Assert.Equal("", Layers.LayerToName(40));

        LayerMask mask = LayerMask.GetMask("Default", "Layer Test A");
        Assert.Equal(1 | (1 << 20), mask.Value);
        Assert.True(mask.Contains(20));
        Assert.False(mask.Contains(5));
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(Layers.IgnoreRaycast));
        Assert.True(LayerMask.DefaultRaycastLayers.Contains(31));
    }

    [Fact]
    public void A_taken_slot_or_name_is_refused_and_an_unknown_name_is_logged()
    {
        Layers.Register("Layer Test B", 22);
        Assert.Throws<InvalidOperationException>(() => Layers.Register("Layer Test C", 22));
        Assert.Throws<InvalidOperationException>(() => Layers.Register("Layer Test B", 23));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Register("Layer Test D", 32));

        using var host = new HeadlessHost();
        Assert.Equal(1 << 22, LayerMask.GetMask("Layer Test B", "Layer Tset B").Value);
        Assert.Contains(host.Errors, e => e.Contains("'Layer Tset B'"));
    }
}
