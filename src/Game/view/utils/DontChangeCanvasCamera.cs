using MazeDash.Engine;

namespace Kessa.Utils;

/// <summary>Marks a canvas whose draw mode and camera the screen manager's start-up must leave as laid out.</summary>
public class DontChangeCanvasCamera : Component
{
}
