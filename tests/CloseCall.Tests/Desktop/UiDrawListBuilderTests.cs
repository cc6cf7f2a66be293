using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

public class UiDrawListBuilderTests
{
    private readonly UiDrawList list = new();
    private readonly UiDrawListBuilder builder = new(new HalfWidthMeasurer());

    /// <summary>
    /// Widgets anchored to an edge stay on it at any window shape: the reference space is scaled to
    /// fit, and the extra width or height goes to the edges.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0.5f, 400f, 10f, 100f, 50f)]
    [InlineData(1080f, 1920f, 1f, 800f, 20f, 200f, 100f)]
    [InlineData(1920f, 1080f, 0.75f, 1920f - 60f - 150f, 15f, 150f, 75f)]
    [InlineData(360f, 640f, 0.3333f, 266.67f, 6.667f, 66.67f, 33.33f)]
    public void Top_right_widget_keeps_to_the_corner(float w, float h, float scale, float x, float y, float width, float height)
    {
        var world = new TestWorld(ww =>
        {
            var canvas = SceneKit.Canvas(ww);
            SceneKit.Widget(canvas, "Corner", new Vec2(1f, 0f), new Vec2(1f, 0f), new Vec2(-80f, 20f), new Vec2(200f, 100f)).AddPart(new Image());
        }).World;

        builder.Build(world, new Vec2(w, h), null, list);

        var box = list.Items.Single().Box;
        Assert.Equal(scale, UiLayout.Scale(new Vec2(w, h)), 3);
        Assert.Equal(x, box.x, 1);
        Assert.Equal(y, box.y, 1);
        Assert.Equal(width, box.width, 1);
        Assert.Equal(height, box.height, 1);
        Assert.True(box.Right <= w + 0.01f, "the widget must stay inside the window");
    }

