using CloseCall.Art.Pictures;
using CloseCall.Desktop.Interface;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// "Level Completed!" sits on the ribbon's face at every window shape. The ribbon is drawn at its own
/// shape inside its box, so a box wider than the picture once let the text run past the face onto the
/// tails and the sky behind them, where it could not be read at night.
/// </summary>
public sealed class LevelCompletedRibbonTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 2400)]
    public void The_text_box_keeps_to_the_ribbons_face(int width, int height)
    {
        var content = new ContentScene(Path.Combine(AppContext.BaseDirectory, "content"), [typeof(Manager).Assembly], GameAssetNames.All);
        var world = new TestWorld(content.Build, store: new MemoryStore()).World;
        var banner = world.Find("UI")?.FindPath("FinishScreen/Banner");
        Assert.NotNull(banner);
        var text = banner.FindChild("Text");
        Assert.NotNull(text);
        Assert.Equal("banner", banner.GetPart<Image>()?.picture?.name);

        var canvas = UiLayout.CanvasSize(new Vec2(width, height));
        var (pictureWidth, pictureHeight) = PictureFactory.Dimensions("banner", 256);
        var drawn = UiRenderer.Fit(UiLayout.BoxOf(banner, canvas), pictureWidth, pictureHeight);
        var (left, top, right, bottom) = FramePainter.BannerFace;
        var face = new UiBox(drawn.x + (drawn.width * left), drawn.y + (drawn.height * top), drawn.width * (right - left), drawn.height * (bottom - top));
        var box = UiLayout.BoxOf(text, canvas);

        Assert.True(
            box.x >= face.x && box.Right <= face.Right && box.y >= face.y && box.Bottom <= face.Bottom,
            $"the text's box {box} runs past the ribbon's face {face} (the picture is drawn at {drawn})");
        Assert.True(box.width >= face.width * 0.8f, $"the text's box {box} leaves much of the face {face} empty, so the words come out small");
    }
}
