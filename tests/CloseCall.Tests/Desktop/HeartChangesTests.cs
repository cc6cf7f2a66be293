using System.Text;
using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Interface;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>Hearts changing hands are seen: one leaving as a crash lands, and those a video won arriving; the game's own count is left as it is.</summary>
public sealed class HeartChangesTests
{
    private static readonly Vec2 Window = new(540f, 960f);
    private readonly UiDrawListBuilder builder = new(new HalfWidthMeasurer());
    private readonly UiDrawList list = new();
    private readonly HeartChanges hearts = new(new HalfWidthMeasurer(), OverlayWords.Load(GameSession.ContentRoot()));

    /// <summary>
    /// With hearts left, the crash sends one out of the box and the count shows what the game has left, while
    /// the game's label keeps the count the scene began with; with none left, nothing leaves and the count stays.
    /// </summary>
    [Theory]
    [InlineData(3, true, "2")]
    [InlineData(0, false, "0")]
    public void A_crash_shows_a_heart_leaving_the_count(int heartsAtStart, bool leaves, string countAfter)
    {
        var game = PlayedGame.Start(level: 1, seed: 1, script: "38 tap\n", [StoreWrite.Int("continue", heartsAtStart)]);
        game.StepTo(300);
        Assert.Equal(0, Added(game));

        game.StepUntil(g => g.Crash is not null);
        game.StepTo(game.Crash!.Value + 20);

        Assert.Equal(leaves ? 1 : 0, Added(game));
        var countBox = UiLayout.BoxOf(game.Manager.continueSystemText!.Object, UiLayout.CanvasSize(Window)).Scaled(UiLayout.Scale(Window));
        Assert.Equal(countAfter, TextOf(list.Items.Single(i => i.Kind == UiDrawKind.Label && i.Box == countBox)));
        Assert.Equal(heartsAtStart.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Manager.continueSystemText!.Text);
    }

    /// <summary>The first scene after a video watched to its end shows the hearts it won flying into the count, with their number, while the box glows.</summary>
    [Fact]
    public void Hearts_won_by_a_video_fly_into_the_count()
    {
        var game = PlayedGame.Start(level: 1, seed: 1, script: "", [StoreWrite.Int("continue", 0), StoreWrite.Int("additionalvalue", 2), StoreWrite.String("bouncing", "bouncing")]);
        for (var i = 0; i < 30; i++)
        {
            game.Step();
        }

        Assert.Equal(2, Added(game));
        Assert.Contains(list.Items, i => i.Kind == UiDrawKind.Label && builder.LabelOf(i.Text!) is null && TextOf(i) == "+2");
        Assert.Equal(5, list.Items.Count(i => i.Kind == UiDrawKind.Plate)); // the glow round the box, and the words' plate
    }

    // Builds the interface and adds the heart changes; returns how many hearts the changes drew.
    private int Added(PlayedGame game)
    {
        builder.Build(game.World, Window, null, list);
        var before = Hearts();
        hearts.AddTo(game.World, game.Parts, builder, Window, list);
        return Hearts() - before;
    }

    private int Hearts() => list.Items.Count(i => i.Kind == UiDrawKind.Image && i.Picture?.name == "heart");

    private static string TextOf(UiDraw item)
    {
        var line = item.Text!.Line(0);
        return Encoding.UTF8.GetString(line[..line.IndexOf((byte)0)]);
    }
}
