using System.Text.Json.Serialization;

namespace CloseCall.Gallery;

/// <summary>The window job's JSON, made at build time.</summary>
[JsonSerializable(typeof(WindowJob))]
[JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true)]
internal sealed partial class JobJson : JsonSerializerContext;
