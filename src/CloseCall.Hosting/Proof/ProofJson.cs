using System.Text.Json.Serialization;

namespace CloseCall.Hosting.Proof;

/// <summary>The JSON of run records and submissions: camelCase, no unknown fields, nulls left out.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true,
    MaxDepth = 16)]
[JsonSerializable(typeof(RecordedRun))]
[JsonSerializable(typeof(ScoreSubmission))]
public sealed partial class ProofJson : JsonSerializerContext;
