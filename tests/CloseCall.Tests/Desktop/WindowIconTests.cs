using CloseCall.Desktop;
using CloseCall.Tests.Desktop.Fixtures;
using Raylib_cs;

namespace CloseCall.Tests.Desktop;

[Collection(InProcessWindowCollection.Name)]
public class WindowIconTests
{
    /// <summary>The window carries the game's emblem as its icon, pixel for pixel as our picture code painted it.</summary>
    [WindowFact]
    public void The_window_shows_the_games_emblem_as_its_icon()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        var title = "icon test " + Guid.NewGuid().ToString("N");
        Raylib.InitWindow(64, 64, title);
        try
        {
            WindowIcon.Apply();
            var icon = X11Property.ReadCardinals(title, "_NET_WM_ICON");

            Assert.NotNull(icon);
            Assert.Equal((WindowIcon.Size, WindowIcon.Size), ((int)icon[0], (int)icon[1]));
            var picture = WindowIcon.Picture();
            var opaque = 0;
            for (var i = 0; i < WindowIcon.Size * WindowIcon.Size; i++)
            {
                var argb = icon[2 + i];
                var expected = ((long)picture.Rgba[(4 * i) + 3] << 24) | ((long)picture.Rgba[4 * i] << 16) | ((long)picture.Rgba[(4 * i) + 1] << 8) | picture.Rgba[(4 * i) + 2];
                Assert.Equal(expected, argb & 0xffffffff);
                opaque += (argb >>> 24) > 192 ? 1 : 0;
            }

            Assert.True(opaque > WindowIcon.Size * WindowIcon.Size / 2, $"the icon is mostly see-through: {opaque} solid pixels");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
