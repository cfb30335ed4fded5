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
