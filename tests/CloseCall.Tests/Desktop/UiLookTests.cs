using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>The looks the window gives the interface beyond the game's widgets: plates behind labels, and a faded offer drawn as one that is off.</summary>
public sealed class UiLookTests
{
    private readonly UiDrawList list = new();
    private readonly UiDrawListBuilder builder = new(new HalfWidthMeasurer());

    /// <summary>A plate sits right behind its label, around the lines where they are drawn in their box, and goes with the label.</summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Center, 160f, 30f)]
    [InlineData(TextAlign.BottomRight, 320f, 60f)]
    public void A_plate_fits_around_the_text_where_it_is_drawn(TextAlign align, float textX, float textY)
    {
        TextLabel label = null!;
        var world = new TestWorld(w =>
        {
            var canvas = SceneKit.Canvas(w);
            label = SceneKit.Widget(canvas, "Score", Vec2.Zero, Vec2.Zero, Vec2.Zero, new Vec2(400f, 100f))
                .AddPart(new TextLabel { text = "abcd", bestFit = false, fontSize = 40f, alignment = align, plateColor = new Color(0f, 0f, 0.2f, 0.8f) });
        }).World;

        // At the reference size: the four glyphs are 80 wide and 40 high in a 400 by 100 box.
        builder.Build(world, new Vec2(1080f, 1920f), null, list);

        Assert.Equal([UiDrawKind.Plate, UiDrawKind.Label], list.Items.Select(i => i.Kind).ToArray());
        var plate = list.Items[0].Box;
        Assert.True(plate.x < textX && plate.Right > textX + 80f && plate.y < textY && plate.Bottom > textY + 40f, $"the plate {plate} must hold the text at ({textX}, {textY}) 80 x 40");
        Assert.True(plate.width < 140f && plate.height < 70f, $"the plate {plate} must fit the text, not its box");
        Assert.Equal(0.8f, list.Items[0].Color.a, 3);

        label.Shown = false;
        builder.Build(world, new Vec2(1080f, 1920f), null, list);
        Assert.Empty(list.Items);
    }

    /// <summary>
    /// A window the game fades to say its offer is not ready is drawn whole: its panel and its other texts
    /// and buttons at full strength, the offer's button in its switched-off colours. Not faded, it is drawn as
    /// the game has it; a faded group without the look fades as any group does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void A_faded_offer_window_stays_whole_with_its_offer_switched_off(float alpha, bool withLook)
    {
        var look = new FadedOfferLook { offColor = new Color(0.8f, 0.8f, 0.8f), offInkColor = new Color(0.3f, 0.3f, 0.3f) };
        var world = new TestWorld(w =>
        {
            var window = SceneKit.Canvas(w);
            window.AddPart(new OpacityGroup { alpha = alpha });
            var panel = Child(window, "Panel");
            panel.AddPart(new Image { color = Color.White });
            var offer = Child(panel, "Video");
            offer.AddPart(new Image { color = new Color(0.2f, 0.5f, 1f) });
            offer.AddPart(new Button());
            Child(offer, "Icon").AddPart(new Image { color = Color.White });
            Child(offer, "Text").AddPart(new TextLabel { text = "Watch", color = Color.White });
            Child(panel, "No").AddPart(new TextLabel { text = "No", color = new Color(0.2f, 0.25f, 0.4f) });
            if (withLook)
            {
                look.offer = offer;
                window.AddPart(look);
            }
        }).World;

        builder.Build(world, new Vec2(540f, 960f), null, list);

        var (panelImage, button, icon, watch, no) = (list.Items[0], list.Items[1], list.Items[2], list.Items[3], list.Items[4]);
        if (!withLook)
        {
            Assert.All(list.Items, i => Assert.Equal(alpha, i.Color.a, 3));
            return;
        }

        Assert.All(list.Items, i => Assert.Equal(1f, i.Color.a, 3));
        Assert.Equal(Color.White, panelImage.Color);
        Assert.Equal(new Color(0.2f, 0.25f, 0.4f), no.Color);
        var off = alpha < 1f;
        Assert.Equal(off ? look.offColor : new Color(0.2f, 0.5f, 1f), button.Color);
        Assert.Equal(off ? look.offInkColor : Color.White, icon.Color);
        Assert.Equal(off ? look.offInkColor : Color.White, watch.Color);
    }

    private static SceneObject Child(SceneObject parent, string name) =>
        SceneKit.Widget(parent, name, Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(200f, 100f));
}
