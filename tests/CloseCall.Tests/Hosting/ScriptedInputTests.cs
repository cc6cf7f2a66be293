/*
 * Plays short pointer scripts against a small world with one button and compares frame numbers.
 * ScriptedInput.Apply puts the script's events for a frame into a FrameInput, the loop runs that
 * frame, and the button calls Watch.Clicked on a separate target object. Watch notes the frame of
 * each click and of each tap that begins.
 */
using CloseCall.Hosting.Scripting;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Hosting;

/// <summary>A script's pointer events reach the game on their frames: a tap lets go on the next frame, a down holds until its up.</summary>
public class ScriptedInputTests
{
    private sealed class Watch : Component
    {
        public List<long> clicks = [];
        public List<long> taps = [];

        public void Clicked() => clicks.Add(Time.FrameCount);

        protected internal override void OnUpdate()
        {
            if (Input.TapBegan)
            {
                taps.Add(Time.FrameCount);
            }
        }
    }

    [Theory]
    [InlineData("5 tap 540 960", new long[] { 6 })]
    [InlineData("5 down 540 960\n12 up 540 960", new long[] { 12 })]
    [InlineData("5 down 540 960\n12 up", new long[] { 12 })]
    [InlineData("5 down 540 960\n12 up 100 100", new long[0])]
    [InlineData("5 down\n12 up", new long[0])]
    public void A_button_clicks_on_the_frame_the_pointer_comes_up_over_it(string text, long[] clicks)
    {
        // An "up" without a point lets go where the pointer last was, so "12 up" clicks after a
        // down at 540 960. A "down" without a point, with no position before it, misses the
        // button.
        Watch watch = null!;
        var world = new TestWorld(w =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddPart(new Canvas());
            var button = new SceneObject("Button");
            button.AddPart(new UiRect { size = new Vec2(300f, 150f) });
            button.AddPart(new Image());
            var target = new SceneObject("Target");
            watch = target.AddPart(new Watch());
            // The handler finds its method by name; nameof keeps the two in step when Clicked is
            // renamed.
            button.AddPart(new Button { handlers = [new ButtonHandler { target = target, method = nameof(Watch.Clicked) }] });
            canvas.AddChild(button);
            w.AddRoot(target);
            w.AddRoot(canvas);
        });
        var scripted = new ScriptedInput(InputScript.Parse(text, "s.txt"));
        var input = new FrameInput { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };
        for (var frame = 0; frame < 20; frame++)
        {
            // Apply comes before RunFrame so an event counts on its own frame, and the clearing
            // comes after it so the same tap is not seen again on the next.
            scripted.Apply(frame, world.World, input, recorder: null);
            world.Loop.RunFrame(1f / 60f, input);
            input.ClearFrameEvents();
        }

        Assert.Equal(clicks, watch.clicks);
        // The press is seen on frame 5 in every row, even where no click follows.
        Assert.Equal([5L], watch.taps);
    }
}
