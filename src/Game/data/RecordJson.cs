using System.Text.Json.Serialization;

namespace Brindlewick.Data;

/// <summary>
/// The five records' JSON writers, generated at build time: a save writes them without reflection
/// and without making garbage, in the same shape the mapper reads back (public fields and
/// properties under their declared names).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(NormalDataES))]
[JsonSerializable(typeof(CardHpDataES))]
[JsonSerializable(typeof(PerimeterDataES))]
[JsonSerializable(typeof(TimerDataES))]
[JsonSerializable(typeof(DoTakCosmosESD))]
internal sealed partial class RecordJson : JsonSerializerContext;
