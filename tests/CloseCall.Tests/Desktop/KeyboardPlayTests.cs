using CloseCall.Desktop.Input;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Maths;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// The game's own scene played with keys alone: the focus reaches Play, the windows' buttons and the window's
/// own, Esc closes a window and the focus goes back to the button that opened it.
/// </summary>
public sealed class KeyboardPlayTests
{
    private static readonly Vec2 Screen = new(540f, 960f);

    private readonly FocusNavigator focus = new();

    [Fact]
    public void Keys_alone_open_and_close_the_credits_window_and_press_Play()
    {
        var game = Start();
        var manager = game.World.Find("Manager")!.RequirePart<Manager>();

        // Esc with no window open presses nothing.
        Sample(game, new NavigationInput { Back = true });
        Assert.Equal(0f, game.World.Time.TimeScale);

        FocusOn(game, nameof(Manager.OpenCreditsWindow));
        Assert.True(Sample(game, new NavigationInput { Activate = true }));
        Idle(game, 30);
        Assert.True(manager.creditsWindow!.ActiveInHierarchy);

        Sample(game, new NavigationInput { Back = true });
        Idle(game, 60);
        Assert.False(manager.creditsWindow!.ActiveInHierarchy);

        // The focus goes back to the button that opened the window, not to the first of the screen.
        Assert.True(focus.Focused?.HasHandler(nameof(Manager.OpenCreditsWindow)), $"the focus went to {focus.Focused?.Object.Name} when the credits closed");

        FocusOn(game, nameof(Manager.PlayOperation));
        Sample(game, new NavigationInput { Activate = true });
        Idle(game, 1);
        game.StepUntil(() => game.Store.HasKey(StoreKeys.HomeScreen));
    }

    /// <summary>Once the pointer moves, Enter is a plain tap again and no ring is shown.</summary>
    [Fact]
    public void The_pointer_takes_over_from_the_focus()
    {
        var game = Start();
        Sample(game, new NavigationInput { Cycle = 1 });
        Assert.NotNull(focus.Focused);
        Assert.False(Sample(game, new NavigationInput { PointerUsed = true, Activate = true }));
        Assert.Null(focus.Focused);
    }

    /// <summary>The window's own buttons (Quit and Settings on the home screen) come after the game's, and Enter presses them.</summary>
    [Fact]
    public void The_focus_reaches_the_windows_own_buttons_after_the_games()
    {
        var game = Start();
        var home = new CloseCall.Desktop.Menus.HomeButtons();
        home.Update(shown: true, Screen);
        var reachable = new List<CloseCall.Runtime.Ui.Button>();
        CloseCall.Runtime.Ui.UiFocus.CollectReachable(game.World, Screen, reachable);
        // The first Tab takes the focus to the game's first button; one more per button after it.
        for (var i = 0; i <= reachable.Count; i++)
        {
            focus.Update(game.World, Screen, new NavigationInput { Cycle = 1 }, home);
        }

        Assert.Equal((null, CloseCall.Desktop.Menus.HomeButtons.Quit), (focus.Focused, focus.FocusedHost));
        Assert.True(focus.Update(game.World, Screen, new NavigationInput { Activate = true }, home));
        Assert.Equal(CloseCall.Desktop.Menus.HomeButtons.Quit, home.Chosen);
        focus.Update(game.World, Screen, new NavigationInput { Cycle = 1 }, home);
        Assert.Equal(CloseCall.Desktop.Menus.HomeButtons.Settings, focus.FocusedHost);
    }

    // One device sample and the frame it feeds, as the desktop host runs them; true when Enter went to a button.
    private bool Sample(TestWorld game, NavigationInput nav)
    {
        var taken = focus.Update(game.World, Screen, nav);
        focus.ApplyPress(game.Input);
        game.Step();
        return taken;
    }

    private void Idle(TestWorld game, int samples)
    {
        for (var i = 0; i < samples; i++)
        {
            Sample(game, default);
        }
    }

    private void FocusOn(TestWorld game, string handler)
    {
        for (var i = 0; i < 8 && focus.Focused?.HasHandler(handler) != true; i++)
        {
            Sample(game, new NavigationInput { Cycle = 1 });
        }

        Assert.True(focus.Focused?.HasHandler(handler), $"Tab never reached the button of {handler}");
    }

    private static TestWorld Start()
    {
        var content = new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);
        var game = new TestWorld(content.Build, seed: 7, store: new MemoryStore());
        game.Input.ScreenSize = Screen;
        game.Step();
        return game;
    }
}
