using System.Numerics;

namespace MazeDash.Engine;

/// <summary>
/// Plays a <see cref="Rig"/>'s animations and draws its slots' sprites as one renderer (slots in rig
/// order). Animations are chosen by name, skins by name; an unknown name is logged and changes nothing.
/// </summary>
public sealed class SkeletonAnimator : Renderer
{
    private const float DegToRad = MathF.PI / 180f;

    private readonly Queue<(RigAnimation Animation, bool Loop)> queue = new();
    private Rig? rig;
    private RigSkin? skin;
    private RigAnimation? current;
    private Matrix3x2[] boneWorld = Array.Empty<Matrix3x2>();
    private string?[] slotAttachment = Array.Empty<string?>();
    private RigAttachment?[] slotResolved = Array.Empty<RigAttachment?>();
    private int[] attachmentKey = Array.Empty<int>();
    private bool poseDirty = true;

    /// <summary>The rig shown; setting it rests the pose, keeps the skin if the rig has it, and stops the animation.</summary>
    public Rig? Rig
    {
        get => rig;
        set
        {
            rig = value;
            current = null;
            queue.Clear();
            Time = 0;
            IsComplete = false;
            int bones = value?.Bones.Count ?? 0, slots = value?.Slots.Count ?? 0;
            boneWorld = new Matrix3x2[bones];
            slotAttachment = new string?[slots];
            slotResolved = new RigAttachment?[slots];
            attachmentKey = new int[slots];
            skin = skin is not null ? value?.FindSkin(skin.Name) : null;
            ResetAttachments();
        }
    }

    /// <summary>The current skin's name; none uses only the rig's shared attachments.</summary>
    public string? Skin => skin?.Name;

    /// <summary>The name of the animation playing (or finished); none before the first one.</summary>
    public string? CurrentAnimation => current?.Name;

    public RigAnimation? Current => current;

    public bool Loop { get; private set; }

    /// <summary>Seconds into the current animation.</summary>
    public float Time { get; private set; }

