using CloseCall.Desktop.Window;
using CloseCall.Runtime.Input;

namespace CloseCall.Tests.Desktop;

/// <summary>What the game hears of the window's focus and minimise while the player has it paused.</summary>
public sealed class AppEventGateTests
{
    /// <summary>
    /// Steps, "|" apart: "hold:" or "free:" (is the game paused by the player), then the window's events of
    /// that sample. Expected: what the game hears at each step. Going away is heard at once, coming back
    /// only once the player resumes, and a going away that undoes a coming back still held is not heard at all.
    /// </summary>
    [Theory]
    [InlineData("free:FocusLost,FocusGained|free:", "FocusLost,FocusGained|")]
    [InlineData("hold:FocusLost|hold:FocusGained|hold:|free:", "FocusLost|||FocusGained")]
    [InlineData("hold:FocusLost,Paused|hold:Resumed,FocusGained|free:", "FocusLost,Paused||Resumed,FocusGained")]
    [InlineData("hold:FocusLost|hold:FocusGained|hold:FocusLost|hold:FocusGained|free:", "FocusLost||||FocusGained")]
    [InlineData("hold:FocusLost|hold:FocusGained|free:FocusLost", "FocusLost||FocusGained,FocusLost")]
    public void Coming_back_waits_for_the_player(string steps, string expected)
    {
        var gate = new AppEventGate();
        var heard = new List<string>();
        foreach (var step in steps.Split('|'))
        {
            var (mode, events) = (step[..4], step[5..]);
            var window = events.Length == 0 ? [] : events.Split(',').Select(Enum.Parse<AppEvent>).ToList();
            var game = new FrameInput();
            gate.Pass(window, hold: mode == "hold", game);
            heard.Add(string.Join(",", game.AppEvents));
        }

        Assert.Equal(expected, string.Join("|", heard));
    }
}
