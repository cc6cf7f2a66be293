using System.Numerics;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CloseCall.Desktop.Interface;

/// <summary>
/// The game's version, small, at the foot of the credits window's panel while it is shown. The window's
/// own texts are the game's and stay as they are; this line is the host's, drawn over the panel.
/// </summary>
internal sealed unsafe class CreditsVersionPainter
{
    // In the panel's reference units: below its last button, clear of its rounded edge.
    private const float BottomMargin = 70f;
    private const float TextSize = 38f;

    private static readonly Color Ink = new(59, 65, 99, 170);

    private readonly FontAtlas font;
    private readonly EncodedText encoded = new();
    private SceneObject? panel;
    private int lookedUpFor = -1;

    public CreditsVersionPainter(FontAtlas font)
    {
        this.font = font;
        encoded.Update($"Version {GameVersion.Number}", font);
    }

    public void Draw(World world, Vec2 renderSize)
    {
        // The panel is looked up once a scene: a reload makes the window anew.
        if (lookedUpFor != world.SceneLoadCount)
        {
            lookedUpFor = world.SceneLoadCount;
            panel = world.Find("Manager")?.GetPart<Manager>()?.creditsWindow?.FindChild("Panel");
        }

        if (panel is not { ActiveInHierarchy: true })
        {
            return;
        }

        var scale = UiLayout.Scale(renderSize);
        var box = UiLayout.BoxOf(panel, UiLayout.CanvasSize(renderSize));
        var size = TextSize * scale;
        var left = ((box.x + (box.width * 0.5f)) * scale) - (encoded.LineWidth(0) * size * 0.5f);
        var top = (box.y + box.height - BottomMargin) * scale - size;
        var ink = new Color(Ink.R, Ink.G, Ink.B, (byte)(Ink.A * UiLayout.OpacityOf(panel)));
        fixed (byte* text = encoded.Buffer)
        {
            font.DrawLine(text + encoded.LineStart(0), new Vector2(left, top), size, ink);
        }
    }
}
