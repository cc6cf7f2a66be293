using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;

namespace CloseCall.Gallery;

/// <summary>One situation of the game to photograph: how the run starts, what the player does, and when to shoot.</summary>
internal sealed record GalleryScene
{
    public required string Name { get; init; }

    /// <summary>The level (from 1) of a returning player's game, as the level lab starts it; null for a new game on the home screen.</summary>
    public int? Level { get; init; }

    /// <summary>The frame of the start tap, or the first one tried when an <see cref="Outcome"/> is wanted; null for no tap.</summary>
    public int? TapAt { get; init; }

    /// <summary>What the tap must lead to; the seed and tap are searched for it.</summary>
    public Outcome? Outcome { get; init; }

    /// <summary>Shot at each time of day; otherwise once, with <see cref="Seed"/>.</summary>
    public bool EveryTime { get; init; } = true;

    public int Seed { get; init; } = 1;

    public IReadOnlyList<StoreWrite> Store { get; init; } = [];

    public AdBehaviour Ads { get; init; } = AdBehaviour.Ready;

    public DataSetup Data { get; init; } = DataSetup.Empty;

    public IReadOnlyList<SceneEvent> Events { get; init; } = [];

    public required IReadOnlyList<SceneShot> Shots { get; init; }
}
