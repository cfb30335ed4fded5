namespace MazeDash.Window.Tests;

/// <summary>A test that opens a real window; the display it needs is provided by <see cref="TestDisplay"/>.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
}

/// <summary>A table of window tests; see <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
}
