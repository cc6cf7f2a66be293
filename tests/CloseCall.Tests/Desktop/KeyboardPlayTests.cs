using CloseCall.Desktop.Input;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Maths;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>The game's own scene played with keys alone: the focus reaches Play and the windows' buttons, Esc closes a window.</summary>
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
