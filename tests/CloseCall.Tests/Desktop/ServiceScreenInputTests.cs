using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Overlays;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Support;
using Raylib_cs;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// The leaderboard screen read from the same device samples as the game: its corner X and its Close take the
/// focus (a keyboard or pad player finds Close focused; Tab, arrows, the pad move it), Enter or A press the focused
/// one, Esc or B close it, a click on either closes it,
/// and the game beneath sees nothing of any of it.
/// </summary>
public sealed class ServiceScreenInputTests
{
    private static readonly Vec2 Window = new(540f, 960f);

    [Theory]
    [InlineData("Enter", false, 1)]
    [InlineData("Tab Enter", false, 1)]
    [InlineData("Tab Tab Space", false, 1)]
    [InlineData("Escape", false, 1)]
    [InlineData("Enter", true, 1)]
    [InlineData("B", true, 1)]
    [InlineData("click-close", false, 1)]
    [InlineData("click-corner", false, 1)]
    [InlineData("click-elsewhere", false, 0)]
    public void The_leaderboards_buttons_take_the_focus_and_close_it(string inputs, bool pad, int closes)
    {
        var (screens, overlay) = Open();
        var closed = 0;
        overlay.Open(OverlayKind.Leaderboard, 0, 0, () => closed++);
        var canvas = new OverlayCanvas();
        canvas.Begin(Window, new UiDrawList());
        foreach (var input in inputs.Split(' '))
        {
            var device = new DeviceSample { LastUsed = input.StartsWith("click", StringComparison.Ordinal) ? InputDevice.Pointer : pad ? InputDevice.Gamepad : InputDevice.Keyboard };
            switch (input)
            {
                case "click-close":
                    Click(device, LeaderboardScreen.CloseButton(canvas).Center * canvas.Scale);
                    break;
                case "click-corner":
                    Click(device, LeaderboardScreen.CloseCorner(canvas).Center * canvas.Scale);
                    break;
                case "click-elsewhere":
                    Click(device, new Vec2(10f, 10f));
                    break;
                case "Enter" when pad:
                    device.Pad = PadButtons.Activate;
                    break;
                case "B":
                    device.Pad = PadButtons.Back;
                    break;
                default:
                    device.Keys.Add(Enum.Parse<KeyboardKey>(input));
                    break;
            }

            var game = new FrameInput { PointerDown = true, KeyTap = true };
            Assert.True(screens.TakeInput(Window, device, game, 0, null));
            Assert.False(game.PointerDown || game.KeyTap, "the game beneath saw the leaderboard's input");
        }

        Assert.Equal(closes, closed);
    }

    private static void Click(DeviceSample device, Vec2 at)
    {
        device.PointerEdges.Add(new PointerEdge(true, at));
        device.PointerEdges.Add(new PointerEdge(false, at));
    }

    private static (ServiceScreens Screens, ServiceOverlay Overlay) Open()
    {
        var world = new TestWorld(_ => { });
        var services = LocalServices.Register(world.World, null, 1, new LocalServiceSettings(), _ => { }, () => null);
        var words = OverlayWords.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        return (new ServiceScreens(services, new HalfWidthMeasurer(), words), services.Overlay);
    }
}
