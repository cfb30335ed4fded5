using System.Numerics;

namespace MazeDash.Engine;

/// <summary>A bone of a rig: its parent (-1 for a root) and its rest placement relative to that parent.</summary>
public sealed class RigBone(string name, int parent, Vector2 offset, float rotationDegrees, Vector2 scale)
{
    public string Name { get; } = name;
    public int Parent { get; } = parent;
    public Vector2 Offset { get; } = offset;
    public float RotationDegrees { get; } = rotationDegrees;
    public Vector2 Scale { get; } = scale;
}

/// <summary>A place on a bone where one attachment (a sprite) is shown; slots draw in the order they were added.</summary>
public sealed class RigSlot(string name, int bone, string? attachment)
{
    public string Name { get; } = name;
    public int Bone { get; } = bone;
    /// <summary>The attachment shown before any animation changes it; none shows nothing.</summary>
    public string? Attachment { get; } = attachment;
}

/// <summary>A sprite placed relative to its slot's bone.</summary>
public sealed class RigAttachment(Sprite sprite, Vector2 offset = default, float rotationDegrees = 0f, Vector2? scale = null)
{
    public Sprite Sprite { get; } = sprite;
    public Vector2 Offset { get; } = offset;
    public float RotationDegrees { get; } = rotationDegrees;
    public Vector2 Scale { get; } = scale ?? Vector2.One;
}

/// <summary>Attachments by (slot, attachment name). A skin's entries replace the rig's shared ones of the same name.</summary>
public sealed class RigSkin(Rig rig, string name)
{
    private readonly Dictionary<(int Slot, string Name), RigAttachment> attachments = new();

    public string Name { get; } = name;

    public RigSkin Add(string slot, string attachmentName, RigAttachment attachment)
    {
        int index = rig.SlotIndex(slot);
        if (index < 0) throw new ArgumentException($"Rig '{rig.Name}' has no slot '{slot}'.", nameof(slot));
        attachments[(index, attachmentName)] = attachment;
        return this;
    }

    public RigSkin Add(string slot, string attachmentName, Sprite sprite, Vector2 offset = default, float rotationDegrees = 0f) =>
        Add(slot, attachmentName, new RigAttachment(sprite, offset, rotationDegrees));

    public RigAttachment? Find(int slot, string attachmentName) =>
        attachments.TryGetValue((slot, attachmentName), out var found) ? found : null;
}

/// <summary>
/// A skeleton built in code: bones (parents before children), slots holding sprites, skins that swap
/// those sprites by attachment name, and named animations.
/// </summary>
public sealed class Rig
{
    private readonly List<RigBone> bones = new();
    private readonly List<RigSlot> slots = new();
    private readonly Dictionary<string, RigSkin> skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RigAnimation> animations = new(StringComparer.Ordinal);

    public Rig(string name)
    {
        Name = name;
        SharedSkin = new RigSkin(this, "");
    }

    public string Name { get; }

    public IReadOnlyList<RigBone> Bones => bones;

    public IReadOnlyList<RigSlot> Slots => slots;

    /// <summary>Attachments every skin falls back to.</summary>
    public RigSkin SharedSkin { get; }

    public IReadOnlyCollection<string> SkinNames => skins.Keys;

    public IReadOnlyCollection<string> AnimationNames => animations.Keys;

    public Rig AddBone(string name, string? parent, Vector2 offset, float rotationDegrees = 0f, Vector2? scale = null)
    {
        int parentIndex = parent is null ? -1 : BoneIndex(parent);
        if (parent is not null && parentIndex < 0) throw new ArgumentException($"Rig '{Name}' has no bone '{parent}' to parent '{name}' to.", nameof(parent));
        if (BoneIndex(name) >= 0) throw new ArgumentException($"Rig '{Name}' already has a bone '{name}'.", nameof(name));
        bones.Add(new RigBone(name, parentIndex, offset, rotationDegrees, scale ?? Vector2.One));
        return this;
    }

    public Rig AddSlot(string name, string bone, string? attachment)
    {
        int boneIndex = BoneIndex(bone);
        if (boneIndex < 0) throw new ArgumentException($"Rig '{Name}' has no bone '{bone}' for slot '{name}'.", nameof(bone));
        slots.Add(new RigSlot(name, boneIndex, attachment));
        return this;
    }

    /// <summary>The skin of that name, created empty on first use.</summary>
    public RigSkin Skin(string name)
    {
        if (!skins.TryGetValue(name, out var skin)) skins[name] = skin = new RigSkin(this, name);
        return skin;
    }

    public RigSkin? FindSkin(string name) => skins.GetValueOrDefault(name);

    public Rig AddAnimation(RigAnimation animation)
    {
        animation.Bind(this);
        animations[animation.Name] = animation;
        return this;
    }

    public RigAnimation? FindAnimation(string name) => animations.GetValueOrDefault(name);

    public int BoneIndex(string name)
    {
        for (int i = 0; i < bones.Count; i++) if (bones[i].Name == name) return i;
        return -1;
    }

    public int SlotIndex(string name)
    {
        for (int i = 0; i < slots.Count; i++) if (slots[i].Name == name) return i;
        return -1;
    }

    public override string ToString() => $"Rig '{Name}'";
}
