using System.Globalization;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Routines;

namespace CloseCall.Game.Services;

/// <summary>
/// The game-services client used when the host registers none: every call is written to the world's
/// event log, and sign-in and score reports answer on the next frame, through a routine of the
/// component that owns the stand-in (so the answer is dropped with that component's scene, as a
/// real client's answer to a destroyed caller would be).
/// </summary>
internal sealed partial class LocalGameServices : IGameServicesClient
{
    private static readonly RoutineScript<PendingAnswer> AnswerNextFrame = new RoutineScript<PendingAnswer>()
        .NextFrame()
        .Do(static answer => answer.Done(answer.Success));

    private readonly Component host;

    public LocalGameServices(Component host, bool signInSucceeds = true, bool reportSucceeds = true)
    {
        this.host = host;
        SignInSucceeds = signInSucceeds;
        ReportSucceeds = reportSucceeds;
    }

    public bool SignInSucceeds { get; set; }

    public bool ReportSucceeds { get; set; }

    private EventLog Events => host.World.Events;

    public GameServicesConfiguration BuildDefaultConfiguration() => new();

    public void Initialize(GameServicesConfiguration configuration) => Events.Add("gameservices.init");

    public void EnableDebugLog() => Events.Add("gameservices.debuglog on");

    public void Activate() => Events.Add("gameservices.activate");

    public void SignIn(Action<bool> done)
    {
        Events.Add("leaderboard.signin");
        Answer(done, SignInSucceeds);
    }

    public void SetPopupPosition(PopupPosition position) =>
        Events.Add(position == PopupPosition.Top ? "leaderboard.popup top" : "leaderboard.popup bottom");

    public void ShowLeaderboard() => Events.Add("leaderboard.show");

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Events.Add("leaderboard.report " + score.ToString(CultureInfo.InvariantCulture) + " " + leaderboardId);
        Answer(done, ReportSucceeds);
    }

    private void Answer(Action<bool> done, bool success) => host.StartRoutine(AnswerNextFrame, new PendingAnswer(done, success));
}
