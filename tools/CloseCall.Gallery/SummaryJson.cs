using System.Text.Json.Serialization;

namespace CloseCall.Gallery;

/// <summary>The summary's JSON, made at build time.</summary>
[JsonSerializable(typeof(List<Reading>))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class SummaryJson : JsonSerializerContext;
