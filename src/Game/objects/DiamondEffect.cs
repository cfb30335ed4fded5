using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// A fly-in icon: starts over a pickup's place in the world, shrinks and flies to its counter on the screen in
/// 0.6 s, then reports its arrival and goes back to its pool.
/// </summary>
public class DiamondEffect : ItemPool
{
    public const float FLY_SECONDS = 0.6f;
    public const float END_SCALE = 0.6f;

    public RectTransform? rect;

    protected override void OnCreate()
    {
        rect = GetComponent<RectTransform>();
        // The icon's two tweens are made with it and replayed by every flight, so a pickup in play makes no garbage.
        scaleTween = Tween.Scale(Transform, new Vector3(END_SCALE), FLY_SECONDS);
        moveTween = Tween.Move(Transform, Vector3.Zero, FLY_SECONDS).OnComplete(Arrived);
        scaleTween.Kill();
        moveTween.Kill();
    }

    private Tween? scaleTween, moveTween;
    private Action? doneMove;

    public void SetUpAndMove(Vec3 startPos, Vec3 target, Action? doneMove)
    {
        Transform.Position = ScreenPointOf(startPos);
        this.doneMove = doneMove;
        scaleTween?.Replay(new Vector3(END_SCALE));
        moveTween?.Replay((Vector3)target);
    }

    private void Arrived()
    {
        var done = doneMove;
        doneMove = null;
        done?.Invoke();
        m_Pool?.Release(this);
    }

    // Interface space is logical screen pixels with y up; the camera gives them with y down.
    private Vector3 ScreenPointOf(Vec3 world)
    {
        var camera = Camera.Main;
        if (camera is null) return Vector3.Zero;
        var screen = camera.WorldToScreen(world);
        return new Vector3(screen.X, Runtime.Screen.Height - screen.Y, 0);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Transform.LocalScale = Vector3.One;
    }
}
