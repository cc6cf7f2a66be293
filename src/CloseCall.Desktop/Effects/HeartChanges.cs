using System.Globalization;
using CloseCall.Desktop.Interface;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Effects;

/// <summary>
/// Shows hearts changing hands, as the hearts box's <see cref="HeartChangeLook"/> asks: as a crash lands a
/// heart rises out of the count and fades, and the count shows what the game has left; in the first scene
/// after a video was watched to its end, the hearts it won fly into the count while the box glows. It adds
/// to the interface's draw list only; the labels and the counts of the game are untouched.
/// </summary>
internal sealed class HeartChanges
{
    private static readonly Picture Heart = new() { name = "heart" };

    private readonly ITextMeasurer measurer;
    private readonly OverlayWords words;
    private readonly EncodedText lostWords = new();
    private readonly EncodedText wonWords = new();
    private readonly EncodedText count = new();

    private int loadSeen = -1;
    private bool wasOver;
    private float lostAt = float.NaN;
    private float wonAt = float.NaN;
    private int won;
    private int countShown = int.MinValue;

    public HeartChanges(ITextMeasurer measurer, OverlayWords words)
    {
        this.measurer = measurer;
        this.words = words;
        lostWords.Update(words.heartLost, measurer);
    }

    /// <summary>Adds this frame's heart changes to <paramref name="into"/>, which the interface of <paramref name="world"/> has just filled.</summary>
    public void AddTo(World world, SceneParts parts, UiDrawListBuilder labels, Vec2 renderSize, UiDrawList into)
    {
        if (parts.Manager is not { } manager || manager.continueManager.heartContinue is not { } heart
            || heart.Parent?.GetPart<HeartChangeLook>() is not { } look)
        {
            return;
        }

        var now = world.Time.UnscaledTime;
        Follow(world, parts, manager, now);
        if (!heart.ActiveInHierarchy)
        {
            return;
        }

        var scale = UiLayout.Scale(renderSize);
        var icon = UiLayout.BoxOf(heart, UiLayout.CanvasSize(renderSize)).Scaled(scale);
        ShowCount(manager, labels, into);
        if (now - lostAt is var lostFor && lostFor >= 0f && lostFor < look.lostSeconds)
        {
            AddLost(icon, lostFor / look.lostSeconds, look, into);
        }

        if (now - wonAt is var wonFor && wonFor >= 0f && wonFor < look.wonSeconds && heart.Parent is { } box)
        {
            var panel = UiLayout.BoxOf(box, UiLayout.CanvasSize(renderSize)).Scaled(scale);
            AddWon(icon, panel, renderSize, wonFor / look.wonSeconds, look, into);
        }
    }

    // A new scene: a reward shows as the heart's bounce the game switches on; a crash, as the run-over flag.
    private void Follow(World world, SceneParts parts, Manager manager, float now)
    {
        if (world.SceneLoadCount != loadSeen)
        {
            loadSeen = world.SceneLoadCount;
            wasOver = false;
            lostAt = float.NaN;
            wonAt = float.NaN;
            countShown = int.MinValue;
            if (manager.heartAnimatorController is { Enabled: true })
            {
                wonAt = now;
                won = parts.Ads?.rewardContinueAfterAdPreview ?? 0;
                wonWords.Update(words.heartsWon.Replace("{0}", won.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), measurer);
            }
        }

        var over = Manager.Logic.ClassWide.In(world).gameOverGlobal;
        if (over && !wasOver && manager.continueManager.continueHealth > 0)
        {
            lostAt = now;
        }

        wasOver = over;
    }

