using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

/// <summary>The focus a keyboard or gamepad moves: what it can reach, and where each step takes it.</summary>
public sealed class InterfaceFocusTests
{
    private static readonly Vec2 Screen = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    // Three buttons in a row at the top, one below the middle, and one hidden under a cover.
    private static (TestWorld World, Dictionary<string, Button> Buttons, SceneObject Cover) Build()
    {
        var buttons = new Dictionary<string, Button>();
        SceneObject? cover = null;
        var world = new TestWorld(w =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddPart(new Canvas());
            Add(canvas, buttons, "Left", -300f, -600f);
            Add(canvas, buttons, "Middle", 0f, -600f);
            Add(canvas, buttons, "Right", 300f, -600f);
            Add(canvas, buttons, "Below", 0f, 200f, cancel: true);
            Add(canvas, buttons, "Hidden", 0f, 700f);
            cover = new SceneObject("Cover");
            cover.AddPart(new UiRect { position = new Vec2(0f, 700f), size = new Vec2(400f, 400f) });
            cover.AddPart(new Image());
            canvas.AddChild(cover);
            w.AddRoot(canvas);
        });
        return (world, buttons, cover!);
    }

    private static void Add(SceneObject canvas, Dictionary<string, Button> buttons, string name, float x, float y, bool cancel = false)
    {
        var o = new SceneObject(name);
        o.AddPart(new UiRect { position = new Vec2(x, y), size = new Vec2(200f, 120f) });
        o.AddPart(new Image());
        buttons[name] = o.AddPart(new Button { cancel = cancel });
        canvas.AddChild(o);
    }

    /// <summary>Only what a tap at the centre would press is reachable, in reading order.</summary>
    [Fact]
    public void Reachable_buttons_are_the_uncovered_ones_in_reading_order()
    {
        var (test, buttons, cover) = Build();
        var reachable = new List<Button>();
        UiFocus.CollectReachable(test.World, Screen, reachable);
        Assert.Equal(["Left", "Middle", "Right", "Below"], reachable.ConvertAll(b => b.Object.Name));

        cover.SetActive(false);
        buttons["Left"].interactable = false;
        UiFocus.CollectReachable(test.World, Screen, reachable);
        Assert.Equal(["Middle", "Right", "Below", "Hidden"], reachable.ConvertAll(b => b.Object.Name));
    }

    /// <summary>A step goes to the nearest button that way, keeping to the row or column; with none there the focus stays.</summary>
    [Theory]
    [InlineData("Middle", 1f, 0f, "Right")]
    [InlineData("Middle", -1f, 0f, "Left")]
    [InlineData("Middle", 0f, 1f, "Below")]
    [InlineData("Left", 0f, 1f, "Below")]
    [InlineData("Below", 0f, -1f, "Middle")]
    [InlineData("Right", 1f, 0f, "Right")]
    [InlineData("Middle", 0f, -1f, "Middle")]
    [InlineData(null, 0f, 1f, "Left")]
    public void A_step_moves_to_the_nearest_button_that_way(string? from, float dx, float dy, string expected)
    {
        var (test, buttons, _) = Build();
        var reachable = new List<Button>();
        UiFocus.CollectReachable(test.World, Screen, reachable);
        var moved = UiFocus.Move(reachable, from is null ? null : buttons[from], new Vec2(dx, dy), Screen);
        Assert.Equal(expected, moved!.Object.Name);
    }

    /// <summary>Tab walks the reading order and wraps at both ends; the cancel button is found while it is shown.</summary>
    [Fact]
    public void Tab_cycles_and_the_cancel_button_is_found_while_shown()
    {
        var (test, buttons, _) = Build();
        var reachable = new List<Button>();
        UiFocus.CollectReachable(test.World, Screen, reachable);
        Assert.Equal("Left", UiFocus.Cycle(reachable, buttons["Below"], backwards: false)!.Object.Name);
        Assert.Equal("Below", UiFocus.Cycle(reachable, buttons["Left"], backwards: true)!.Object.Name);
        Assert.Same(buttons["Below"], UiFocus.CancelButton(reachable));

        buttons["Below"].Object.SetActive(false);
        UiFocus.CollectReachable(test.World, Screen, reachable);
        Assert.Null(UiFocus.CancelButton(reachable));
    }
}
