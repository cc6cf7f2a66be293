using CloseCall.Tests.Desktop.Fixtures;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// The window on a scaled desktop (Xft.dpi, as a desktop's settings set it): at 150 % and 200 % it has that
/// many more pixels, every one of them drawn, and shows what it shows at 100 %, not an interface twice its size and clipped.
/// </summary>
public sealed class HighDensityTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-dpi-");

    public void Dispose() => folder.Delete(recursive: true);

    [PrivateDisplayFact]
    public void The_window_is_sized_and_drawn_for_the_desktop_scale()
    {
        var plain = Shot(96);
        Assert.Equal((540, 960), (plain.Width, plain.Height));
        foreach (var (dpi, scale) in new[] { (144, 1.5), (192, 2.0) })
        {
            var shot = Shot(dpi);
            Assert.Equal(((int)(540 * scale), (int)(960 * scale)), (shot.Width, shot.Height));
            var difference = PngPixels.Difference(plain, Shrunk(shot, 540, 960));
            Assert.True(difference < 8.0, $"at {dpi} dpi the window does not show what it shows at 96 (mean difference {difference:F1} of 255)");
        }
    }

    // The home screen at frame 50 of a 540x960 window, on a server of its own at the given dpi.
    private PngPixels Shot(int dpi)
    {
        using var server = PrivateXServer.Start(1920, 2200, dpi);
        var path = Path.Combine(folder.FullName, $"{dpi}.png");
        var (exit, stdout, stderr) = Support.GameProcess.Run(
            ["--size", "540x960", "--frames", "60", "--seed", "4", "--screenshot", "50:" + path, "--data-dir", Path.Combine(folder.FullName, $"data-{dpi}")],
            server.GameEnvironment());
        Assert.True(exit == 0, $"the game exited with {exit} at {dpi} dpi:\n{stdout}{stderr}");
        return PngPixels.Read(path);
    }

    // A box filter down to the given size.
    private static PngPixels Shrunk(PngPixels image, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                int x0 = x * image.Width / width, x1 = Math.Max(x0 + 1, (x + 1) * image.Width / width);
                int y0 = y * image.Height / height, y1 = Math.Max(y0 + 1, (y + 1) * image.Height / height);
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0;
                    for (var sy = y0; sy < y1; sy++)
                    {
                        for (var sx = x0; sx < x1; sx++)
                        {
                            sum += image.Rgba[(((sy * image.Width) + sx) * 4) + c];
                        }
                    }

                    rgba[(((y * width) + x) * 4) + c] = (byte)(sum / ((x1 - x0) * (y1 - y0)));
                }
            }
        }

        return PngPixels.FromRgba(width, height, rgba);
    }
}
