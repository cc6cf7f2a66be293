using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

public class UiPictureSurveyTests
{
    /// <summary>
    /// The pictures made before the first frame: those of hidden windows too (they open later and
    /// must not stall a frame), each at its widest use in this window; not a fade, which is drawn as a
    /// shaded rectangle.
    /// </summary>
    [Fact]
    public void Hidden_windows_count_and_each_picture_keeps_its_widest_use()
    {
        var world = new TestWorld(w =>
        {
            var canvas = SceneKit.Canvas(w);
            Picture(canvas, "Small heart", "heart", 100f);
            var window = Picture(canvas, "Hidden window", "panel", 800f);
            window.SetActive(false);
            Picture(window, "Big heart", "heart", 300f);
            Picture(canvas, "Plain box", "", 50f);
            Picture(canvas, "Top bar fade", "fade", 540f);
            var off = SceneKit.Canvas(w, name: "Switched-off canvas");
            off.GetPart<Canvas>()!.Enabled = false;
            Picture(off, "Logo", "logo", 400f);
        }).World;

        var widths = UiPictureSurvey.Collect(world, new Vec2(540f, 960f));

        Assert.Equal(new Dictionary<string, float> { ["heart"] = 150f, ["panel"] = 400f, ["logo"] = 200f }, widths);
    }

    private static SceneObject Picture(SceneObject parent, string name, string picture, float size)
    {
        var o = SceneKit.Widget(parent, name, Vec2.Half, Vec2.Half, Vec2.Zero, new Vec2(size, size));
        o.AddPart(new Image { picture = new Picture { name = picture } });
        return o;
    }
}
