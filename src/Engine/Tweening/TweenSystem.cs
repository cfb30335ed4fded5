namespace MazeDash.Engine;

/// <summary>
/// The running tweens of one runtime, stepped once per frame after the late calls, on game time or on
/// unscaled time as each tween asks. Tweens made or killed during the step (in callbacks) take effect at once;
/// new ones get their first step in the next frame. Steps allocate nothing.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<Tween> tweens = new();

    public TweenSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>After the other late systems, so that what they move is final before tweens are applied.</summary>
    public int Order => 100;

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var t in tweens) if (t.IsActive) count++;
            return count;
        }
    }

    internal void Add(Tween tween)
    {
        tween.Stepper = this;
        tweens.Add(tween);
    }

    public void LateUpdate()
    {
        float scaled = runtime.Time.DeltaTime;
        float unscaled = runtime.Time.UnscaledDeltaTime;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            try { tween.Step(tween.Unscaled ? unscaled : scaled); }
            catch (Exception e)
            {
                tween.Kill(); // a failing tween would fail again every frame
                runtime.ReportException(e, tween.ToString());
            }
        }
        RemoveEnded();
    }

    /// <summary>Kills every tween of <paramref name="target"/> (the very object, by reference) without completing it; returns how many.</summary>
    public int KillTweensOf(object? target) => target is null ? 0 : KillMatching(target, byId: false);

    /// <summary>Kills every tween whose id equals <paramref name="id"/> without completing it; returns how many.</summary>
    public int KillById(object? id) => id is null ? 0 : KillMatching(id, byId: true);

    /// <summary>Kills every tween without completing it; returns how many.</summary>
    public int KillAll() => KillMatching(null, byId: false);

    // A null key matches every tween.
    private int KillMatching(object? key, bool byId)
    {
        int killed = 0;
        foreach (var t in tweens)
        {
            if (!t.IsActive) continue;
            if (key is null || (byId ? Equals(t.Id, key) : ReferenceEquals(t.Target, key))) { t.Kill(); killed++; }
        }
        return killed;
    }

    public bool IsTweening(object? target)
    {
        foreach (var t in tweens) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive) tweens[kept++] = t;
            else t.Stepper = null;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
