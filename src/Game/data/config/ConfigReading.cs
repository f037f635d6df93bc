using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlewick.Data.Config;

/// <summary>
/// The configuration's JSON reader, generated at build time: loading the document builds no
/// reader by reflection (that compiled ~150 accessors while the first scene was being built).
/// It is made over a copy of the mapper's own options, so the document reads exactly as before.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(BrindlewickAutoGenConfig))]
internal sealed partial class ConfigReading : JsonSerializerContext
{
    public static ConfigReading Shared { get; } = new(new JsonSerializerOptions(ConfigJson.MapperOptions) { TypeInfoResolver = null });
}
