using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace MazeDash.Engine;

/// <summary>
/// JSON of plain records: public instance fields only, written compactly in declaration order.
/// Unknown keys are ignored and missing keys leave a field at the value its initialiser gave it.
/// </summary>
public static class Json
{
    public const int MaxDepth = 64;

    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepFieldsOnly);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            MaxDepth = MaxDepth,
            TypeInfoResolver = resolver,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        options.Converters.Add(new WholeNumberConverter());
        options.MakeReadOnly();
        return options;
    }

    // Records carry their data in fields; computed properties (lengths, helpers) are not part of a document.
    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        }
    }

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    [ThreadStatic] private static System.Buffers.ArrayBufferWriter<byte>? t_Buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_Writer;

    /// <summary>
    /// The same text as <see cref="ToJson{T}(T)"/>, as UTF-8 in a buffer this thread reuses: valid until the next
    /// call on the thread. Once the buffer has grown to the document's size it allocates nothing, so a record
    /// saved on every pickup costs no garbage.
    /// </summary>
    public static ReadOnlySpan<byte> ToUtf8Reused<T>(T value) => ToUtf8Reused(value, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));

    /// <summary>
    /// <see cref="ToUtf8Reused{T}(T)"/> with a writer generated at build time for the type, which must write the
    /// same document (a test holds them equal); its fast path skips the general serialiser's per-call frames.
    /// </summary>
    public static ReadOnlySpan<byte> ToUtf8Reused<T>(T value, JsonTypeInfo<T> info)
    {
        var buffer = t_Buffer ??= new System.Buffers.ArrayBufferWriter<byte>(16 * 1024);
        var writer = t_Writer ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Options.Encoder, Indented = false });
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        JsonSerializer.Serialize(writer, value, info);
        writer.Flush();
        return buffer.WrittenSpan;
    }

    public static string ToJson(object value, Type type) => JsonSerializer.Serialize(value, type, Options);

    /// <summary>Parses a document; throws <see cref="JsonException"/> on malformed text or too deep nesting.</summary>
    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>Parses a document, returning false with a readable reason instead of throwing.</summary>
    public static bool TryFromJson<T>(string text, out T? value, out string error)
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            error = value is null ? "the document is null" : "";
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }
}
