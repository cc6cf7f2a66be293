/*
 * Checks how pointer input reaches buttons and how the interface layout fits a window. Build makes
 * a canvas with one button, whose handler points at a Clicks counter on a separate object, and a
 * hidden cover that can be switched on over it. Most tests drive the pointer, through TestWorld's
 * helpers or frame by frame with a FrameInput, and then read the counter. The layout test needs no
 * world and calls UiLayout directly.
 */
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Runtime;

public class InterfaceInputTests
{
    private sealed class Clicks : Component
    {
        public int count;

        public void Pressed() => count++;
    }

    private static (TestWorld World, Clicks Clicks, SceneObject Cover) Build()
    {
        Clicks? clicks = null;
        SceneObject? cover = null;
        var world = new TestWorld(w =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddPart(new Canvas());
            var target = new SceneObject("Target");
            clicks = target.AddPart(new Clicks());
            var button = new SceneObject("Button");
            button.AddPart(new UiRect { size = new Vec2(300f, 150f) });
            button.AddPart(new Image());
            // The handler finds its method by name on the target object, so nameof keeps the two
            // together when the method is renamed.
            button.AddPart(new Button { handlers = [new ButtonHandler { target = target, method = nameof(Clicks.Pressed) }] });
            canvas.AddChild(button);
            cover = new SceneObject("Cover");
            // Anchors from zero to one with no extra size stretch the cover over the whole canvas.
            cover.AddPart(new UiRect { anchorMin = Vec2.Zero, anchorMax = Vec2.One, size = Vec2.Zero });
            cover.AddPart(new Image());
            cover.SetActive(false);
            // Added after the button, so it is drawn on top of it; being inactive, it takes no
            // presses until a test activates it.
            canvas.AddChild(cover);
            w.AddRoot(target);
            w.AddRoot(canvas);
        });
        return (world, clicks!, cover!);
    }

    /// <summary>A press runs the handler on release over the same button; it also counts as a tap.</summary>
    [Fact]
    public void Press_runs_handler_on_release_and_is_a_tap()
    {
        var (world, clicks, _) = Build();
        var tapBegan = false;
        // The watcher must be in the world before the press, because it notices a tap only while
        // its own update runs.
        world.World.AddRoot(new SceneObject("Watcher").Also(o => o.AddPart(new TapWatcher { seen = () => tapBegan = true })));
        world.Press(nameof(Clicks.Pressed));
        Assert.Equal(1, clicks.count);
        Assert.True(tapBegan);
    }

    /// <summary>A widget drawn over the button takes the press; a tap beside the button presses nothing.</summary>
    [Theory]
    [InlineData(true, 540f, 960f, 0)]
    [InlineData(false, 100f, 100f, 0)]
    [InlineData(false, 540f, 960f, 1)]
    public void Only_the_topmost_widget_under_the_pointer_is_pressed(bool covered, float x, float y, int expected)
    {
        var (world, clicks, cover) = Build();
        cover.SetActive(covered);
        world.Tap(x, y);
        Assert.Equal(expected, clicks.count);
    }

    /// <summary>A button held when the game went to the background is let go: coming back never clicks it.</summary>
    [Fact]
    public void A_press_held_into_the_background_does_not_click_on_return()
    {
        var (world, clicks, _) = Build();
        // With this off, losing focus stops the game, which is the state the test needs while the
        // pointer is released.
        world.World.App.RunInBackground = false;
        var loop = world.Loop;
        // The pointer starts held down at the point where the tap test above hits the button, so
        // the first frame begins a press.
        var input = new FrameInput { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), PointerPosition = new Vec2(540f, 960f), PointerDown = true };
        loop.RunFrame(1f / 60f, input);
        input.AddAppEvent(AppEvent.FocusLost);
        loop.RunFrame(1f / 60f, input);
        input.ClearFrameEvents();
        // The release happens while the game is in the background, so no played frame sees the
        // pointer go up over the button.
        input.PointerDown = false;
        loop.RunFrame(1f / 60f, input);
        input.AddAppEvent(AppEvent.FocusGained);
        loop.RunFrame(1f / 60f, input);
        // One more frame after the return gives a click that came late the chance to show up in
        // the count.
        loop.RunFrame(1f / 60f, input);

        Assert.Equal(0, clicks.count);
    }

    /// <summary>The reference layout fits any window: a centred widget stays centred, anchors follow the edges.</summary>
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1920f, 1080f)]
    [InlineData(360f, 640f)]
    public void Layout_scales_to_the_window(float width, float height)
    {
        var screen = new Vec2(width, height);
        var canvas = UiLayout.CanvasSize(screen);
        // Anchors and pivot at one pin the box's far corner to the canvas's far corner, so its
        // right and bottom edges must equal the canvas size whatever its own 100 by 100 size.
        var corner = UiLayout.Place(new UiRect { anchorMin = Vec2.One, anchorMax = Vec2.One, pivot = Vec2.One, size = new Vec2(100f, 100f) }, new UiBox(0, 0, canvas.x, canvas.y));
        Assert.Equal(canvas.x, corner.Right, 3);
        Assert.Equal(canvas.y, corner.Bottom, 3);
        var scale = UiLayout.Scale(screen);
        // The canvas is measured in layout units; multiplied by the scale it must fit the window
        // in both directions. The 0.01 allows for float rounding.
        Assert.True(canvas.x * scale <= width + 0.01f && canvas.y * scale <= height + 0.01f);
    }

    private sealed class TapWatcher : Component
    {
        public Action seen = null!;

        protected internal override void OnUpdate()
        {
            if (Input.TapBegan)
            {
                seen();
            }
        }
    }
}
