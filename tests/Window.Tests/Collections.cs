namespace MazeDash.Window.Tests;

/// <summary>
/// Tests that drive the display's one pointer and keyboard (an X input client), or change this process's
/// DISPLAY: they run alone, after the others, so no other window takes their clicks or their display.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class DisplayAloneCollection
{
    public const string NAME = "Display alone";
}

/// <summary>
/// Tests that open a window in this process: the native window library holds one window per process, so they
/// run one at a time (beside the games started as child processes).
/// </summary>
[CollectionDefinition(NAME)]
public sealed class WindowLibraryCollection
{
    public const string NAME = "Window library";
}
