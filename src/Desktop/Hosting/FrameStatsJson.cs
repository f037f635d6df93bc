using System.Text.Json.Serialization;

namespace Brindlewick.Desktop.Hosting;

/// <summary>The stats document's serializer, generated at build time (no reflection at exit).</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(FrameStats.Report))]
internal sealed partial class FrameStatsJson : JsonSerializerContext;