    /// <summary>Canvases draw by sort order; inside, parents before children and later siblings over earlier ones; hidden parts are skipped.</summary>
    [Fact]
    public void Draw_order_follows_sort_order_and_the_tree()
    {
        var world = new TestWorld(w =>
        {
            var top = SceneKit.Canvas(w, sortOrder: 10, name: "Top");
            Add(top, "popup");
            var main = SceneKit.Canvas(w, sortOrder: 0, name: "Main");
            var panel = Add(main, "panel");
            Add(panel, "panel child");
            Add(main, "sibling");
            Add(main, "hidden").SetActive(false);
            Add(main, "image off").GetPart<Image>()!.Enabled = false;
        }).World;

        builder.Build(world, new Vec2(540f, 960f), null, list);

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.9f], list.Items.Select(i => i.Color.r).ToArray());
    }

    /// <summary>Opacity groups multiply down the tree; a button tints its own image and its children's by state.</summary>
    [Theory]
    [InlineData("normal", 1f)]
    [InlineData("hover", 0.9f)]
    [InlineData("pressed", 0.7f)]
    [InlineData("disabled", 0.5f)]
    public void Button_state_and_opacity_tint_images(string state, float tint)
    {
        Button button = null!;
        var world = new TestWorld(w =>
        {
            var canvas = SceneKit.Canvas(w);
            canvas.AddPart(new OpacityGroup { alpha = 0.5f });
            var o = SceneKit.Widget(canvas, "Button", Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(100f, 100f));
            o.AddPart(new Image());
            o.AddPart(new OpacityGroup { alpha = 0.5f });
            button = o.AddPart(new Button
            {
                normalColor = new Color(1f, 1f, 1f),
                hoverColor = new Color(0.9f, 0.9f, 0.9f),
                pressedColor = new Color(0.7f, 0.7f, 0.7f),
                disabledColor = new Color(0.5f, 0.5f, 0.5f),
            });
            SceneKit.Widget(o, "Icon", Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(50f, 50f)).AddPart(new Image());
        }).World;
        button.IsPressed = state == "pressed";
        button.interactable = state != "disabled";

        builder.Build(world, new Vec2(540f, 960f), state == "hover" ? button : null, list);

        foreach (var item in list.Items)
        {
            Assert.Equal(tint, item.Color.r, 3);
            Assert.Equal(0.25f, item.Color.a, 3);
        }
    }

    /// <summary>A label's font size is fitted to its box, in window pixels, and its text is encoded once until it changes.</summary>
    [Fact]
    public void Labels_fit_their_box_and_keep_their_encoding()
    {
        var measurer = new HalfWidthMeasurer();
        var ui = new UiDrawListBuilder(measurer);
        TextLabel label = null!;
        var world = new TestWorld(w =>
        {
            var canvas = SceneKit.Canvas(w);
            label = SceneKit.Widget(canvas, "Score", Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(400f, 200f))
                .AddPart(new TextLabel { text = "12345678", maxFontSize = 150f, minFontSize = 10f });
        }).World;

        ui.Build(world, new Vec2(540f, 960f), null, list);
        ui.Build(world, new Vec2(540f, 960f), null, list);

        // Eight glyphs half a size wide fill 400 units at size 100; at half scale that is 50 pixels.
        Assert.Equal(50f, list.Items.Single().FontSize, 3);
        Assert.Equal(1, measurer.Calls);

        label.SetNumber(7);
        ui.Build(world, new Vec2(540f, 960f), null, list);
        Assert.Equal(2, measurer.Calls);
        Assert.Equal(75f, list.Items.Single().FontSize, 3);

        // The same number again is no change; a new one, or a text written straight to the field, is.
        label.SetNumber(7);
        ui.Build(world, new Vec2(540f, 960f), null, list);
        Assert.Equal(2, measurer.Calls);
        label.SetText("", 123456);
        ui.Build(world, new Vec2(540f, 960f), null, list);
        Assert.Equal(3, measurer.Calls);
        Assert.Equal("123456", Encoded(list.Items.Single().Text!));
        label.text = "1234";
        ui.Build(world, new Vec2(540f, 960f), null, list);
        Assert.Equal("1234", Encoded(list.Items.Single().Text!));
    }

    /// <summary>A reload's new label takes over an old one's buffer and must show its own text, not the old one's.</summary>
    [Fact]
    public void A_new_label_on_a_reused_buffer_shows_its_own_number()
    {
        var test = new TestWorld(w =>
        {
            var canvas = SceneKit.Canvas(w);
            SceneKit.Widget(canvas, "Count", Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(400f, 200f)).AddPart(new TextLabel());
        });
        var screen = new Vec2(540f, 960f);
        Label(test.World).SetNumber(5);
        builder.Build(test.World, screen, null, list);

        // The first build after a reload hands the old label's buffer back; the next scene's label takes it.
        test.World.ReloadScene();
        test.Step();
        builder.Build(test.World, screen, null, list);
        test.World.ReloadScene();
        test.Step();
        Label(test.World).SetNumber(9);
        builder.Build(test.World, screen, null, list);

        Assert.Equal("9", Encoded(list.Items.Single().Text!));
    }

    private static TextLabel Label(World world) => world.Roots[0].Children[0].GetPart<TextLabel>()!;

    private static string Encoded(EncodedText text)
    {
        var lines = new List<string>();
        for (var i = 0; i < text.LineCount; i++)
        {
            var line = text.Line(i);
            lines.Add(System.Text.Encoding.UTF8.GetString(line[..line.IndexOf((byte)0)]));
        }

        return string.Join("\n", lines);
    }

    private static SceneObject Add(SceneObject parent, string name)
    {
        var o = SceneKit.Widget(parent, name, Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(10f, 10f));
        var order = name switch { "panel" => 0.1f, "panel child" => 0.2f, "sibling" => 0.3f, "popup" => 0.9f, _ => 0.5f };
        o.AddPart(new Image { color = new Color(order, 0f, 0f) });
        return o;
    }
}
