using System.Collections;

namespace MazeDash.Engine.Tests;

/// <summary>A component that writes every lifecycle call it receives into a shared journal.</summary>
public class Recorder : Component
{
    // Handed over before AddComponent so that the creation and enable calls are recorded too.
    [ThreadStatic] private static List<string>? nextJournal;
    [ThreadStatic] private static string? nextTag;

    public List<string>? Journal = nextJournal;
    public string Tag = nextTag ?? "";

    private void Note(string call) => Journal?.Add($"{Tag}.{call}");

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnUpdate() => Note("Update");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");

    public static Recorder On(WorldObject obj, List<string> journal, string tag)
    {
        nextJournal = journal;
        nextTag = tag;
        try { return obj.AddComponent<Recorder>(); }
        finally { nextJournal = null; nextTag = null; }
    }
}

/// <summary>A component whose routines and failures tests drive from outside.</summary>
public class Driver : Component
{
    public Action? OnFrame;
    public IEnumerator Run(IEnumerator body) => body;
    protected internal override void OnUpdate() => OnFrame?.Invoke();
}
