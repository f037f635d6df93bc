using System.Text.Json.Serialization;
using Brindlewick.Engine.Json;

namespace Brindlewick.Data;

/// <summary>
/// The five records' JSON readers, generated at build time: loading a save builds no readers by
/// reflection (that cost a start 100–200 ms of a processor while the window opened). They are
/// made over the mapper's own settings, so a record reads exactly as the mapper reads it:
/// unknown keys skipped, missing ones left as the constructor made them, floats finite,
/// comments and trailing commas allowed.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(NormalDataES))]
[JsonSerializable(typeof(CardHpDataES))]
[JsonSerializable(typeof(PerimeterDataES))]
[JsonSerializable(typeof(TimerDataES))]
[JsonSerializable(typeof(DoTakCosmosESD))]
internal sealed partial class RecordReading : JsonSerializerContext
{
    public static RecordReading Shared { get; } = new(JsonMapper.ReadingOptions());
}
