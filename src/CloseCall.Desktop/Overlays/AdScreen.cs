/*
 * Paints one frame of the advertisement purely from the time since the overlay opened; nothing is
 * kept between frames, so equal times give equal pictures. Draw lays down the scene first, then
 * the top bar and the progress bar over it. CloseArea works out the pressable region separately
 * from the drawing, from the same constants that DrawTopBar uses, so the two layouts have to be
 * changed together.
 */
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// A playing video or interstitial: our own short house advertisement (the logo dropping in, a heart
/// hopping down a running track, twinkling stars, taglines), with a countdown, a progress bar and a
/// close button; a video's close button says that the reward will be lost.
/// </summary>
internal static class AdScreen
{
    private const float TopBar = 150f;
    private const float CloseSize = 120f;
    private const float Margin = 50f;
    /// <summary>
    /// With the 20-unit gap written out in both CloseArea and DrawTopBar, the pressable strip is
    /// 540 + 20 + 120 + 50 = 730 units wide, ending at the right edge.
    /// </summary>
    private const float CaptionWidth = 540f;
    private const float TaglineSeconds = 1.6f;

    /// <summary>Where a press closes the ad: the close button and its caption.</summary>
    public static UiBox CloseArea(OverlayCanvas canvas) =>
        new(canvas.Size.x - Margin - CloseSize - 20f - CaptionWidth, 0f, CaptionWidth + 20f + CloseSize + Margin, TopBar);

    public static void Draw(OverlayCanvas canvas, ServiceOverlay overlay, double now, OverlayTexts texts)
    {
        // Subtracted as doubles before narrowing, so the animation stays smooth even when the
        // clock has run for long.
        var t = (float)(now - overlay.OpenedAt);
        // A length of zero leaves the bar empty instead of dividing by zero, and the clamp holds
        // it full once the time is up. Six seconds into fifteen gives 0.4.
        var progress = overlay.Length > 0 ? Math.Clamp((float)((now - overlay.OpenedAt) / overlay.Length), 0f, 1f) : 0f;
        DrawScene(canvas, t, texts);
        DrawTopBar(canvas, overlay, now, texts);
        DrawProgress(canvas, progress, texts);
    }

