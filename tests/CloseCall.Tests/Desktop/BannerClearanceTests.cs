/*
 * Plays one game through three screens in turn, home, credits and the window after a crash, and
 * compares every reachable button's box with the banner's on each. The order matters, since each
 * press needs the screen the step before it left open. The banner is laid out in the whole window
 * and the game in the smaller area above it, so both are brought to pixels before they are
 * compared.
 */
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Menus;
using CloseCall.Desktop.Overlays;
using CloseCall.Desktop.Window;
using CloseCall.Game.Flow;
using CloseCall.Game.Services;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// Nothing a player can press sits under the banner, at any window size: the game's interface is laid out
/// above the banner's strip, on the home screen (with the window's own Quit and Settings), and in the windows
/// of credits and of a crash. At 1280x720 and fullscreen the banner once covered Credits.
/// </summary>
public sealed class BannerClearanceTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    [InlineData(360, 640)]
    [InlineData(1080, 2400)]
    public void No_button_sits_under_the_banner(int width, int height)
    {
        var window = new Vec2(width, height);
        var area = InterfaceArea.Of(window);
        var banner = Banner(window);
        // The interface spans 0 to area.y and y grows downwards, so the banner must start there or
        // lower; half a pixel is allowed for rounding.
        Assert.True(banner.y >= area.y - 0.5f && banner.Bottom <= height + 0.5f, $"the banner {banner} is not in the strip below the interface ({area})");

        var game = Start(area);
        AssertClear(game, area, banner, "the home screen");
        var home = new HomeButtons();
        home.Update(shown: true, area);
        // These buttons are not part of the game's world, so AssertClear can't find them; their
        // boxes are already in pixels.
        for (var i = 0; i < home.Count; i++)
        {
            Assert.False(Overlaps(home.PixelBox(i), banner), $"the window's own home button {i} is under the banner");
        }

        Press(game, area, nameof(Manager.OpenCreditsWindow));
        game.Steps(40);
        AssertClear(game, area, banner, "the credits window");
        Press(game, area, nameof(Manager.CloseButton));
        game.Steps(40);
        Press(game, area, nameof(Manager.PlayOperation));
        game.Steps(60);
        game.Input.KeyTap = true;
        game.Step();
        // The wait relies on no button being reachable during the run: one that was would end it
        // at once, before any crash.
        game.StepUntil(() => Reachable(game, area).Count > 0, limit: 6000);
        game.Steps(60);
        AssertClear(game, area, banner, "the window after the crash");
    }

    private static UiBox Banner(Vec2 window)
    {
        var canvas = new OverlayCanvas();
        canvas.Begin(window, new UiDrawList());
        return BannerStrip.Box(canvas, AdSize.Banner).Scaled(canvas.Scale);
    }

    private static void AssertClear(TestWorld game, Vec2 area, UiBox banner, string screen)
    {
        var reachable = Reachable(game, area);
        // Without this, a screen that failed to open would pass, as the loop would have nothing to
        // check.
        Assert.NotEmpty(reachable);
        var scale = UiLayout.Scale(area);
        foreach (var button in reachable)
        {
            var box = UiLayout.BoxOf(button.Object, UiLayout.CanvasSize(area)).Scaled(scale);
            Assert.False(Overlaps(box, banner), $"on {screen}, {button.Object.Name} ({box}) is under the banner ({banner})");
        }
    }

    private static List<Button> Reachable(TestWorld game, Vec2 area)
    {
        var reachable = new List<Button>();
        UiFocus.CollectReachable(game.World, area, reachable);
        return reachable;
    }

    /// <summary>
    /// Strict comparisons let boxes touch: a button ending at 885 and a banner starting at 885 do
    /// not overlap.
    /// </summary>
    private static bool Overlaps(UiBox a, UiBox b) => a.x < b.Right && b.x < a.Right && a.y < b.Bottom && b.y < a.Bottom;

    /// <summary>
    /// The pointer is held for one step and let go for the next, so the game sees both a press and
    /// its release.
    /// </summary>
    private static void Press(TestWorld game, Vec2 area, string handler)
    {
        var button = UiHitTest.FindButtonByHandler(game.World, handler);
        Assert.NotNull(button);
        game.Input.PointerPosition = UiHitTest.ScreenCenterOf(button.Object, area);
        game.Input.PointerDown = true;
        game.Step();
        game.Input.PointerDown = false;
        game.Step();
    }

    /// <summary>
    /// The seed is fixed and the store starts new in memory, so no window size inherits progress
    /// from another.
    /// </summary>
    private static TestWorld Start(Vec2 area)
    {
        var content = new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);
        var game = new TestWorld(content.Build, seed: 7, store: new MemoryStore());
        game.Input.ScreenSize = area;
        game.Steps(30);
        return game;
    }
}
