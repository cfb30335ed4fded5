using Kessa.View;
using MazeDash.Engine;

namespace Kessa.Utils;

/// <summary>
/// Put by the screen manager on a main screen's own camera: when that camera goes with its scene, the
/// background camera comes back on so the next screen without a camera of its own is drawn over it.
/// </summary>
public class CameraDestroyer : Component
{
    protected override void OnDestroy() => Manager.Object?.ActivateBackgroundCamera(true);
}
