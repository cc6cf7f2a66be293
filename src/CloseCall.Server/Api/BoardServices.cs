using CloseCall.Server.Settings;
using CloseCall.Server.Storage;
using CloseCall.Server.Verification;

namespace CloseCall.Server.Api;

/// <summary>What the routes work with: the store, the replay workers, the limits and the log.</summary>
public sealed record BoardServices(IBoardStore Store, ReplayWorkers Replays, BoardSettings Settings, RateGate Rates, ILogger Log);
