/*
 * Builds small frames of a rectangle, a textured quad and a text, and compares them with SameAs.
 * The theory takes its rows from Changes, and a row alters one thing in an otherwise equal frame.
 */
using System.Numerics;

namespace MazeDash.Engine.Tests;

/// <summary>Two frames' lists make the same picture exactly when every primitive and the background agree.</summary>
public class DrawListSameTests
{
    /// <summary>
    /// Shared by all frames, so two unchanged frames hold the very same texture object.
    /// </summary>
    private static readonly Texture Checker = new("checker", 2, 2, rgba: new byte[16]);

    /// <summary>
    /// The change runs after the three primitives are in place, so rows can reach them by index: 0
    /// is the rectangle, 1 the textured quad, 2 the text.
    /// </summary>
    private static DrawList Frame(Action<DrawList>? change = null)
    {
        var list = new DrawList { Background = Color.White };
        list.Rect(10, 10, 100, 50, Color.Black);
        list.TexturedQuad(Checker, new Vector4(0, 0, 2, 2), new(0, 0), new(2, 0), new(2, 2), new(0, 2), Color.White);
        list.Text("Chơi", new Vector2(5, 5), 32, Color.Black);
        change?.Invoke(list);
        return list;
    }

    public static TheoryData<string, Action<DrawList>> Changes => new()
    {
        { "background", l => l.Background = Color.Black },
        { "one more primitive", l => l.Circle(new(1, 1), 3, Color.Black) },
        { "a corner moved", l => l[0].C = new Vector2(111, 60) },
        { "a colour", l => l[0].Color = new Color(0, 0, 0, 0.5f) },
        { "a texture", l => l[1].Texture = new Texture("other", 2, 2, rgba: new byte[16]) },
        { "a texture's part", l => l[1].Source = new Vector4(1, 0, 1, 2) },
        { "a text", l => l[2].Text = "Choi" },
        { "a size", l => l[2].Size = 33 },
        { "a kind", l => l[0].Kind = DrawKind.Triangle },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_differs_from_the_last_by_any_change(string what, Action<DrawList> change)
    {
        // Without this check a SameAs that returned false for everything would pass the two below,
        // which compare in both directions to catch a one-sided comparison.
        Assert.True(Frame().SameAs(Frame()), "equal frames");
        Assert.False(Frame(change).SameAs(Frame()), what);
        Assert.False(Frame().SameAs(Frame(change)), what);
    }

    [Fact]
    public void An_equal_text_in_another_string_is_the_same_picture()
    {
        // Building from a char array gives a separate string object, so comparing references
        // instead of contents would fail here.
        string built = new string("Chơi".ToCharArray());
        Assert.True(Frame(l => l[2].Text = built).SameAs(Frame()));
    }
}
