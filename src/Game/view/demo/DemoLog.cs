using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// The demo's on-screen log: the latest lifecycle lines in a strip at the bottom of the window, over every
/// screen, without taking the pointer. Lines also go to the engine's log.
/// </summary>
public class DemoLog : Component
{
    public const int MAX_LINES = 9;

    public Label? m_Text;
    private readonly Queue<string> m_Lines = new();

    /// <summary>Writes a line to the log and, when the demo's log strip exists, shows it there.</summary>
    public static void Write(string line)
    {
        Log.Info(line);
        Runtime.Current?.FindFirst<DemoLog>()?.Append(line);
    }

    public void Append(string line)
    {
        m_Lines.Enqueue(line);
        while (m_Lines.Count > MAX_LINES) m_Lines.Dequeue();
        if (m_Text is not null) m_Text.Text = string.Join('\n', m_Lines);
    }
}