    /// <summary>Once the game has spent the heart, the count shows what is left rather than what the scene began with.</summary>
    private void ShowCount(Manager manager, UiDrawListBuilder labels, UiDrawList into)
    {
        if (float.IsNaN(lostAt) || manager.continueSystemText is not { } label)
        {
            return;
        }

        var left = manager.continueManager.continueHealth;
        if (left < 0 || !int.TryParse(label.Chars, NumberStyles.Integer, CultureInfo.InvariantCulture, out var loaded) || left == loaded)
        {
            return;
        }

        if (left != countShown)
        {
            countShown = left;
            count.Update(left.ToString(CultureInfo.InvariantCulture), measurer);
        }

        var items = into.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Kind == UiDrawKind.Label && items[i].Text is { } text && labels.LabelOf(text) == label)
            {
                items[i] = items[i] with { Text = count };
            }
        }
    }

    // The heart drops out of the box into the picture, growing, and fades as it goes.
    private void AddLost(UiBox icon, float t, HeartChangeLook look, UiDrawList into)
    {
        var e = 1f - ((1f - t) * (1f - t));
        var grow = 1f + (1.8f * e);
        var alpha = Math.Clamp((1f - t) * 2f, 0f, 1f);

        // The words come in once the crash's flash has gone, so they are read, not lost in it, and stay
        // until the heart has nearly gone.
        var wordsAlpha = t < 0.12f ? 0f : Math.Clamp((1f - t) * 4f, 0f, 1f);
        var centre = new Vec2(icon.Center.x - (icon.width * 1.2f * e), icon.Center.y + (icon.height * look.rise * e));
        var heart = Around(centre, icon.width * grow, icon.height * grow);
        into.Items.Add(Picture(heart, look.lostColor with { a = look.lostColor.a * alpha }));
        var size = icon.height * (0.7f + (0.5f * e));
        AddWords(lostWords, new UiBox(heart.x - (size * 2.4f), centre.y - (size * 0.6f), size * 2f, size * 1.2f), size, TextAlign.Right, look, wordsAlpha, into);
    }

    private void AddWon(UiBox icon, UiBox panel, Vec2 renderSize, float t, HeartChangeLook look, UiDrawList into)
    {
        // The box glows, strongest half-way.
        var glow = look.glowColor with { a = look.glowColor.a * MathF.Sin(MathF.PI * t) };
        var ring = icon.height * 0.12f;
        into.Items.Add(Plate(new UiBox(panel.x - ring, panel.y - ring, panel.width + (2f * ring), ring), glow));
        into.Items.Add(Plate(new UiBox(panel.x - ring, panel.Bottom, panel.width + (2f * ring), ring), glow));
        into.Items.Add(Plate(new UiBox(panel.x - ring, panel.y, ring, panel.height), glow));
        into.Items.Add(Plate(new UiBox(panel.Right, panel.y, ring, panel.height), glow));

        // The hearts start big in the middle of the window and fly one after another into the count.
        var start = new Vec2(renderSize.x * 0.5f, renderSize.y * 0.36f);
        for (var i = 0; i < won; i++)
        {
            var s = Math.Clamp((t * 1.4f) - (i * 0.15f), 0f, 1f);
            var e = s * s * (3f - (2f * s));
            var centre = new Vec2(start.x + ((icon.Center.x - start.x) * e) + ((i - ((won - 1) * 0.5f)) * icon.width * 1.6f * (1f - e)), start.y + ((icon.Center.y - start.y) * e));
            var size = 2.6f - (1.6f * e);
            into.Items.Add(Picture(Around(centre, icon.width * size, icon.height * size), look.wonColor with { a = look.wonColor.a * (s < 1f ? 1f : 0f) }));
        }

        var wordsAlpha = Math.Clamp((1f - t) * 5f, 0f, 1f);
        // The number stands under the box the hearts fly to, clear of the course ahead.
        var height = icon.height * 1.4f;
        AddWords(wonWords, Around(new Vec2(panel.Center.x, panel.Bottom + (height * 1.1f)), height * 4f, height * 1.3f), height, TextAlign.Center, look, wordsAlpha, into);
    }

    private static UiBox Around(Vec2 centre, float width, float height) => new(centre.x - (width * 0.5f), centre.y - (height * 0.5f), width, height);

    private static UiDraw Picture(UiBox box, Color color) =>
        new() { Kind = UiDrawKind.Image, Box = box, Color = color, Picture = Heart, PreserveAspect = true };

    private static UiDraw Plate(UiBox box, Color color) => new() { Kind = UiDrawKind.Plate, Box = box, Color = color };

    // Outlined words on a plate, fading together.
    private static void AddWords(EncodedText text, UiBox box, float size, TextAlign align, HeartChangeLook look, float alpha, UiDrawList into)
    {
        into.Items.Add(Plate(LabelPlate.Around(box, text, size, align), look.wordsPlate with { a = look.wordsPlate.a * alpha }));
        into.Items.Add(new UiDraw
        {
            Kind = UiDrawKind.Label,
            Box = box,
            Text = text,
            FontSize = size,
            Align = align,
            Color = look.wordsColor with { a = look.wordsColor.a * alpha },
            Outline = look.wordsOutline with { a = look.wordsOutline.a * alpha },
        });
    }
}
