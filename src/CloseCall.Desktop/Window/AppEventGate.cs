using CloseCall.Runtime.Input;

namespace CloseCall.Desktop.Window;

/// <summary>
/// Hands the window's focus and minimise events on to the game, except that while the player has the game
/// paused, a coming back (focus gained, restored) waits until they resume: the game's focus hooks run when
/// the focus goes, as they always did, and play goes on only when the player chooses. A going away that
/// cancels a coming back still waiting is dropped with it, so the game hears each change once.
/// </summary>
internal sealed class AppEventGate
{
    private readonly List<AppEvent> waiting = new(2);

    /// <summary>True while a coming back waits for the player.</summary>
    public bool Holding => waiting.Count > 0;

    /// <summary>Adds to <paramref name="into"/> what the game is to hear of <paramref name="events"/> now; <paramref name="hold"/> while the player has the game paused.</summary>
    public void Pass(IReadOnlyList<AppEvent> events, bool hold, FrameInput into)
    {
        if (!hold)
        {
            for (var i = 0; i < waiting.Count; i++)
            {
                into.AddAppEvent(waiting[i]);
            }

            waiting.Clear();
        }

        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (hold && e is AppEvent.FocusGained or AppEvent.Resumed)
            {
                waiting.Add(e);
            }
            else if (waiting.Remove(Undoing(e)))
            {
                // The game never heard it come back, so it need not hear it go again.
            }
            else
            {
                into.AddAppEvent(e);
            }
        }
    }

    private static AppEvent Undoing(AppEvent e) => e switch
    {
        AppEvent.FocusLost => AppEvent.FocusGained,
        AppEvent.Paused => AppEvent.Resumed,
        AppEvent.FocusGained => AppEvent.FocusLost,
        _ => AppEvent.Paused,
    };
}
