/*
 * Checks the Json helper with small nested classes whose field names, field order and initial
 * values fix the expected text. Records go out through ToJson and ToUtf8Reused, and text comes
 * back through FromJson or TryFromJson. Refused documents are tested through TryFromJson, which
 * must answer false. The tests share no state beyond what Json itself keeps for its reused buffer.
 */
namespace MazeDash.Engine.Tests;

public class JsonTests
{
    public sealed class Inner { public int x; public int y; }

    public sealed class Record
    {
        public string name = "default";
        public int count = 7;
        public List<Inner> items = new();
        public bool flag;
        public float ratio = 0.5f;
        public int Computed => count * 2; // properties are not part of the document
    }

    [Fact]
    public void Output_is_compact_in_field_order_without_properties()
    {
        var json = Json.ToJson(new Record { items = { new Inner { x = 1, y = 2 } } });
        Assert.Equal("{\"name\":\"default\",\"count\":7,\"items\":[{\"x\":1,\"y\":2}],\"flag\":false,\"ratio\":0.5}", json);
    }

    [Fact]
    public void The_reused_utf8_buffer_holds_the_same_text_as_the_string_form_call_after_call()
    {
        var big = new Record { name = "Đi vệ sinh \"nhanh\" <b>&", count = 123456 };
        for (int i = 0; i < 300; i++) big.items.Add(new Inner { x = i, y = -i });
        // The short record stands between two long ones so that bytes left in the buffer from the
        // long text would show up after the short one.
        foreach (var record in new[] { big, new Record(), big })
            Assert.Equal(Json.ToJson(record), System.Text.Encoding.UTF8.GetString(Json.ToUtf8Reused(record)));
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_missing_keys_keep_their_defaults()
    {
        var r = Json.FromJson<Record>("{\"count\":3,\"Visited\":true,\"extra\":{\"deep\":[1,2]}}")!;
        Assert.Equal(3, r.count);
        Assert.Equal("default", r.name);
        Assert.Equal(0.5f, r.ratio);
        Assert.Empty(r.items);
    }

    [Fact]
    public void Malformed_or_too_deep_documents_are_reported_not_thrown()
    {
        Assert.False(Json.TryFromJson<Record>("{\"count\":", out _, out var error));
        Assert.NotEmpty(error);
        // The brackets balance, so this text must be refused for its nesting or its shape, not for
        // being cut short.
        var deep = new string('[', 100) + new string(']', 100);
        Assert.False(Json.TryFromJson<Record>("{\"items\":" + deep + "}", out _, out _));
        Assert.False(Json.TryFromJson<Record>("{\"count\":\"seven\"}", out _, out _));
    }

    public sealed class Counts { public int count = 7; public List<int> list = new(); public int? maybe; }

    [Theory]
    [InlineData("10.0", 10)]
    [InlineData("1e1", 10)]
    [InlineData("-3.000", -3)]
    [InlineData("2.5e1", 25)]
    [InlineData("0.0", 0)]
    [InlineData("2147483647.0", int.MaxValue)]
    public void An_int_written_as_a_whole_float_is_read(string number, int expected)
    {
        // For 2.5e1 the text is {"count":2.5e1,"list":[2.5e1,1],"maybe":2.5e1}: a plain field, a
        // list element and a nullable field must all read it as 25 and write it back as 25.
        var r = Json.FromJson<Counts>($"{{\"count\":{number},\"list\":[{number},1],\"maybe\":{number}}}")!;
        Assert.Equal(expected, r.count);
        Assert.Equal(new[] { expected, 1 }, r.list);
        Assert.Equal(expected, r.maybe);
        Assert.Equal($"{{\"count\":{expected},\"list\":[{expected},1],\"maybe\":{expected}}}", Json.ToJson(r));
    }

    /// <summary>
    /// 2147483648.0 is whole but one above int.MaxValue, and 1e-1 is 0.1, so a trailing .0 or an
    /// exponent alone does not make a number acceptable.
    /// </summary>
    [Theory]
    [InlineData("10.5")]
    [InlineData("1e-1")]
    [InlineData("2147483648.0")]
    [InlineData("3e10")]
    [InlineData("\"10\"")]
    [InlineData("true")]
    public void An_int_field_still_refuses_a_fraction_an_out_of_range_value_or_another_token(string value)
    {
        Assert.False(Json.TryFromJson<Counts>($"{{\"count\":{value}}}", out _, out var error));
        Assert.NotEmpty(error);
    }
}
