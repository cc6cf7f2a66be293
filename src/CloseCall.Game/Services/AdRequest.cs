namespace CloseCall.Game.Services;

/// <summary>What an ad load asks for; the game only ever sends empty requests.</summary>
public sealed record AdRequest;
