namespace MazeDash.Engine;

/// <summary>
/// The system clipboard's text. The window host connects the desktop's clipboard; without one (the headless
/// host, tools) the text is kept in memory, so tests can put a code there and read one back.
/// </summary>
public sealed class Clipboard
{
    private string memory = "";
    private Func<string?>? read;
    private Action<string>? write;

    /// <summary>Routes the clipboard to the desktop's; the window host calls it once its window is open.</summary>
    public void Connect(Func<string?> reader, Action<string> writer)
    {
        read = reader;
        write = writer;
    }

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    public string GetText() => read is null ? memory : read() ?? "";

    public void SetText(string text)
    {
        if (write is null) memory = text;
        else write(text);
    }
}
