using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Interface;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>Moments of the real game that the window draws otherwise than the game's widgets stand: what a player must not see, and what must read.</summary>
public sealed class GameMomentsDrawnTests
{
    /// <summary>Between Play and the gameplay view the game shows both at once for a tenth of a second: the window holds the home screen's picture meanwhile, and only then.</summary>
    [Fact]
    public void The_window_holds_the_home_screen_while_Play_hands_over()
    {
        var game = PlayedGame.Start(level: null, seed: 2, script: "10 press PlayOperation\n");
        var holding = new List<int>();
        for (var frame = 0; frame < 40; frame++)
        {
            if (PlayHandover.InProgress(game.World, game.Manager))
            {
                holding.Add(frame);
            }

            game.Step();
        }

        Assert.NotEmpty(holding);
        Assert.Equal(Enumerable.Range(holding[0], holding.Count), holding);
        Assert.InRange(holding[0], 11, 12);
        Assert.InRange(holding.Count, 5, 8);
    }

    /// <summary>As the finish count starts the game's 3D total would hang small and stale in the sky for 0.4 seconds: the window leaves it out.</summary>
    [Fact]
    public void The_stale_total_is_not_drawn_once_the_finish_count_starts()
    {
        var game = PlayedGame.Start(level: 1, seed: 1, script: "0 tap\n");
        game.StepUntil(g => g.Finish is not null);
        game.Step();
        var total = game.Manager.scoreManagerTotal.scoreMeshText!;

        Assert.Contains(game.DrawScene().Texts, t => t.Text == total);
        var list = new CloseCall.Desktop.Rendering.DrawList();
        new CloseCall.Desktop.Rendering.DrawListBuilder(new HalfWidthMeasurer()).Build(game.World, list, FinishCountText.Hidden(game.Manager));
        Assert.DoesNotContain(list.Texts, t => t.Text == total);
    }

    /// <summary>
    /// Out of hearts with no video to show, the game fades its offer window to half: the window draws it
    /// opaque, with "No, thanks" at full strength and the video button in its switched-off colours.
    /// </summary>
    [Fact]
    public void The_offer_without_a_video_is_drawn_whole_with_its_button_off()
    {
        var game = PlayedGame.Start(level: 1, seed: 1, script: "38 tap\n", [StoreWrite.Int("continue", 0)], AdBehaviour.NoFill);
        game.StepUntil(g => g.Crash is not null);
        game.StepTo(game.Crash!.Value + 125);
        var window = game.Manager.watchAdCanvasGrioup!;
        Assert.Equal(0.5f, window.Alpha);

        var builder = new UiDrawListBuilder(new HalfWidthMeasurer());
        var list = new UiDrawList();
        builder.Build(game.World, new Vec2(540f, 960f), null, list);

        var look = window.Object.GetPart<FadedOfferLook>()!;
        var labels = list.Items.Where(i => i.Kind == UiDrawKind.Label).Select(i => (Label: builder.LabelOf(i.Text!), i.Color)).ToList();
        var title = labels.Single(l => l.Label?.text == "Out of hearts!");
        var no = labels.Single(l => l.Label?.text == "No, thanks");
        var watch = labels.Single(l => l.Label?.text == "Watch video");
        Assert.Equal(1f, title.Color.a);
        Assert.Equal(no.Label!.color, no.Color);
        Assert.Equal(look.offInkColor, watch.Color);
        var panel = list.Items.Single(i => i.Kind == UiDrawKind.Image && i.Picture?.name == "panel" && i.Box.width > 300f);
        Assert.Equal(1f, panel.Color.a);
    }
}
