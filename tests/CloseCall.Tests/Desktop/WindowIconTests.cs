/*
 * Applies the prepared icon to a hidden window in this process, then reads the property back from
 * X and compares it with the source picture.
 */
using CloseCall.Desktop.Window;
using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

[Collection(InProcessWindowCollection.Name)]
public class WindowIconTests
{
    /// <summary>The window carries the game's emblem as its icon, pixel for pixel as our picture code painted it.</summary>
    [WindowFact]
    public void The_window_shows_the_games_emblem_as_its_icon()
    {
        using var window = new HiddenWindow();
        WindowIcon.Apply(WindowIcon.Prepare().GetAwaiter().GetResult());
        var icon = X11Property.ReadCardinals(window.Title, "_NET_WM_ICON");

        Assert.NotNull(icon);
        Assert.Equal((WindowIcon.Size, WindowIcon.Size), ((int)icon[0], (int)icon[1]));
        var picture = WindowIcon.Picture();
        var solid = 0;
        for (var i = 0; i < WindowIcon.Size * WindowIcon.Size; i++)
        {
            // Width and height come before the pixels, hence the 2; the mask drops any sign
            // extension above the low 32 bits.
            var argb = icon[2 + i] & 0xffffffff;
            var rgba = picture.Rgba.AsSpan(4 * i, 4);
            // Bytes in RGBA order are packed as ARGB: 1, 2, 3, 255 gives 0xFF010203.
            Assert.Equal(((long)rgba[3] << 24) | ((long)rgba[0] << 16) | ((long)rgba[1] << 8) | rgba[2], argb);
            // An empty picture would match itself, so over half the pixels must have alpha above
            // 192.
            solid += rgba[3] > 192 ? 1 : 0;
        }

        Assert.True(solid > WindowIcon.Size * WindowIcon.Size / 2, $"the icon is mostly see-through: {solid} solid pixels");
    }
}