    /// <summary>A non-looping animation has reached its end.</summary>
    public bool IsComplete { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Advance with real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Raised with the animation's name when a non-looping one ends and each time a looping one wraps.</summary>
    public event Action<SkeletonAnimator, string>? Completed;

    /// <summary>Plays an animation from its start, dropping queued ones. False (and a log line) for an unknown name.</summary>
    public bool SetAnimation(string name, bool loop)
    {
        var found = Find(name);
        if (found is null) return false;
        queue.Clear();
        Start(found, loop);
        return true;
    }

    /// <summary>Plays an animation after the current one completes (or at once when nothing plays).</summary>
    public bool AddAnimation(string name, bool loop)
    {
        var found = Find(name);
        if (found is null) return false;
        if (current is null || IsComplete) Start(found, loop);
        else queue.Enqueue((found, loop));
        return true;
    }

    /// <summary>Switches the skin; false (and a log line) for a name the rig has no skin of.</summary>
    public bool SetSkin(string name)
    {
        if (rig is null) { Log.Error($"{this} has no rig to set skin '{name}' on."); return false; }
        var found = rig.FindSkin(name);
        if (found is null)
        {
            Log.Error($"Skin '{name}' is not in {rig}; keeping '{skin?.Name ?? "(none)"}'.");
            return false;
        }
        skin = found;
        for (int i = 0; i < slotResolved.Length; i++) slotResolved[i] = Resolve(i, slotAttachment[i]);
        poseDirty = true;
        return true;
    }

    /// <summary>Shows another attachment in a slot by name (none hides it) until an animation key changes it.</summary>
    public bool SetAttachment(string slot, string? attachment)
    {
        int index = rig?.SlotIndex(slot) ?? -1;
        if (index < 0) { Log.Error($"Slot '{slot}' is not in {rig?.ToString() ?? "a missing rig"}."); return false; }
        slotAttachment[index] = attachment;
        slotResolved[index] = Resolve(index, attachment);
        return true;
    }

    protected internal override void OnUpdate()
    {
        if (current is null) return;
        float dt = (UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime) * TimeScale;
        if (dt > 0) Advance(dt);
    }

    /// <summary>Moves the current animation on by some seconds (the component does this every frame).</summary>
    public void Advance(float seconds)
    {
        if (current is null || IsComplete) return;
        float duration = current.Duration;
        Time += seconds;
        poseDirty = true;
        if (Time < duration) return;
        if (Loop)
        {
            Time = duration > 0 ? Time % duration : 0;
            Completed?.Invoke(this, current.Name);
            if (queue.Count > 0) { var next = queue.Dequeue(); Start(next.Animation, next.Loop); }
            return;
        }
        Time = duration;
        IsComplete = true;
        var finished = current;
        Completed?.Invoke(this, finished.Name);
        if (current == finished && IsComplete && queue.Count > 0) { var next = queue.Dequeue(); Start(next.Animation, next.Loop); }
    }

    private RigAnimation? Find(string name)
    {
        if (rig is null) { Log.Error($"{this} has no rig to play animation '{name}' on."); return null; }
        var found = rig.FindAnimation(name);
        if (found is null) Log.Error($"Animation '{name}' is not in {rig}; keeping '{current?.Name ?? "(none)"}'.");
        return found;
    }

    private void Start(RigAnimation animation, bool loop)
    {
        current = animation;
        Loop = loop;
        Time = 0;
        IsComplete = false;
        ResetAttachments();
        poseDirty = true;
    }

    private void ResetAttachments()
    {
        if (rig is null) return;
        for (int i = 0; i < slotAttachment.Length; i++)
        {
            slotAttachment[i] = rig.Slots[i].Attachment;
            slotResolved[i] = Resolve(i, slotAttachment[i]);
            attachmentKey[i] = -1;
        }
        poseDirty = true;
    }

    private RigAttachment? Resolve(int slot, string? name)
    {
        if (rig is null || name is null) return null;
        return skin?.Find(slot, name) ?? rig.SharedSkin.Find(slot, name);
    }

    // Bone placements relative to the rig's origin at the current time.
    private void UpdatePose()
    {
        if (!poseDirty || rig is null) return;
        poseDirty = false;
        var bones = rig.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            Vector2 offset = bone.Offset, scale = bone.Scale;
            float rotation = bone.RotationDegrees;
            if (current is not null)
            {
                var tracks = current.BoneTracks;
                for (int t = 0; t < tracks.Count; t++)
                {
                    if (tracks[t].BoneIndex != i) continue;
                    offset += tracks[t].Offsets.Sample(Time, Vector2.Zero);
                    rotation += tracks[t].Rotations.Sample(Time, 0f);
                    scale *= tracks[t].Scales.Sample(Time, Vector2.One);
                    break;
                }
            }
            var local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * DegToRad) * Matrix3x2.CreateTranslation(offset);
            boneWorld[i] = bone.Parent >= 0 ? local * boneWorld[bone.Parent] : local;
        }
        if (current is null) return;
        var keyed = current.AttachmentTracks;
        for (int t = 0; t < keyed.Count; t++)
        {
            int slot = keyed[t].SlotIndex;
            int key = keyed[t].KeyAt(Time);
            if (key < 0 || key == attachmentKey[slot]) continue;
            attachmentKey[slot] = key;
            slotAttachment[slot] = keyed[t].Keys[key].Name;
            slotResolved[slot] = Resolve(slot, slotAttachment[slot]);
        }
    }

    private Matrix4x4 AttachmentToWorld(int slot, RigAttachment a, in Matrix4x4 rigToWorld)
    {
        var local = Matrix3x2.CreateScale(a.Scale) * Matrix3x2.CreateRotation(a.RotationDegrees * DegToRad) * Matrix3x2.CreateTranslation(a.Offset);
        return new Matrix4x4(local * boneWorld[rig!.Slots[slot].Bone]) * rigToWorld;
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new BoundsBuilder();
            if (rig is not null)
            {
                UpdatePose();
                var rigToWorld = Transform.LocalToWorldMatrix;
                for (int i = 0; i < slotResolved.Length; i++)
                {
                    if (slotResolved[i] is not { } a) continue;
                    SpriteRenderer.Corners(a.Sprite, AttachmentToWorld(i, a, rigToWorld), out var tl, out var tr, out var br, out var bl);
                    b.Add(tl); b.Add(tr); b.Add(br); b.Add(bl);
                }
            }
            return b.ToBounds(Transform.Position);
        }
    }

    public override void Draw(Camera camera, DrawList list)
    {
        if (rig is null || Color.A <= 0f) return;
        UpdatePose();
        var rigToWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < slotResolved.Length; i++)
        {
            if (slotResolved[i] is not { } a) continue;
            SpriteRenderer.DrawSprite(a.Sprite, AttachmentToWorld(i, a, rigToWorld), Color, false, false, camera, list);
        }
    }
}
