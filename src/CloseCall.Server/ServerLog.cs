/*
 * Declares the server's log lines as partial methods, whose bodies the LoggerMessage source
 * generator writes from each level and template.
 */
namespace CloseCall.Server;

/// <summary>The server's log lines. None carries a token or a connection string.</summary>
internal static partial class ServerLog
{
    /// <summary>
    /// Placeholders are bound to parameters by name, ignoring case, so renaming one means renaming
    /// the other.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Player {Player} registered as {Name}")]
    public static partial void Registered(ILogger log, string player, string name);

    /// <summary>
    /// The verdict is the code from RefusalCodes, "accepted" or one such as "wrong-total", so
    /// refused runs are logged at Information too.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Submission {Id} of {Name}: {Verdict}, total {Score} on level index {Level}; {Frames} frames replayed in {Milliseconds} ms")]
    public static partial void Judged(ILogger log, string id, string name, string verdict, long score, int level, long frames, long milliseconds);

    [LoggerMessage(Level = LogLevel.Information, Message = "Close Call board on {Urls}: {Store} (schema {Schema}), replays Close Call {Game} on {Workers} workers")]
    public static partial void Started(ILogger log, string urls, string store, int schema, string game, int workers);

    /// <summary>
    /// The formats keep one decimal for the first rate and none for the second: 12.34 and 5600.7
    /// appear as 12.3 and 5601.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "Replays so far: {Replays} ({Refused} refused), {PerCore:0.0} verifications per second per core, {FramesPerCore:0} frames per second per core")]
    public static partial void ReplayCost(ILogger log, long replays, long refused, double perCore, double framesPerCore);

    /// <summary>
    /// An Exception parameter is handed to the logger as the entry's exception, so it needs no
    /// placeholder in the message.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Error, Message = "The replay of submission {Id} failed on the server")]
    public static partial void ReplayFault(ILogger log, Exception fault, string id);
}
