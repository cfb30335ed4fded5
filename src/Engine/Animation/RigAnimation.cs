using System.Numerics;

namespace MazeDash.Engine;

/// <summary>Keyed values sampled with linear interpolation, held at the first and last key outside them.</summary>
public sealed class KeyTrack<T> where T : struct
{
    private readonly List<float> times = new();
    private readonly List<T> values = new();
    private readonly Func<T, T, float, T> lerp;

    public KeyTrack(Func<T, T, float, T> lerp) => this.lerp = lerp;

    public int Count => times.Count;

    public float LastTime => times.Count > 0 ? times[^1] : 0f;

    /// <summary>Adds a key, keeping keys in time order (a key at an existing time replaces it).</summary>
    public void Add(float time, T value)
    {
        int i = 0;
        while (i < times.Count && times[i] < time) i++;
        if (i < times.Count && times[i] == time) { values[i] = value; return; }
        times.Insert(i, time);
        values.Insert(i, value);
    }

    public T Sample(float time, T fallback)
    {
        int n = times.Count;
        if (n == 0) return fallback;
        if (time <= times[0]) return values[0];
        if (time >= times[n - 1]) return values[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        return lerp(values[lo], values[hi], span > 0 ? (time - times[lo]) / span : 1f);
    }
}

/// <summary>Keys of one bone, relative to its rest pose: offsets add, rotations add, scales multiply.</summary>
public sealed class BoneTrack(string bone)
{
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector = Vector2.Lerp;
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;

    public string Bone { get; } = bone;
    internal int BoneIndex = -1;

    public KeyTrack<Vector2> Offsets { get; } = new(LerpVector);
    public KeyTrack<float> Rotations { get; } = new(LerpFloat);
    public KeyTrack<Vector2> Scales { get; } = new(LerpVector);

    public BoneTrack Offset(float time, float x, float y) { Offsets.Add(time, new Vector2(x, y)); return this; }
    public BoneTrack Rotation(float time, float degrees) { Rotations.Add(time, degrees); return this; }
    public BoneTrack Scale(float time, float x, float y) { Scales.Add(time, new Vector2(x, y)); return this; }

    internal float LastTime => MathF.Max(Offsets.LastTime, MathF.Max(Rotations.LastTime, Scales.LastTime));
}

/// <summary>Which attachment a slot shows from each key's time on (none hides the slot).</summary>
public sealed class AttachmentTrack(string slot)
{
    internal readonly List<(float Time, string? Name)> Keys = new();

    public string Slot { get; } = slot;
    internal int SlotIndex = -1;

    public AttachmentTrack Key(float time, string? attachment)
    {
        int i = 0;
        while (i < Keys.Count && Keys[i].Time <= time) i++;
        Keys.Insert(i, (time, attachment));
        return this;
    }

    /// <summary>The key in force at a time; -1 before the first key.</summary>
    internal int KeyAt(float time)
    {
        int found = -1;
        for (int i = 0; i < Keys.Count && Keys[i].Time <= time; i++) found = i;
        return found;
    }
}

/// <summary>A named animation of a rig: bone tracks and attachment tracks over <see cref="Duration"/> seconds.</summary>
public sealed class RigAnimation(string name, float durationSeconds = 0f, bool loop = true)
{
    private readonly List<BoneTrack> bones = new();
    private readonly List<AttachmentTrack> attachments = new();
    private float duration = durationSeconds;

    public string Name { get; } = name;

    /// <summary>Length in seconds; when not given, the time of the last key.</summary>
    public float Duration => duration;

    /// <summary>Whether it loops when played without saying.</summary>
    public bool Loop { get; } = loop;

    public IReadOnlyList<BoneTrack> BoneTracks => bones;

    public IReadOnlyList<AttachmentTrack> AttachmentTracks => attachments;

    /// <summary>The track of a bone, created on first use.</summary>
    public BoneTrack Bone(string bone)
    {
        foreach (var t in bones) if (t.Bone == bone) return t;
        var track = new BoneTrack(bone);
        bones.Add(track);
        return track;
    }

    public AttachmentTrack Attachment(string slot)
    {
        foreach (var t in attachments) if (t.Slot == slot) return t;
        var track = new AttachmentTrack(slot);
        attachments.Add(track);
        return track;
    }

    // Resolves names once, when the rig takes the animation; a track naming nothing is dropped with a log line.
    internal void Bind(Rig rig)
    {
        float last = 0;
        for (int i = bones.Count - 1; i >= 0; i--)
        {
            bones[i].BoneIndex = rig.BoneIndex(bones[i].Bone);
            if (bones[i].BoneIndex < 0)
            {
                Log.Error($"Animation '{Name}' keys bone '{bones[i].Bone}', which {rig} does not have; the track is ignored.");
                bones.RemoveAt(i);
                continue;
            }
            last = MathF.Max(last, bones[i].LastTime);
        }
        for (int i = attachments.Count - 1; i >= 0; i--)
        {
            attachments[i].SlotIndex = rig.SlotIndex(attachments[i].Slot);
            if (attachments[i].SlotIndex < 0)
            {
                Log.Error($"Animation '{Name}' keys slot '{attachments[i].Slot}', which {rig} does not have; the track is ignored.");
                attachments.RemoveAt(i);
                continue;
            }
            var keys = attachments[i].Keys;
            if (keys.Count > 0) last = MathF.Max(last, keys[^1].Time);
        }
        if (duration <= 0) duration = last;
    }
}
