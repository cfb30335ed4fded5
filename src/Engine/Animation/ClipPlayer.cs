namespace MazeDash.Engine;

/// <summary>
/// Plays named keyframe clips of float properties. Enabled states advance by game time times their speed
/// each frame (unless <see cref="AutoAdvance"/> is off or their time was set by hand that frame) and their
/// blended pose is applied late in the frame; <see cref="Sample"/> applies the pose at once.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<AnimationClipState> states = new();
    private readonly Dictionary<string, int> propertySlots = new(StringComparer.Ordinal);
    private float[] blendSum = new float[8], blendWeight = new float[8], additive = new float[8];
    private Action<float>?[] setters = new Action<float>?[8];

    public bool AutoAdvance { get; set; } = true;

    /// <summary>Advance with real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<AnimationClipState> States => states;

    public int ClipCount => states.Count;

    /// <summary>The state of a clip by name, or none.</summary>
    public AnimationClipState? this[string name] => GetState(name);

    public AnimationClipState? GetState(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
        return null;
    }

    /// <summary>Adds a clip under its own name or <paramref name="name"/>, replacing a clip of that name.</summary>
    public AnimationClipState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        var slots = new int[clip.Curves.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = SlotOf(clip.Curves[i].Property);
        var state = new AnimationClipState(name, clip, slots);
        int known = states.FindIndex(s => s.Name == name);
        if (known >= 0) states[known] = state; else states.Add(state);
        return state;
    }

    /// <summary>Plays one clip from its start, stopping the others. False (and a log line) for an unknown name.</summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state is null)
        {
            Log.Error($"Clip '{name}' is not in {this}; nothing plays.");
            return false;
        }
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] != state) { states[i].Enabled = false; states[i].Rewind(); }
        }
        state.Time = 0;
        state.Weight = 1;
        state.Enabled = true;
        return true;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        for (int i = 0; i < states.Count; i++) { states[i].Enabled = false; states[i].Rewind(); }
    }

    public void Stop(string name)
    {
        if (GetState(name) is { } state) { state.Enabled = false; state.Rewind(); }
    }

    public bool IsPlaying()
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => GetState(name) is { Enabled: true };

    protected internal override void OnLateUpdate()
    {
        bool any = false;
        float dt = UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) { s.TimeSetByHand = false; continue; }
            any = true;
            if (AutoAdvance && !s.TimeSetByHand) s.Advance(dt * s.Speed);
        }
        if (!any) return;
        Sample();
        // A clip played once that has passed its end shows its last pose (just applied), then stops.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            bool byHand = s.TimeSetByHand;
            s.TimeSetByHand = false;
            if (!s.Enabled || byHand || s.WrapMode != WrapMode.Once) continue;
            if (s.Speed >= 0 ? s.Time >= s.Length : s.Time <= 0) { s.Enabled = false; s.Rewind(); }
        }
    }

    /// <summary>Applies the blended pose of the enabled states at their current times, now.</summary>
    public void Sample()
    {
        int slotCount = propertySlots.Count;
        for (int i = 0; i < slotCount; i++) { blendSum[i] = blendWeight[i] = additive[i] = 0; setters[i] = null; }
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled || s.Weight <= 0) continue;
            float t = s.WrappedTime;
            var curves = s.Clip.Curves;
            for (int c = 0; c < curves.Count; c++)
            {
                int slot = s.CurveSlots[c];
                float value = curves[c].Evaluate(t);
                if (s.BlendMode == AnimationBlendMode.Blend)
                {
                    blendSum[slot] += value * s.Weight;
                    blendWeight[slot] += s.Weight;
                    setters[slot] = curves[c].Setter;
                }
                else additive[slot] += (value - curves[c].Evaluate(0)) * s.Weight;
            }
        }
        for (int i = 0; i < slotCount; i++)
        {
            // An additive curve needs something to add to: with no blending curve of its property it is skipped.
            if (setters[i] is not { } set) continue;
            try { set(blendSum[i] / blendWeight[i] + additive[i]); }
            catch (Exception e) { Runtime.ReportException(e, $"applying a clip pose on {this}"); }
        }
    }

    private int SlotOf(string property)
    {
        if (propertySlots.TryGetValue(property, out int slot)) return slot;
        slot = propertySlots.Count;
        propertySlots[property] = slot;
        if (slot >= setters.Length)
        {
            int size = setters.Length * 2;
            Array.Resize(ref blendSum, size); Array.Resize(ref blendWeight, size);
            Array.Resize(ref additive, size); Array.Resize(ref setters, size);
        }
        return slot;
    }
}
