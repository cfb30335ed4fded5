namespace MazeDash.Engine.Tests;

public class DroppedFileTests
{
    private sealed class Watcher : Component
    {
        public readonly List<List<string>> Frames = new();

        protected internal override void OnUpdate() => Frames.Add(Runtime.Input.DroppedFiles.ToList());
    }

    // A drop that stayed in the input would open its file again every frame.
    [Fact]
    public void Dropped_files_are_seen_by_the_next_frame_only_in_the_order_dropped()
    {
        using var host = new HeadlessHost();
        var watcher = new WorldObject("w").AddComponent<Watcher>();
        host.Step();
        host.DropFiles("/tmp/a.json", "/tmp/b.json");
        host.Step(2);

        Assert.Equal([[], ["/tmp/a.json", "/tmp/b.json"], []], watcher.Frames);
    }
}
