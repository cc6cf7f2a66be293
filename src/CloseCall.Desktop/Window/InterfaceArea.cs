using CloseCall.Desktop.Overlays;
using CloseCall.Game.Services;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Window;

/// <summary>
/// Where the game's interface is laid out in the window: all of it but the strip along the bottom where
/// the banner shows, so that nothing a player can press ever sits under the banner, whatever the window's
/// shape. The strip is kept whether a banner shows or not, so the interface never jumps when one loads.
/// The 3D view and the window's own screens use the whole window.
/// </summary>
internal static class InterfaceArea
{
    /// <summary>The interface's size in render pixels, its top-left corner the window's; the same size for the same window.</summary>
    public static Vec2 Of(Vec2 renderSize)
    {
        var strip = BannerStrip.HeightOf(AdSize.Banner) * UiLayout.Scale(renderSize);
        return new Vec2(renderSize.x, MathF.Max(1f, renderSize.y - strip));
    }
}
