using System.Globalization;
using CloseCall.Game.Services;
using CloseCall.Runtime.App;

namespace CloseCall.Hosting.Services;

/// <summary>
/// The game-services client run on this machine: sign-in answers after a moment (success unless the run
/// asked for failure), every reported score is kept in the data folder's leaderboard before it is
/// answered, and the leaderboard screen is a full-window overlay.
/// </summary>
public sealed class LocalGameServicesClient : IGameServicesClient
{
    private readonly AnswerQueue answers;
    private readonly EventLog events;
    private readonly ServiceOverlay overlay;
    private readonly LocalServiceSettings settings;
    private readonly Func<DateTimeOffset?> wallClock;

    internal LocalGameServicesClient(AnswerQueue answers, EventLog events, ServiceOverlay overlay, LocalServiceSettings settings, LeaderboardFile board, Func<DateTimeOffset?> wallClock)
    {
        this.answers = answers;
        this.events = events;
        this.overlay = overlay;
        this.settings = settings;
        this.wallClock = wallClock;
        Board = board;
    }

    public LeaderboardFile Board { get; }

    /// <summary>
    /// Where reported scores go besides the local board, when a shared board is set: its answer, not the
    /// local board's, is then the one the game is given.
    /// </summary>
    public IScoreKeeper? Keeper { get; set; }

    public GameServicesConfiguration BuildDefaultConfiguration() => new();

    public void Initialize(GameServicesConfiguration configuration) => events.Add("gameservices.init");

    public void EnableDebugLog() => events.Add("gameservices.debuglog on");

    public void Activate() => events.Add("gameservices.activate");

    public void SignIn(Action<bool> done)
    {
        events.Add("leaderboard.signin");
        var success = settings.SignInSucceeds;
        answers.Schedule(settings.SignInDelay, "sign-in", () =>
        {
            events.Add(success ? "leaderboard.signin ok" : "leaderboard.signin failed");
            done(success);
        });
    }

    public void SetPopupPosition(PopupPosition position) =>
        events.Add(position == PopupPosition.Top ? "leaderboard.popup top" : "leaderboard.popup bottom");

    public void ShowLeaderboard()
    {
        events.Add("leaderboard.show");
        overlay.Open(OverlayKind.Leaderboard, answers.Now, 0, CloseScreen);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        events.Add("leaderboard.report " + score.ToString(CultureInfo.InvariantCulture) + " " + leaderboardId);
        var kept = Board.Append(new LeaderboardPost(leaderboardId, score, answers.Now, wallClock()));
        if (Keeper is { } keeper)
        {
            kept = keeper.Keep(score, leaderboardId);
        }

        answers.Schedule(settings.ReportDelay, "score report", () => done(kept));
    }

    private void CloseScreen()
    {
        overlay.Clear();
        answers.Schedule(0, "leaderboard closed", () => events.Add("leaderboard.closed"));
    }
}
