using MazeDash.Engine;

namespace Kessa.View;

/// <summary>
/// Marks a screen whose objects were built before its scene loaded (the end popup, built as the level starts):
/// its load frees nothing, so the manager skips the full collection that every other load runs.
/// </summary>
public sealed class BuiltAhead : Component
{
}
