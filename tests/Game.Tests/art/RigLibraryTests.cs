/*
 * Registers the game's rigs in a headless host and judges them by what they draw. Booted prepares
 * the host with the rigs and a camera, and Place puts a rig into the world with a skin set. The
 * tests then advance the animator directly or by running host time, and compare pictures through
 * Pose, which gives sprite corners, or DrawnTextures, which gives texture names. One test skips
 * Booted and points the host at a temporary resource folder to see how bad layouts are reported.
 */
using MazeDash.Engine;

namespace MazeDash.Game.Tests.Art;

/// <summary>The rigs the game registers: their animation and skin names, how they play, and the held item.</summary>
public class RigLibraryTests
{
    private static readonly string[] PersonAnimationNames = ["Idle", "Run", "Run_Weapon", "Idle_Weapon", "Amotion", "Lose", "Win1", "Win2", "Attack"];
    /// <summary>
    /// The order matters: the item at index i must draw the texture named i, so "Chao" draws "0"
    /// and "BinhNuoc" draws "8".
    /// </summary>
    private static readonly string[] ItemSkins = ["Chao", "Dep", "Choi", "Muoi", "Vot", "Xeng", "DieuCay", "Chay", "BinhNuoc"];

    public static TheoryData<string, string[], string[]> RigNames => new()
    {
        { "Rigs/Boy", PersonAnimationNames, ["Default", .. ItemSkins] },
        { "Rigs/Girl", PersonAnimationNames, ["Default", .. ItemSkins] },
        { "Rigs/Dog", ["Idle", "Run", "Attack", "Die"], ["Default"] },
        { "Rigs/Spike", ["Up", "Down"], ["Default"] },
    };

    [Theory]
    [MemberData(nameof(RigNames))]
    public void Registered_rig_has_every_named_animation_and_skin_and_each_animation_moves_it(string path, string[] animations, string[] skins)
    {
        using var host = Booted();
        var rig = host.Runtime.Resources.Load<Rig>(path);
        Assert.NotNull(rig);
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails.
        Assert.Equal(animations.Order(), rig.AnimationNames.Order());
        Assert.Equal(skins.Order(), rig.SkinNames.Order());

        // The last skin is an item for Boy and Girl, and "Default" for Dog and Spike, which have
        // no other.
        var animator = Place(rig, skins[^1]);
        // Taken before any animation is set, this is the picture that every animation below has to
        // differ from at some point.
        var rest = Pose(host);
        foreach (var name in animations)
        {
            Assert.True(animator.SetAnimation(name, loop: false));
            bool moved = false;
            // Twenty steps of 1/21 of the duration sample the animation up to 20/21 of its length,
            // so it is never judged at its very end, where it may be back at rest. The first
            // differing picture ends the loop.
            for (int i = 1; i <= 20 && !moved; i++)
            {
                animator.Advance(rig.FindAnimation(name)!.Duration / 21);
                moved = !Pose(host).SequenceEqual(rest);
            }
            Assert.True(moved, $"{path} '{name}' never changes the pose");
        }
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData("Rigs/Boy", "Run")]
    [InlineData("Rigs/Dog", "Run")]
    [InlineData("Rigs/Girl", "Idle_Weapon")]
    public void Looping_animation_keeps_playing_and_wraps(string path, string name)
    {
        using var host = Booted();
        var animator = Place(host.Runtime.Resources.Load<Rig>(path)!, "Default");
        int wraps = 0;
        animator.Completed += (_, _) => wraps++;
        animator.SetAnimation(name, loop: true);
        host.RunSeconds(4);
        Assert.Equal(name, animator.CurrentAnimation);
        Assert.False(animator.IsComplete);
        // Two wraps in 4 seconds require a loop of at most about 2 seconds, so a much longer
        // animation would fail here even if it looped properly.
        Assert.True(wraps >= 2, $"wrapped {wraps} times in 4 s");
        Assert.InRange(animator.Time, 0, animator.Current!.Duration);
    }

    [Theory]
    [InlineData("Rigs/Boy", "Lose")]
    [InlineData("Rigs/Girl", "Lose")]
    [InlineData("Rigs/Dog", "Die")]
    [InlineData("Rigs/Boy", "Attack")]
    [InlineData("Rigs/Spike", "Up")]
    public void Animation_played_once_stops_at_its_end_and_holds_its_last_pose(string path, string name)
    {
        using var host = Booted();
        var animator = Place(host.Runtime.Resources.Load<Rig>(path)!, "Default");
        animator.SetAnimation(name, loop: false);
        // Half a second more than the duration makes sure that the end has been passed, whatever
        // the frame step.
        host.RunSeconds(animator.Current!.Duration + 0.5);
        Assert.True(animator.IsComplete);
        // Exact equality: time must stop on the duration and not overshoot by part of a frame.
        Assert.Equal(animator.Current.Duration, animator.Time);
        var end = Pose(host);
        host.RunSeconds(1);
        Assert.Equal(end, Pose(host));
    }

