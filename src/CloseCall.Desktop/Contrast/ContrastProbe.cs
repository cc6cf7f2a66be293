using System.Text;
using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Interface;
using CloseCall.Desktop.Rendering;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using Raylib_cs;

namespace CloseCall.Desktop.Contrast;

/// <summary>
/// Measures how well a drawn frame reads: every text of the interface and the service screens against
/// what its glyphs meet, and every hazard in view against what is behind it. It draws the frame again
/// in the window, whole, without each hazard in turn, and as masks of the texts alone, and reads each
/// picture back; the frame is drawn whole once more at the end. For tools, never in play.
/// </summary>
internal sealed class ContrastProbe
{
    /// <summary>A text covered by a later picture at least this opaque is behind a window, not for reading.</summary>
    private const float CoveredFrom = 0.3f;

    /// <summary>Hazards smaller than this share of the window are too far off to judge.</summary>
    private const float HazardShare = 0.0005f;

    private readonly ScaledScene scene;
    private readonly UiRenderer ui;
    private readonly UiDrawListBuilder labels;

    /// <param name="labels">Names the game's labels by their objects.</param>
    public ContrastProbe(ScaledScene scene, UiRenderer ui, UiDrawListBuilder labels)
    {
        this.scene = scene;
        this.ui = ui;
        this.labels = labels;
    }

    /// <summary>
    /// The frame whose draw lists are given, measured. <paramref name="flash"/> is the impact flash drawn over
    /// the scene. Hazards are measured only while <paramref name="hazardsAhead"/>: after a crash nothing is left to dodge.
    /// </summary>
    public ContrastReport Measure(DrawList world, UiDrawList gameInterface, UiDrawList overlays, Runtime.Maths.Color flash, Vec2 renderSize, float time, bool hazardsAhead)
    {
        var items = new List<UiDraw>(gameInterface.Items);
        items.AddRange(overlays.Items);
        var full = new UiDrawList();
        full.Items.AddRange(items);

        var whole = Draw(world, full, flash, renderSize, time);
        var report = new ContrastReport((int)renderSize.x, (int)renderSize.y, world.Camera.Sky?.name ?? "");
        if (hazardsAhead)
        {
            MeasureHazards(world, full, flash, renderSize, time, whole, report);
        }

        MeasureTexts(items, whole, renderSize, report);
        Draw(world, full, flash, renderSize, time);
        return report;
    }

    private void MeasureHazards(DrawList world, UiDrawList full, Runtime.Maths.Color flash, Vec2 renderSize, float time, Frame whole, ContrastReport report)
    {
        var minimum = (int)(whole.PixelCount * HazardShare);
        foreach (var hazard in HazardsIn(world))
        {
            var without = Without(world, hazard);
            var picture = Draw(without, full, flash, renderSize, time);
            if (HazardContrast.Measure(whole, picture, minimum) is { } reading)
            {
                report.Hazards.Add((NameOf(hazard), reading));
            }
        }
    }

