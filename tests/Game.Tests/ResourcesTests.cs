/*
 * Loads resources by path through a headless host's runtime, as the game does, to catch assets
 * that are missing or out of range. Texture and sound paths come from two arrays turned into
 * theory data, so a missing asset fails under its own path. Rig layouts are read as JSON text, and
 * their part, parent, sprite and skin references are followed by hand without building a rig.
 */
using System.Text.Json;
using MazeDash.Engine;

namespace MazeDash.Game.Tests;

/// <summary>The shipped textures, sounds and rig layouts that the game loads by path are in the output folder.</summary>
public class ResourcesTests
{
    /// <summary>
    /// Paths carry no file extension and use forward slashes, the form that Resources.Load takes. A
    /// path added here becomes a test case with no other change.
    /// </summary>
    private static readonly string[] Textures =
    [
        "MyGame/Texture/brain", "MyGame/Texture/Toi_let_girl_1", "MyGame/Texture/Toi_let_girl_2",
        "MyGame/Texture/Toi_let_boy_1", "MyGame/Texture/Toi_let_boy_2",
        "MyGame/Texture/floor", "MyGame/Texture/wall_horizontal", "MyGame/Texture/wall_vertical", "MyGame/Texture/wall_post",
        "MyGame/Texture/background", "MyGame/Texture/toilet_paper", "MyGame/Texture/diamond", "MyGame/Texture/key",
        "MyGame/Texture/fire_gun", "MyGame/Texture/bullet", "MyGame/Texture/spike_up", "MyGame/Texture/spike_down",
        "MyGame/Texture/hand", "MyGame/Texture/warning",
        "MyGame/Texture/button_1", "MyGame/Texture/gate_1", "MyGame/Texture/teleport_1",
        "MyGame/Texture/button_4", "MyGame/Texture/gate_4", "MyGame/Texture/teleport_4",
        "Collection/0", "Collection/1", "Collection/2", "Collection/3", "Collection/4",
        "Collection/5", "Collection/6", "Collection/7", "Collection/8",
        "MyGame/UI/panel", "MyGame/UI/button_green", "MyGame/UI/coin", "MyGame/UI/key_icon",
        "MyGame/UI/key_slot_empty", "MyGame/UI/key_slot_lit", "MyGame/UI/star_on", "MyGame/UI/star_off",
        "MyGame/UI/chest_closed", "MyGame/UI/chest_open", "MyGame/UI/lock", "MyGame/UI/ad_badge",
        "MyGame/UI/progress_back", "MyGame/UI/progress_fill", "MyGame/UI/page_dot_off", "MyGame/UI/page_dot_on",
    ];

    private static readonly string[] Clips =
        ["Sounds/Bgm/BG", "Sounds/Sfx/win", "Sounds/Sfx/lose", "Sounds/Sfx/click_button", "Sounds/Sfx/sfx_button_tap"];

    public static TheoryData<string> TexturePaths => new(Textures);
    public static TheoryData<string> ClipPaths => new(Clips);

    [Theory]
    [MemberData(nameof(TexturePaths))]
    public void Texture_loads_by_path(string path)
    {
        using var host = new HeadlessHost();
        var sprite = host.Runtime.Resources.Load<Sprite>(path);
        Assert.NotNull(sprite);
        // Both bounds are inclusive and only the width is checked: 16 and 512 pass, 513 fails.
        Assert.InRange(sprite.Texture.Width, 16, 512);
    }

    [Theory]
    [MemberData(nameof(ClipPaths))]
    public void Sound_loads_by_path_with_a_length(string path)
    {
        using var host = new HeadlessHost();
        var clip = host.Runtime.Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        // The lower bound rejects a clip that loads but has practically no sound in it; the upper
        // one rejects clips over ten seconds.
        Assert.InRange(clip.Length, 0.02f, 10f);
    }

    /// <summary>
    /// The number is the exact count of skins expected in the layout. A count of 10 also selects
    /// the held-item check, so a rig with ten skins of another kind would fail there.
    /// </summary>
    [Theory]
    [InlineData("boy", 10)]
    [InlineData("girl", 10)]
    [InlineData("dog", 1)]
    public void Rig_layout_names_parts_whose_sprites_and_parents_exist(string rig, int skins)
    {
        using var host = new HeadlessHost();
        var text = host.Runtime.Resources.Load<TextAsset>("Rigs/" + rig);
        Assert.NotNull(text);
        using var doc = JsonDocument.Parse(text.Text);
        var parts = doc.RootElement.GetProperty("parts").EnumerateArray().ToList();
        // Names are gathered before any parent is checked, so a part may name a parent that comes
        // later in the list.
        var names = parts.Select(p => p.GetProperty("name").GetString()).ToHashSet();
        foreach (var part in parts)
        {
            var parent = part.GetProperty("parent").GetString()!;
            // An empty parent is accepted as having none; any other value must match a part name
            // exactly, including case.
            Assert.True(parent.Length == 0 || names.Contains(parent), $"unknown parent '{parent}'");
            var sprite = part.GetProperty("sprite").GetString()!;
            // An empty sprite means the part draws no texture of its own, so there is nothing to
            // look up.
            if (sprite.Length > 0) Assert.True(host.Runtime.Resources.Exists<Sprite>(sprite), sprite);
        }
        var skinTable = doc.RootElement.GetProperty("skins").EnumerateObject().ToList();
        Assert.Equal(skins, skinTable.Count);
        if (skins == 10)
        {
            // The held item follows the collection order; "Default" holds nothing.
            string[] order = ["Chao", "Dep", "Choi", "Muoi", "Vot", "Xeng", "DieuCay", "Chay", "BinhNuoc"];
            // The position in the array is the number of the texture: "Chao" must map to
            // Collection/0 and "BinhNuoc" to Collection/8. These nine and "Default" make up the
            // ten skins, so reordering the array breaks the match.
            for (int i = 0; i < order.Length; i++) Assert.Equal("Collection/" + i, doc.RootElement.GetProperty("skins").GetProperty(order[i]).GetString());
            Assert.Equal("", doc.RootElement.GetProperty("skins").GetProperty("Default").GetString());
        }
        foreach (var skin in skinTable)
        {
            var sprite = skin.Value.GetString()!;
            // Skins may hold nothing, as "Default" does, so only filled values are looked up.
            if (sprite.Length > 0) Assert.True(host.Runtime.Resources.Exists<Sprite>(sprite), sprite);
        }
    }
}
