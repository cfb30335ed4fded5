using MazeDash.App;
using MazeDash.Engine.Raylib;

namespace MazeDash.Window.Tests.Levels;

/// <summary>Level pictures taken from the real window: each shipped level opened on the game screen and its maze read back.</summary>
[Collection(DisplayAloneCollection.NAME)]
public class LevelPictureWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // The art's wall fill, the boy's shirt and the girl's dress.
    private static readonly (byte R, byte G, byte B) Wall = (0x5D, 0x6F, 0xA3), BoyShirt = (0x4A, 0x9F, 0xE8), GirlDress = (0xFF, 0x8F, 0xB8);

    private static string ArtifactPath(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "artifacts");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name + ".png");
    }

    // The share of the picture's pixels within a small distance of a colour.
    private static double Share(FrameImage image, (byte R, byte G, byte B) colour)
    {
        int near = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) < 36) near++;
            }
        return near / (double)(image.Width * image.Height);
    }

    [WindowFact]
    public void Shipped_levels_are_pictured_as_the_game_draws_them()
    {
        TestDisplay.Require();

        int dark = DarkLevels.ByMode[MyGameMode.CLASSIC][0];
        // A level text given in place of the shipped one is built instead; this one cannot be.
        var all = LevelPictures.Render([new(MyGameMode.CLASSIC, 1), new(MyGameMode.CLASSIC, 8), new(MyGameMode.CLASSIC, dark), new(MyGameMode.CLASSIC, 2, "{ \"mazeSize\": ")], 200);

        Assert.Equal(4, all.Count);
        var broken = all[3];
        Assert.Contains("no maze was built", broken.Problem);
        Assert.Contains("Level CLASSIC/2 cannot be built", broken.Problem);
        var pictures = all.Take(3).ToList();
        var images = new List<FrameImage>();
        foreach (var picture in pictures)
        {
            Assert.True(picture.Image is not null, $"{picture.Name}: {picture.Problem}");
            Assert.Equal("", picture.Problem);
            string name = "picture-" + picture.Name.Replace('/', '-'), path = ArtifactPath(name);
            Assert.True(picture.Image.SavePng(path));
            var saved = Screenshot.Load(path, name);
            Assert.Equal((picture.Image.Width, picture.Image.Height, picture.Image.Pixel(40, 60)), (saved.Width, saved.Height, saved.Pixel(40, 60)));
            output.WriteLine($"{picture.Name}: {picture.Image.Width} x {picture.Image.Height}, wall {Share(picture.Image, Wall):P1}, " +
                             $"boy {Share(picture.Image, BoyShirt):P2}, girl {Share(picture.Image, GirlDress):P2}");
            images.Add(picture.Image);
        }
        var (one, eight) = (images[0], images[1]);
        // The maze fills the picture: walls all round, the floor between them; a dark level is shown in the light.
        Assert.Equal([false, false, true], pictures.Select(p => p.Dark));
        Assert.All(images, image => Assert.True(Share(image, Wall) > 0.03, "too few wall pixels"));
        Assert.All(images, image => Assert.Equal(200, Math.Max(image.Width, image.Height)));
        // Level 1 has the boy alone; level 8 the boy and the girl, side by side in a wider maze.
        Assert.All(images, image => Assert.True(Share(image, BoyShirt) > 0.0004, "no boy"));
        Assert.True(Share(one, GirlDress) < 0.0001, "a girl on level 1");
        Assert.True(Share(eight, GirlDress) > 0.0008, "no girl on level 8");
        Assert.True(eight.Width > one.Width, $"level 8 ({eight.Width} wide) is not wider than level 1 ({one.Width})");
    }

    // The window library takes the process down when it cannot reach a display, so pictures are refused first.
    [WindowTheory]
    [InlineData("", "there is no display")]
    [InlineData(":4321", "the display :4321 cannot be opened")]
    public void Pictures_without_a_reachable_display_are_refused_with_the_reason(string display, string reason)
    {
        TestDisplay.Require();
        string real = Environment.GetEnvironmentVariable("DISPLAY")!;
        Assert.Null(DisplayCheck.Problem());
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Assert.StartsWith(reason, DisplayCheck.Problem());
            var refused = Assert.Throws<InvalidOperationException>(() => LevelPictures.Render([new(MyGameMode.CLASSIC, 1)], 200));
            Assert.Contains(reason, refused.Message);
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", real); }
    }
}
