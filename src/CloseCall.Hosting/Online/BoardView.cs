using CloseCall.Hosting.Online.Wire;

namespace CloseCall.Hosting.Online;

/// <summary>
/// What the window shows of the shared board, replaced whole whenever something changes, so that the
/// window can read it every frame from its own thread and rebuild its texts only when it is a new one.
/// </summary>
public sealed record BoardView
{
    /// <summary>The registered player's name, or null when the game has no player on this board yet.</summary>
    public string? PlayerName { get; init; }

    public bool Registering { get; init; }

    /// <summary>Why the last name was not taken, in words for the player.</summary>
    public string? NameProblem { get; init; }

    /// <summary>The board as last fetched, or null before the first answer.</summary>
    public BoardAnswer? Board { get; init; }

    public bool Loading { get; init; }

    /// <summary>Why the board could not be fetched the last time.</summary>
    public string? BoardProblem { get; init; }

    /// <summary>Scores kept in the outbox, not yet acknowledged by the board.</summary>
    public int Waiting { get; init; }

    /// <summary>The last score the board refused, with its reason.</summary>
    public string? LastRefusal { get; init; }
}