    private static void DrawScene(OverlayCanvas canvas, float t, OverlayTexts texts)
    {
        var size = canvas.Size;
        var cx = canvas.CenterX;
        canvas.Fill(new UiBox(0f, 0f, size.x, size.y), OverlayLook.Night);
        // Covers only the upper 55 percent, so the night colour stays visible on both sides of the
        // road below.
        canvas.Fill(new UiBox(0f, 0f, size.x, size.y * 0.55f), OverlayLook.Dusk);

        // The track runs towards the viewer: its lane marks slide down and wrap.
        var roadTop = size.y * 0.55f;
        var roadHeight = size.y * 0.45f;
        canvas.Fill(OverlayCanvas.Centered(cx, roadTop, 460f, roadHeight), OverlayLook.Road);
        for (var i = 0; i < 5; i++)
        {
            // The remainder applies to the offset alone, before roadTop is added. With a canvas
            // 1920 tall the road is 864 and the marks are 172.8 apart; at t = 2 the last mark is
            // at 691.2 + 840 = 1531.2, which wraps to 667.2. Centered takes the top edge as its
            // second argument, so a mark slides off the bottom before it reappears at roadTop.
            var y = roadTop + ((i * roadHeight / 5f) + (t * 420f)) % roadHeight;
            canvas.Fill(OverlayCanvas.Centered(cx, y, 26f, 70f), OverlayLook.Lane);
        }

        for (var i = 0; i < 6; i++)
        {
            // Opacity swings between 0.35 and 1; the 1.7 step in phase keeps the stars from
            // twinkling together.
            var twinkle = 0.35f + (0.65f * MathF.Abs(MathF.Sin((t * 2.6f) + (i * 1.7f))));
            var x = (size.x * (0.1f + (0.16f * i))) + (18f * MathF.Sin(t + i));
            // Three rows, at 195, 345 and 495, each used by two stars that stand three columns
            // apart.
            var y = 120f + (TopBar * 0.5f) + ((i % 3) * 150f);
            canvas.Picture(OverlayCanvas.Centered(x, y, 70f, 70f), OverlayLook.Star, OverlayLook.Faded(OverlayLook.Gold, twinkle));
        }

        // Runs from 0 to 1 in the first 0.6 seconds, then stays. The logo's top goes from -160 to
        // 240 while it grows from nothing, after which only the 4 percent swell is left.
        var drop = MathF.Min(1f, t / 0.6f);
        var swell = drop * (1f + (0.04f * MathF.Sin(t * 4f)));
        canvas.Picture(OverlayCanvas.Centered(cx, 240f - ((1f - drop) * 400f), 780f * swell, 390f * swell), OverlayLook.Logo, Color.White);

        // The list must not be empty, or the remainder divides by zero. With three taglines, t = 4
        // gives 2.5, cut to index 2, and t = 5 gives 3, which wraps to 0.
        var tagline = texts.Taglines[(int)(t / TaglineSeconds) % texts.Taglines.Length];
        canvas.Text(OverlayCanvas.Centered(cx, 700f, size.x - 120f, 240f), tagline, 92f, TextAlign.Center, Color.White);

        // The absolute value turns each half wave into a hop, so the heart bounces sharply off its
        // lowest point about every 0.63 seconds.
        var hop = MathF.Abs(MathF.Sin(t * 5f));
        canvas.Picture(OverlayCanvas.Centered(cx + (150f * MathF.Sin(t * 2.2f)), roadTop + 260f - (hop * 150f), 190f, 190f), OverlayLook.Heart, Color.White);
        canvas.Picture(OverlayCanvas.Centered(cx + 300f, roadTop + 420f + (24f * MathF.Sin(t * 8f)), 170f, 170f), OverlayLook.Finger, Color.White);
    }

    private static void DrawTopBar(OverlayCanvas canvas, ServiceOverlay overlay, double now, OverlayTexts texts)
    {
        var size = canvas.Size;
        var video = overlay.Kind == OverlayKind.Video;
        canvas.Fill(new UiBox(0f, 0f, size.x, TopBar), OverlayLook.Shade);
        var remaining = overlay.Remaining(now);
        canvas.Text(new UiBox(Margin, 0f, 560f, TopBar), video ? texts.RewardIn(remaining) : texts.EndsIn(remaining), 54f, TextAlign.Left, OverlayLook.Gold);

        var close = new UiBox(size.x - Margin - CloseSize, (TopBar - CloseSize) * 0.5f, CloseSize, CloseSize);
        canvas.Picture(close, OverlayLook.Close, Color.White);
        // Its left edge comes to 730 units from the right side, the same as CloseArea's.
        var caption = new UiBox(close.x - 20f - CaptionWidth, 0f, CaptionWidth, TopBar);
        canvas.Text(caption, video ? texts.LoseReward : texts.CloseAd, video ? 38f : 46f, TextAlign.Right, Color.White);
    }

    private static void DrawProgress(OverlayCanvas canvas, float progress, OverlayTexts texts)
    {
        var size = canvas.Size;
        var width = size.x - 80f;
        canvas.Fill(new UiBox(40f, size.y - 150f, 100f, 60f), OverlayLook.Gold);
        canvas.Text(new UiBox(40f, size.y - 150f, 100f, 60f), texts.AdMark, 42f, TextAlign.Center, OverlayLook.Ink);
        canvas.Fill(new UiBox(40f, size.y - 70f, width, 26f), OverlayLook.Track);
        // Drawn over the full track: on a canvas 1080 wide the track is 1000, so a progress of 0.4
        // fills 400.
        canvas.Fill(new UiBox(40f, size.y - 70f, width * progress, 26f), OverlayLook.Gold);
    }
}