    [Fact]
    public void Spike_trap_shows_its_up_and_down_textures()
    {
        using var host = Booted();
        var animator = Place(host.Runtime.Resources.Load<Rig>("Rigs/Spike")!, "Default");
        animator.SetAnimation("Up", loop: false);
        // Comparing with a one-element list also proves that nothing else textured is drawn, so
        // the up and down sprites never show together.
        Assert.Equal(["spike_up"], DrawnTextures(host));
        animator.SetAnimation("Down", loop: false);
        Assert.Equal(["spike_down"], DrawnTextures(host));
    }

    [Theory]
    [InlineData("Rigs/Boy")]
    [InlineData("Rigs/Girl")]
    public void Item_skin_holds_its_collection_item_and_the_default_skin_holds_none(string path)
    {
        using var host = Booted();
        var animator = Place(host.Runtime.Resources.Load<Rig>(path)!, "Default");
        animator.SetAnimation("Attack", loop: false);
        var bare = DrawnTextures(host);
        // Collection textures have one-digit names, so this filter finds a held item whichever one
        // it is.
        Assert.DoesNotContain(bare, t => t.Length == 1 && char.IsDigit(t[0]));
        for (int i = 0; i < ItemSkins.Length; i++)
        {
            Assert.True(animator.SetSkin(ItemSkins[i]));
            var drawn = DrawnTextures(host);
            // The same animator goes through all the skins, so exactly one sprite more than bare
            // also shows that the previous item is gone.
            Assert.Equal(bare.Count + 1, drawn.Count);
            Assert.Contains(i.ToString(), drawn);
        }
    }

    [Fact]
    public void Broken_or_missing_layout_builds_no_rig_and_says_why()
    {
        // A fresh GUID keeps parallel or repeated runs out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "mazedash-rigs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Rigs"));
        // The JSON stops in the middle of a value, so boy.json exists but cannot be parsed, while
        // dog.json is not written at all. That gives the two failures told apart below.
        File.WriteAllText(Path.Combine(root, "Rigs", "boy.json"), "{ \"parts\": [ { \"name\": ");
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { ResourceRoot = root, DataPath = Path.Combine(root, "data") });
            GameArt.Register(host.Runtime);
            Assert.Null(host.Runtime.Resources.TryLoad<Rig>("Rigs/Boy"));
            Assert.Null(host.Runtime.Resources.TryLoad<Rig>("Rigs/Dog"));
            Assert.Contains(host.Errors, e => e.Contains("Rigs/boy") && e.Contains("unreadable"));
            // The file is absent, so only the layout's name is expected in the message, not the
            // word "unreadable".
            Assert.Contains(host.Errors, e => e.Contains("Rigs/dog"));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>
    /// The rigs must be registered before a test loads them, and the camera gives the rendering
    /// helpers a view to draw. The caller owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost Booted()
    {
        var host = new HeadlessHost();
        GameArt.Register(host.Runtime);
        new WorldObject("Camera").AddComponent<Camera>();
        return host;
    }

    private static SkeletonAnimator Place(Rig rig, string skin)
    {
        var animator = new WorldObject(rig.Name).AddComponent<SkeletonAnimator>();
        // The rig comes before the skin, because a skin name can only be found in a rig that is
        // already set.
        animator.Rig = rig;
        Assert.True(animator.SetSkin(skin));
        return animator;
    }

    /// <summary>Every drawn sprite corner, in draw order: equal lists are the same picture.</summary>
    private static List<System.Numerics.Vector2> Pose(HeadlessHost host)
    {
        var list = new DrawList();
        host.Runtime.Render(list);
        var corners = new List<System.Numerics.Vector2>();
        foreach (var c in list.Commands) if (c.Kind == DrawKind.TexturedQuad) corners.AddRange([c.A, c.B, c.C, c.D]);
        return corners;
    }

    private static List<string> DrawnTextures(HeadlessHost host)
    {
        var list = new DrawList();
        host.Runtime.Render(list);
        var names = new List<string>();
        // Names stay in draw order with repeats kept, so the length of the list is the number of
        // textured sprites drawn.
        foreach (var c in list.Commands) if (c.Kind == DrawKind.TexturedQuad && c.Texture is { } t) names.Add(t.Name);
        return names;
    }
}
