using CloseCall.Desktop.Interface;
using CloseCall.Tests.Desktop.Fixtures;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CloseCall.Tests.Desktop;

/// <summary>The interface pictures on the GPU, in a real (hidden) window.</summary>
[Collection(InProcessWindowCollection.Name)]
public class PictureCacheTests
{
    /// <summary>
    /// A picture drawn small and then, in the same frame, so large that it is made again: the quad
    /// drawn first still shows the picture once the frame is flushed, not black or another texture.
    /// </summary>
    [WindowFact]
    public void A_picture_made_again_mid_frame_still_draws_where_it_was_drawn_before()
    {
        using var window = new HiddenWindow();
        var target = Raylib.LoadRenderTexture(256, 128);
        using (var cache = new PictureCache(null, _ => { }))
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RColor.Blank);
            Draw(cache, 100f, new Rectangle(0, 0, 100, 100));
            Draw(cache, 1500f, new Rectangle(128, 0, 100, 100));
            Raylib.EndTextureMode();
            cache.EndFrame();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            var first = Raylib.GetImageColor(image, 50, 50);
            var second = Raylib.GetImageColor(image, 178, 50);
            Raylib.UnloadImage(image);

            Assert.True(second.A > 200, $"the picture drawn large is missing: {second}");
            Assert.True(Close(first, second), $"the quad drawn before the picture was made again shows {first}, the picture shows {second}");
        }

        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>
    /// A gradient shown across a whole window is made small, once: asked for again at that width on
    /// the next frame, it is not made again.
    /// </summary>
    [WindowFact]
    public void A_picture_worth_less_than_its_shown_width_is_made_small_and_kept()
    {
        using var window = new HiddenWindow();
        using var cache = new PictureCache(null, _ => { });

        Assert.True(cache.TryGet("fade", 1080f, out var first));
        cache.EndFrame();
        Assert.True(cache.TryGet("fade", 1080f, out var second));

        Assert.Equal(64, first.Width);
        Assert.Equal(first.Id, second.Id);
    }

    private static void Draw(PictureCache cache, float shownWidth, Rectangle box)
    {
        Assert.True(cache.TryGet("circle", shownWidth, out var texture));
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), box, default, 0f, RColor.White);
    }

    private static bool Close(RColor a, RColor b) =>
        Math.Abs(a.R - b.R) < 24 && Math.Abs(a.G - b.G) < 24 && Math.Abs(a.B - b.B) < 24 && Math.Abs(a.A - b.A) < 24;
}
