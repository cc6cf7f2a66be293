using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Tests.Desktop;

public class WindowFillsTests
{
    private static readonly Vec2 Window = new(1920f, 1080f);

    /// <summary>
    /// Only an opaque plain fill over the centre of every pixel may stand in for a clear of the window: a
    /// translucent one, a picture or a box that misses an edge row would paint pixels it never covered.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1920f, 1080f, 1f, null, true)]
    [InlineData(0f, 0f, 1919.9999f, 1080f, 1f, null, true)]
    [InlineData(-40f, -40f, 2000f, 1200f, 1f, "", true)]
    [InlineData(0f, 0f, 1920f, 1080f, 0.99f, null, false)]
    [InlineData(0f, 0f, 1920f, 1080f, 1f, "panel", false)]
    [InlineData(0f, 1f, 1920f, 1079f, 1f, null, false)]
    [InlineData(0f, 0f, 1919f, 1080f, 1f, null, false)]
    public void A_fill_stands_for_a_clear_only_when_opaque_plain_and_over_every_pixel(float x, float y, float width, float height, float alpha, string? picture, bool clears)
    {
        var items = new List<UiDraw> { Fill(new UiBox(x, y, width, height), alpha, picture) };

        Assert.Equal(clears ? 0 : -1, WindowFills.LastOpaque(items, Window));
    }

    /// <summary>The last such fill hides all before it; what comes after it is still drawn over it.</summary>
    [Fact]
    public void The_last_fill_over_the_window_is_the_one_cleared_to()
    {
        var whole = new UiBox(0f, 0f, 1920f, 1080f);
        var items = new List<UiDraw>
        {
            Fill(whole, 1f, null),
            Fill(new UiBox(10f, 10f, 100f, 100f), 1f, null),
            Fill(whole, 1f, null),
            Fill(whole, 0.5f, null),
            new() { Kind = UiDrawKind.Label, Box = whole, Color = Color.White },
        };

        Assert.Equal(2, WindowFills.LastOpaque(items, Window));
    }

    private static UiDraw Fill(UiBox box, float alpha, string? picture) => new()
    {
        Kind = UiDrawKind.Image,
        Box = box,
        Color = new Color(0.1f, 0.2f, 0.3f, alpha),
        Picture = picture is null ? null : new Picture { name = picture },
    };
}
