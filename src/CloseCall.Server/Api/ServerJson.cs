using System.Text.Json.Serialization;

namespace CloseCall.Server.Api;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(StatusAnswer))]
public sealed partial class ServerJson : JsonSerializerContext;
