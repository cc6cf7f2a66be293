/*
 * Maps a replay's reason to the code string that is stored with the submission's row and, when the
 * run was refused, sent to the client.
 */
using CloseCall.Hosting.Proof;

namespace CloseCall.Server.Api;

/// <summary>The codes the API gives for each replay verdict.</summary>
internal static class RefusalCodes
{
    /// <summary>
    /// A reason without an arm of its own comes out as "too-slow", so a new ReplayReason needs one
    /// added here.
    /// </summary>
    public static string Of(ReplayReason reason) => reason switch
    {
        ReplayReason.Accepted => "accepted",
        ReplayReason.Version => "version",
        ReplayReason.NotNewGame => "not-new-game",
        ReplayReason.EditedInput => "edited-input",
        ReplayReason.WrongTotal => "wrong-total",
        ReplayReason.WrongLevel => "wrong-level",
        ReplayReason.BrokenChain => "broken-chain",
        ReplayReason.TooLong => "too-long",
        _ => "too-slow",
    };
}
