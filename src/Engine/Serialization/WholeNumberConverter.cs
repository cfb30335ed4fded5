using System.Text.Json;
using System.Text.Json.Serialization;

namespace MazeDash.Engine;

/// <summary>
/// Reads an int field written by a tool that prints every number as a float ("10.0", "1e1"). Only whole
/// values inside the int range are taken; a fraction, a string or any other token is refused as before.
/// </summary>
internal sealed class WholeNumberConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"Expected a number for an int field, found {reader.TokenType}.");
        if (reader.TryGetInt32(out int exact)) return exact;
        if (reader.TryGetDouble(out double value) && double.IsFinite(value) && Math.Floor(value) == value
            && value >= int.MinValue && value <= int.MaxValue)
            return (int)value;
        throw new JsonException($"The number {System.Text.Encoding.UTF8.GetString(reader.ValueSpan)} is not a whole int.");
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
