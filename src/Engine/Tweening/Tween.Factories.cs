using System.Numerics;

namespace MazeDash.Engine;

// The static face of the library: tweens are made on the runtime of their target (else the current one).
public abstract partial class Tween
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween Move(Transform target, Vector3 to, float durationSeconds) =>
        Start(new ValueTween<Vector3>(target, TransformAccess.GetPosition, TransformAccess.SetPosition, to, durationSeconds, Lerps.Vector));

    /// <summary>Moves the position relative to the parent to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(Transform target, Vector3 to, float durationSeconds) =>
        Start(new ValueTween<Vector3>(target, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, to, durationSeconds, Lerps.Vector));

    /// <summary>Scales (the local scale) to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform target, Vector3 to, float durationSeconds) =>
        Start(new ValueTween<Vector3>(target, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, to, durationSeconds, Lerps.Vector));

    /// <summary>Scales uniformly to <paramref name="to"/> on every axis.</summary>
    public static Tween Scale(Transform target, float to, float durationSeconds) => Scale(target, new Vector3(to), durationSeconds);

    /// <summary>Tweens any float from its current value (read when the tween begins) to <paramref name="to"/>.</summary>
    public static Tween Value(object? target, Func<float> get, Action<float> set, float to, float durationSeconds) =>
        Start(new ValueTween<float>(target, get, set, to, durationSeconds, Lerps.Float));

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="set"/>.</summary>
    public static Tween Value(object? target, float from, float to, float durationSeconds, Action<float> set) =>
        Start(new ValueTween<float>(target, from, set, to, durationSeconds, Lerps.Float));

    public static Tween Value(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float durationSeconds) =>
        Start(new ValueTween<Vector3>(target, get, set, to, durationSeconds, Lerps.Vector));

    /// <summary>Tweens a fill amount (an image's) to <paramref name="to"/>.</summary>
    public static Tween Fill(IFillable target, float to, float durationSeconds) =>
        Value(target, () => target.FillAmount, v => target.FillAmount = v, to, durationSeconds);

    /// <summary>Reveals <paramref name="text"/> from the left on a label, starting from no characters.</summary>
    public static Tween Text(ITextTarget target, string text, float durationSeconds) =>
        Text(target, v => target.Text = v, text, durationSeconds);

    /// <summary>Reveals <paramref name="text"/> from the left, handing each shown prefix to <paramref name="set"/>.</summary>
    public static Tween Text(object? target, Action<string> set, string text, float durationSeconds) =>
        Start(new TextTween(target, set, text ?? "", durationSeconds));

    public static Tween Color(IColorTarget target, Color to, float durationSeconds) =>
        Color(target, () => target.Color, v => target.Color = v, to, durationSeconds);

    public static Tween Color(object? target, Func<Color> get, Action<Color> set, Color to, float durationSeconds) =>
        Start(new ValueTween<Color>(target, get, set, to, durationSeconds, Lerps.Colour));

    /// <summary>
    /// Moves the world position from where it stands through <paramref name="points"/> along straight segments
    /// (the points are copied). With <paramref name="orientToPath"/> the target also turns to face its travel
    /// as <paramref name="mode"/> says.
    /// </summary>
    public static PathTween Path(Transform target, IReadOnlyList<Vector3> points, float durationSeconds,
        PathMode mode = PathMode.TopDown2D, int resolution = 10, bool orientToPath = false) =>
        Start(new PathTween(target, points, durationSeconds, mode, resolution, orientToPath));

    /// <summary>Kills every tween of the target on the current runtime, without completing them.</summary>
    public static int KillTweensOf(object? target) => CurrentSystem()?.KillTweensOf(target) ?? 0;

    /// <summary>Kills every tween with the id on the current runtime, without completing them.</summary>
    public static int KillById(object? id) => CurrentSystem()?.KillById(id) ?? 0;

    /// <summary>Kills every tween on the current runtime, without completing them.</summary>
    public static int KillAll() => CurrentSystem()?.KillAll() ?? 0;

    public static bool IsTweening(object? target) => CurrentSystem()?.IsTweening(target) ?? false;

    private static T Start<T>(T tween) where T : Tween
    {
        StartOn(tween);
        return tween;
    }

    private static void StartOn(Tween tween)
    {
        var runtime = tween.Target switch
        {
            Transform t => t.WorldObject.Runtime,
            WorldObject o => o.Runtime,
            _ => Runtime.Current,
        } ?? throw new InvalidOperationException("Tweens are made while a runtime is current.");
        runtime.GetSystem<TweenSystem>().Add(tween);
    }

    private static TweenSystem? CurrentSystem() =>
        Runtime.Current is { } runtime && runtime.TryGetSystem<TweenSystem>(out var system) ? system : null;
}
