using System.Numerics;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Maths;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// The host's own short notice about the player's data (progress not saved, set aside, in use), in the
/// words of overlays.json: a small dark box
/// just below the top bar of the game's interface, for a few seconds each, one after another. It belongs
/// to the window, not to the game, so it never takes a tap and the game's widgets stay as they are.
/// </summary>
internal sealed unsafe class NoticePainter
{
    private const double ShownSeconds = 6.0;
    private const double FadeSeconds = 0.5;

    // Below the top bar of the 1080x1920 canvas, clear of the level, total and hearts panels.
    private const float TopFraction = 0.135f;
    private const float TextFraction = 0.02f;
    private const float WidthFraction = 0.9f;

    private static readonly Color Box = new(18, 22, 30, 215);
    private static readonly Color Ink = new(255, 244, 214, 255);

    private readonly FontAtlas font;
    private readonly PlayerNotices notices;
    private readonly EncodedText encoded = new();
    private string? current;
    private double shownAt;
    private float wrappedFor;

    private readonly OverlayWords words;

    public NoticePainter(FontAtlas font, PlayerNotices notices, OverlayWords words)
    {
        this.font = font;
        this.notices = notices;
        this.words = words;
    }

    /// <summary>Draws the notice due at <paramref name="now"/> (seconds on the host's clock), if any.</summary>
    public void Draw(Vec2 renderSize, double now)
    {
        if (current is not null && now - shownAt >= ShownSeconds)
        {
            current = null;
        }

        if (current is null)
        {
            if (!notices.TryTake(out var next))
            {
                return;
            }

            // The warning names files and causes for the log; the player is told what happened and that the game goes on.
            current = words.NoticeFor(next);
            shownAt = now;
            wrappedFor = 0f;
        }

        var size = MathF.Max(12f, renderSize.y * TextFraction);
        var maxWidth = renderSize.x * WidthFraction;
        if (wrappedFor != maxWidth / size)
        {
            // Wrapped again only when the notice or the window's shape changes.
            wrappedFor = maxWidth / size;
            encoded.Update(TextWrap.Wrap(current, wrappedFor - 2f, font), font);
        }

        var alpha = (float)Math.Clamp((ShownSeconds - (now - shownAt)) / FadeSeconds, 0.0, 1.0);
        var padding = size * 0.6f;
        var width = (encoded.MaxLineWidth * size) + (2f * padding);
        var height = (encoded.Height * size) + (2f * padding);
        var x = (renderSize.x - width) * 0.5f;
        var y = renderSize.y * TopFraction;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), 0.3f, 8, Faded(Box, alpha));
        fixed (byte* text = encoded.Buffer)
        {
            for (var i = 0; i < encoded.LineCount; i++)
            {
                var left = (renderSize.x - (encoded.LineWidth(i) * size)) * 0.5f;
                var top = y + padding + (i * EncodedText.LineSpacing * size);
                font.DrawLine(text + encoded.LineStart(i), new Vector2(left, top), size, Faded(Ink, alpha));
            }
        }
    }

    private static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));
}
