namespace CloseCall.Game.Services;

/// <summary>What the game-services client is initialised with; the game always uses the client's defaults.</summary>
public sealed record GameServicesConfiguration;
