namespace MazeDash.Engine;

/// <summary>
/// One running animation of a value from where it stands to an end value over a duration, stepped once per
/// frame by its runtime's <see cref="TweenSystem"/>. Created by the static factories (<see cref="Move"/>,
/// <see cref="Value(object?, Func{float}, Action{float}, float, float)"/>, <see cref="Path"/> ...) and configured
/// fluently: <c>Tween.Move(t, to, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetId("hint")</c>.
/// Start values are read when the delay has passed, so a tween begins from wherever its target is by then.
/// A tween whose target (a component, world object or transform) has been destroyed ends quietly.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The curve of a tween whose ease is not set: quick start, gentle stop.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private enum State { Running, Completed, Killed }

    private State state;
    private double elapsedSeconds;
    private bool begun;
    private Action? onUpdate;
    private Action? onComplete;

    protected Tween(object? target, float durationSeconds)
    {
        Target = target;
        Duration = float.IsFinite(durationSeconds) && durationSeconds > 0f ? durationSeconds : 0f;
    }

    /// <summary>What the tween animates; kills by target compare with it.</summary>
    public object? Target { get; }

    /// <summary>Seconds of one loop; 0 ends the tween on its first step at the end values.</summary>
    public float Duration { get; }

    public object? Id { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>Number of loops to play; -1 plays without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>True when stepped on unscaled time, so it runs while the time scale is 0.</summary>
    public bool Unscaled { get; private set; }

    /// <summary>Running or waiting out its delay: neither complete nor killed.</summary>
    public bool IsActive => state == State.Running;

    /// <summary>A paused tween holds its place (its clock stands) until unpaused; it stays active.</summary>
    public bool Paused { get; set; }

    public bool IsComplete => state == State.Completed;

    public bool IsKilled => state == State.Killed;

    /// <summary>Seconds stepped so far, delay included.</summary>
    public float Elapsed => (float)elapsedSeconds;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f; return this; }

    /// <summary>Plays <paramref name="count"/> loops (any negative count: without end), each restarting or going back.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(count, 1);
        LoopType = type;
        return this;
    }

    /// <summary>Tags the tween for <see cref="KillById"/>; ids compare with <see cref="object.Equals(object?, object?)"/>.</summary>
    public Tween SetId(object? id) { Id = id; return this; }

    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    /// <summary>Called after every step that applied a value.</summary>
    public Tween OnUpdate(Action? callback) { onUpdate = callback; return this; }

    /// <summary>Called once after the last loop ends; never for a killed tween.</summary>
    public Tween OnComplete(Action? callback) { onComplete = callback; return this; }

    /// <summary>The system that steps it holds it in its list (cleared once it has dropped an ended tween).</summary>
    internal TweenSystem? Stepper;

    /// <summary>
    /// Plays an ended (completed or killed) tween again from the start, with the same settings and callbacks and
    /// its start value read afresh, towards <paramref name="to"/>: a pooled item's next flight reuses its tweens
    /// instead of making new ones. A tween still running is left as it is. Only value tweens of that type take a new end.
    /// </summary>
    public Tween Replay<T>(T to)
    {
        if (state == State.Running) return this;
        if (this is ValueTween<T> value) value.End = to;
        state = State.Running;
        elapsedSeconds = 0;
        begun = false;
        if (Stepper is null) StartOn(this);
        return this;
    }

    /// <summary>Stops the tween where it is, without completing it: no further steps and no completion call.</summary>
    public void Kill()
    {
        if (state == State.Running) state = State.Killed;
    }

    /// <summary>Reads the start values; called once, on the first step after the delay.</summary>
    protected abstract void Begin();

    /// <summary>Sets the target at an eased progress (0 start, 1 end; overshooting curves go beyond).</summary>
    protected abstract void Apply(float easedProgress);

    /// <summary>Advances by one frame's seconds; false once the tween has ended.</summary>
    internal bool Step(float deltaSeconds)
    {
        if (state != State.Running) return false;
        if (IsDestroyed(Target)) { state = State.Killed; return false; }
        if (Paused) return true;

        elapsedSeconds += deltaSeconds;
        double t = elapsedSeconds - Delay;
        if (t < 0) return true;
        if (!begun)
        {
            begun = true;
            Begin();
        }

        bool finished = Duration <= 0f || (Loops > 0 && t >= (double)Duration * Loops);
        long loop;
        double local;
        if (finished)
        {
            loop = Math.Max(Loops, 1) - 1;
            local = 1;
        }
        else
        {
            loop = (long)(t / Duration);
            local = (t - loop * (double)Duration) / Duration;
        }
        bool backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float progress = (float)(backward ? 1 - local : local);
        Apply(Easing.Evaluate(Ease, progress));
        onUpdate?.Invoke();

        if (state != State.Running) return false; // killed by its own update call
        if (!finished) return true;
        state = State.Completed;
        onComplete?.Invoke();
        return false;
    }

    private static bool IsDestroyed(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        WorldObject o => o.IsDestroyed,
        Transform t => t.WorldObject.IsDestroyed,
        _ => false,
    };

    public override string ToString() => $"{GetType().Name} of {Target?.ToString() ?? "nothing"}{(Id is null ? "" : $" (id {Id})")}";
}
