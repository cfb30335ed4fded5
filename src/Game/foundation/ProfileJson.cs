using System.Text.Json.Serialization;

/// <summary>
/// The profile's writer, generated at build time: it writes the same compact document as the engine's JSON of
/// plain records (fields in declaration order), straight into a buffer, without the per-call bookkeeping of the
/// general serialiser, so saving the profile on every pickup makes no garbage. Reading stays with the engine's JSON.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, IgnoreReadOnlyProperties = true,
    GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(User))]
internal sealed partial class ProfileJson : JsonSerializerContext
{
}
