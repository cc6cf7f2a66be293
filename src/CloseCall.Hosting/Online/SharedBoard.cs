using CloseCall.Hosting.Proof;

namespace CloseCall.Hosting.Online;

/// <summary>
/// The game's side of the shared leaderboard: the registered player, the outbox and its sender, and the
/// board as last fetched for the window. The network is used only from worker threads; the main thread
/// writes a finished level's score to the outbox and reads <see cref="View"/>.
/// </summary>
public sealed class SharedBoard : IDisposable
{
    private readonly object gate = new();
    private readonly BoardClient client;
    private readonly PlayerFile playerFile;
    private readonly OutboxSender? sender;
    private readonly Action<string> log;
    private readonly CancellationTokenSource closing = new();
    private volatile BoardView view;
    private PlayerIdentity? player;

    private SharedBoard(Uri address, string dataDirectory, bool keepsFiles, Action<string> log)
    {
        Address = address;
        this.log = log;
        client = new BoardClient(address);
        playerFile = new PlayerFile(dataDirectory, log);
        player = keepsFiles ? playerFile.Load(address) : null;
        view = new BoardView { PlayerName = player?.Name };
        if (keepsFiles)
        {
            Outbox = new Outbox(dataDirectory);
            sender = new OutboxSender(Outbox, client, this, log);
        }
    }

    public Uri Address { get; }

    /// <summary>The latest state for the window; a new object whenever anything in it changed.</summary>
    public BoardView View => view;

    /// <summary>Where scores wait for the board; null when this run keeps no files (another copy holds the folder).</summary>
    internal Outbox? Outbox { get; }

    internal PlayerIdentity? Player
    {
        get
        {
            lock (gate)
            {
                return player;
            }
        }
    }

    /// <summary>Starts the board's side of a run that posts to <paramref name="address"/>; scores left from earlier runs are sent again.</summary>
    public static SharedBoard Start(Uri address, string dataDirectory, bool keepsFiles, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(address);
        log($"shared leaderboard: scores go to {address.GetLeftPart(UriPartial.Path)}");
        return new SharedBoard(address, dataDirectory, keepsFiles, log);
    }

    /// <summary>Fetches the board in the background; <see cref="View"/> has it when it comes.</summary>
    public void Refresh()
    {
        Update(static v => v with { Loading = true });
        _ = Task.Run(FetchBoard);
    }

    /// <summary>Registers the player under <paramref name="name"/> in the background; a name the rules refuse is answered at once.</summary>
    public void Register(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (PlayerNames.Problem(name) is { } problem)
        {
            Update(v => v with { NameProblem = problem });
            return;
        }

        Update(static v => v with { Registering = true, NameProblem = null });
        _ = Task.Run(() => RegisterAs(name));
    }

    /// <summary>Keeps a finished level's score in the outbox and has it sent; false when it could not be written.</summary>
    internal bool Keep(ScoreSubmission submission)
    {
        if (Outbox is null)
        {
            log("warning: shared leaderboard: this run keeps no files (another copy of the game holds the data folder), so its scores cannot be sent.");
            return false;
        }

        if (!Outbox.Add(submission, out var problem))
        {
            log($"warning: shared leaderboard: the score {submission.Score} could not be kept in {Outbox.Path} ({problem}); it is lost.");
            return false;
        }

        Update(static v => v with { Waiting = v.Waiting + 1 });
        sender?.Wake();
        return true;
    }

    public void Dispose()
    {
        closing.Cancel();
        sender?.Dispose();
        client.Dispose();
        closing.Dispose();
    }

    internal void SetWaiting(int count) => Update(v => v.Waiting == count ? v : v with { Waiting = count });

    internal void Accepted() => Refresh();

    internal void Refused(string reason) => Update(v => v with { LastRefusal = reason });

    internal void ForgetPlayer(PlayerIdentity stale)
    {
        lock (gate)
        {
            if (player != stale)
            {
                return;
            }

            player = null;
        }

        playerFile.Forget();
        Update(static v => v with { PlayerName = null });
    }

    private async Task FetchBoard()
    {
        var reply = await client.Board(Player?.Token, closing.Token).ConfigureAwait(false);
        Update(v => reply.Value is { } board
            ? v with { Board = board, Loading = false, BoardProblem = null }
            : v with { Loading = false, BoardProblem = reply.Reason });
    }

    private async Task RegisterAs(string name)
    {
        var reply = await client.Register(name, closing.Token).ConfigureAwait(false);
        if (reply.Value is not { } registered)
        {
            Update(v => v with { Registering = false, NameProblem = reply.Reason });
            return;
        }

        var identity = new PlayerIdentity { Server = Address.AbsoluteUri, Id = registered.Id, Name = registered.Name, Token = registered.Token };
        lock (gate)
        {
            player = identity;
        }

        playerFile.Save(identity);
        log($"shared leaderboard: registered as {registered.Name}");
        Update(v => v with { Registering = false, NameProblem = null, PlayerName = registered.Name });
        sender?.Wake();
        await FetchBoard().ConfigureAwait(false);
    }

    private void Update(Func<BoardView, BoardView> change)
    {
        lock (gate)
        {
            view = change(view);
        }
    }
}