    private void MeasureTexts(List<UiDraw> items, Frame whole, Vec2 renderSize, ContrastReport report)
    {
        var shown = new List<int>();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Kind == UiDrawKind.Label && item.Color.a > 0.05f && item.FontSize >= 4f && OnScreen(item.Box, renderSize) && !Covered(items, i))
            {
                shown.Add(i);
            }
        }

        // Texts whose boxes, with their bands, do not meet share one mask.
        var pending = new List<int>(shown);
        while (pending.Count > 0)
        {
            var group = new List<int>();
            foreach (var i in pending)
            {
                if (group.TrueForAll(j => !Overlap(Widened(items[i]), Widened(items[j]))))
                {
                    group.Add(i);
                }
            }

            pending.RemoveAll(group.Contains);
            var mask = DrawMask(items, group, renderSize);
            foreach (var i in group)
            {
                var item = items[i];
                if (TextContrast.Measure(whole, mask, item.Box, item.FontSize) is { } reading)
                {
                    report.Texts.Add((TextOf(item.Text!), labels.LabelOf(item.Text!)?.Object?.Name, item.FontSize, reading));
                }
            }
        }
    }

    private Frame Draw(DrawList world, UiDrawList interfaceList, Runtime.Maths.Color flash, Vec2 renderSize, float time)
    {
        // At the window's full resolution, whatever share of it the 3D view is drawn at in play.
        scene.Draw(world, (int)renderSize.x, (int)renderSize.y, 1f, time);
        if (flash.a > 0f)
        {
            Raylib.DrawRectangle(0, 0, (int)renderSize.x, (int)renderSize.y, MeshPainter.ToBytes(flash));
        }

        ui.Draw(interfaceList);
        return Read();
    }

    private Frame DrawMask(List<UiDraw> items, List<int> group, Vec2 renderSize)
    {
        var mask = new UiDrawList();
        foreach (var i in group)
        {
            mask.Items.Add(items[i] with { Color = Runtime.Maths.Color.White, Outline = Runtime.Maths.Color.Clear });
        }

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        ui.Draw(mask);
        return Read();
    }

    private static unsafe Frame Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new Frame(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Each hazard drawn, by the object that owns its meshes.</summary>
    private static List<SceneObject> HazardsIn(DrawList world)
    {
        var found = new List<SceneObject>();
        foreach (var list in new[] { world.Opaque, world.Transparent })
        {
            foreach (var draw in list)
            {
                if (HazardOf(draw) is { } hazard && !found.Contains(hazard))
                {
                    found.Add(hazard);
                }
            }
        }

        return found;
    }

    private static SceneObject? HazardOf(in MeshDraw draw) => Hazards.OwnerOf(draw.Renderer.Object);

    private static DrawList Without(DrawList world, SceneObject hazard)
    {
        var copy = new DrawList { Camera = world.Camera, Lighting = world.Lighting };
        copy.Opaque.AddRange(world.Opaque.FindAll(d => HazardOf(d) != hazard));
        copy.Transparent.AddRange(world.Transparent.FindAll(d => HazardOf(d) != hazard));
        copy.Shadows.AddRange(world.Shadows);
        copy.Trails.AddRange(world.Trails);
        copy.Texts.AddRange(world.Texts);
        return copy;
    }

    /// <summary>An obstacle of a group is named with its group, as the level lab names it.</summary>
    private static string NameOf(SceneObject hazard) =>
        hazard.Parent is { } group && group.GetPart<ObstacleManager>() is not null ? group.Name + "/" + hazard.Name : hazard.Name;

    private static bool Covered(List<UiDraw> items, int label)
    {
        var box = items[label].Box;
        for (var i = label + 1; i < items.Count; i++)
        {
            var over = items[i];
            if (over.Kind == UiDrawKind.Image && over.Picture is null or { name: null or "" } && over.Color.a >= CoveredFrom && Contains(over.Box, box))
            {
                return true;
            }
        }

        return false;
    }

    private static UiBox Widened(in UiDraw item)
    {
        var reach = Math.Max(2f, item.FontSize * TextContrast.BandFraction) + 2f;
        return new UiBox(item.Box.x - reach, item.Box.y - reach, item.Box.width + (2f * reach), item.Box.height + (2f * reach));
    }

    private static bool Overlap(UiBox a, UiBox b) => a.x < b.Right && b.x < a.Right && a.y < b.Bottom && b.y < a.Bottom;

    private static bool Contains(UiBox outer, UiBox inner) =>
        outer.x <= inner.x && outer.y <= inner.y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private static bool OnScreen(UiBox box, Vec2 size) => box.Right > 0f && box.Bottom > 0f && box.x < size.x && box.y < size.y;

    private static string TextOf(EncodedText text)
    {
        var lines = new string[text.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = text.Line(i);
            var end = line.IndexOf((byte)0);
            lines[i] = Encoding.UTF8.GetString(end >= 0 ? line[..end] : line);
        }

        return string.Join('\n', lines);
    }
}
