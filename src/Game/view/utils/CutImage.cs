using MazeDash.Engine;

namespace Kessa.Utils;

/// <summary>A layout marker with no behaviour.</summary>
public class CutImage : Component
{
}
