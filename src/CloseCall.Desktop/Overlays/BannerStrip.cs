using CloseCall.Game.Services;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// The loaded banner: 350 × 50 phone points at the bottom of the window, scaled as the interface is
/// (a 1080-pixel phone is 360 points wide), showing our own house advertisement with a pulsing logo.
/// </summary>
internal static class BannerStrip
{
    private const float PointsToReference = 1080f / 360f;

    /// <summary>How tall a banner of <paramref name="size"/> is, in reference units.</summary>
    public static float HeightOf(AdSize size) => size.Height * PointsToReference;

    public static UiBox Box(OverlayCanvas canvas, AdSize size)
    {
        var width = size.Width * PointsToReference;
        var height = HeightOf(size);
        return OverlayCanvas.Centered(canvas.CenterX, canvas.Size.y - height, width, height);
    }

    public static void Draw(OverlayCanvas canvas, AdSize size, double now, OverlayTexts texts)
    {
        var box = Box(canvas, size);
        var t = (float)now;
        canvas.Fill(box, Color.White);
        canvas.Fill(new UiBox(box.x, box.y, box.width, 8f), OverlayLook.Gold);
        var pulse = 1f + (0.06f * MathF.Sin(t * 3f));
        canvas.Picture(OverlayCanvas.Centered(box.x + 130f, box.y + 15f + ((1f - pulse) * 60f), 240f * pulse, 120f * pulse), OverlayLook.Logo, Color.White);
        canvas.Text(new UiBox(box.x + 260f, box.y + 10f, box.width - 420f, box.height - 10f), texts.BannerLine, 38f, TextAlign.Center, OverlayLook.Ink);
        var star = 0.4f + (0.6f * MathF.Abs(MathF.Sin(t * 2f)));
        canvas.Picture(OverlayCanvas.Centered(box.Right - 90f, box.y + 30f, 100f, 100f), OverlayLook.Play, OverlayLook.Faded(Color.White, star));
        canvas.Fill(new UiBox(box.x, box.y + 8f, 72f, 42f), OverlayLook.Gold);
        canvas.Text(new UiBox(box.x, box.y + 8f, 72f, 42f), texts.AdMark, 32f, TextAlign.Center, OverlayLook.Ink);
    }
}
