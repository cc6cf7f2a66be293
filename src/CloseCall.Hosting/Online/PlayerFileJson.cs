using System.Text.Json.Serialization;

namespace CloseCall.Hosting.Online;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(PlayerIdentity))]
internal sealed partial class PlayerFileJson : JsonSerializerContext;
