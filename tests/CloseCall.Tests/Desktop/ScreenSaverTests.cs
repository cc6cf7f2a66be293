using CloseCall.Desktop.Native;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// The game asks that the screen never sleeps: while its window is focused and the game goes on, the X
/// server's screen saver stays off and its idle time is set back; unfocused or paused, the saver is let go.
/// </summary>
public sealed class ScreenSaverTests : IDisposable
{
    private const int SaverSeconds = 2;

    private readonly GameOnPrivateDisplay game = new();

    public void Dispose() => game.Dispose();

    [PrivateDisplayFact]
    public void The_saver_is_held_off_while_the_game_is_played_and_let_go_when_it_is_not()
    {
        var seen = new List<string>();
        var longestIdle = TimeSpan.Zero;
        var (exit, output) = game.Run(["--size", "540x960", "--frames", "100000"], (x, window, at) =>
        {
            // Seven seconds on the home screen without input: the saver would have come on three times.
            x.SetSaverTimeout(SaverSeconds);
            var cameOn = false;
            for (var i = 0; i < 28; i++)
            {
                Thread.Sleep(250);
                var (on, idle) = x.SaverState();
                cameOn |= on;
                longestIdle = idle > longestIdle ? idle : longestIdle;
            }

            seen.Add($"played: {cameOn}");
            x.Focus(0);
            Thread.Sleep(TimeSpan.FromSeconds(SaverSeconds + 1.5));
            seen.Add($"unfocused: {x.SaverState().On}");
            x.Focus(window);
            Thread.Sleep(1000);
            seen.Add($"focused again: {x.SaverState().On}");

            x.ClickAt(at.X + 270, at.Y + 416);
            Thread.Sleep(1500);
            x.Tap("space");
            Thread.Sleep(700);
            x.Tap("Escape");
            Thread.Sleep(TimeSpan.FromSeconds(SaverSeconds + 1.5));
            seen.Add($"paused: {x.SaverState().On}");
            x.RequestClose(window);
        });

        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        Assert.Equal(["played: False", "unfocused: True", "focused again: False", "paused: True"], seen);
        Assert.True(longestIdle < TimeSpan.FromSeconds(ScreenSaverBlock.ResetSeconds + 1.5), $"the idle time rose to {longestIdle.TotalSeconds:F1} s while the game was played");
    }
}
