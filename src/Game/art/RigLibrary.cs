using System.Numerics;
using MazeDash.Engine;

/// <summary>
/// Builds the game's rigs from their layouts ("Rigs/boy.json" ...): one bone per part under a "root" bone at
/// the feet, one slot per part in draw order, the body sprites shared by every skin and each skin's weapon
/// item on the weapon part. <see cref="GameArt"/> registers the results by path.
/// </summary>
public static class RigLibrary
{
    public const string ROOT_BONE = "root";
    public const string WEAPON_ATTACHMENT = "weapon";

    /// <summary>The rig of a layout with no animations yet, or null (and a log line) when the layout is missing or broken.</summary>
    public static Rig? FromLayout(Runtime runtime, string layoutPath, string rigName)
    {
        var text = runtime.Resources.Load<TextAsset>(layoutPath);
        if (text is null) return null;
        if (!Json.TryFromJson<RigLayout>(text.Text, out var layout, out var error) || layout is null)
        {
            runtime.Log.Error($"Rig layout '{layoutPath}' is unreadable ({error}); the rig '{rigName}' is not built.");
            return null;
        }
        return Build(runtime, layout, rigName, layoutPath);
    }

    private static Rig? Build(Runtime runtime, RigLayout layout, string rigName, string layoutPath)
    {
        var rig = new Rig(rigName).AddBone(ROOT_BONE, null, Vector2.Zero);
        var added = new HashSet<string>(StringComparer.Ordinal) { ROOT_BONE };
        // Parents before children, whatever order the file lists them in.
        var pending = new List<RigLayoutPart>(layout.parts);
        while (pending.Count > 0)
        {
            int before = pending.Count;
            for (int i = 0; i < pending.Count; i++)
            {
                var part = pending[i];
                string parent = part.parent.Length == 0 ? ROOT_BONE : part.parent;
                if (!added.Contains(parent)) continue;
                if (!added.Add(part.name))
                {
                    runtime.Log.Error($"Rig layout '{layoutPath}' names part '{part.name}' twice; the second is left out.");
                }
                else rig.AddBone(part.name, parent, part.offset, part.rotation, new Vector2(part.scale, part.scale));
                pending.RemoveAt(i--);
            }
            if (pending.Count == before)
            {
                runtime.Log.Error($"Rig layout '{layoutPath}': parts {string.Join(", ", pending.Select(p => p.name))} have no known parent; they are left out.");
                break;
            }
        }

        foreach (var part in layout.parts.Where(p => rig.BoneIndex(p.name) >= 0).OrderBy(p => p.order))
        {
            bool weapon = part.name == layout.weaponPart;
            rig.AddSlot(part.name, part.name, weapon ? WEAPON_ATTACHMENT : part.name);
            if (!weapon && PartSprite(runtime, part.sprite, part, layout.pixelsPerUnit) is { } sprite)
                rig.SharedSkin.Add(part.name, part.name, sprite);
        }

        foreach (var (skinName, item) in layout.skins)
        {
            var skin = rig.Skin(skinName);
            if (item.Length == 0 || rig.SlotIndex(layout.weaponPart) < 0) continue;
            var part = layout.parts.First(p => p.name == layout.weaponPart);
            if (PartSprite(runtime, item, part, layout.pixelsPerUnit) is { } sprite) skin.Add(part.name, WEAPON_ATTACHMENT, sprite);
        }
        return rig;
    }

    /// <summary>The texture at a path as a sprite with the part's pivot; none for an empty path or a missing file.</summary>
    private static Sprite? PartSprite(Runtime runtime, string path, RigLayoutPart part, float pixelsPerUnit)
    {
        if (path.Length == 0) return null;
        var whole = runtime.Resources.Load<Sprite>(path);
        if (whole is null) return null;
        var t = whole.Texture;
        return new Sprite(whole.Name, t, 0, 0, t.Width, t.Height, part.pivot.x, part.pivot.y, pixelsPerUnit);
    }
}
