using CloseCall.Desktop.Rendering;
using CloseCall.Runtime.Maths;

namespace CloseCall.Tests.Desktop;

public class TrailTests
{
    /// <summary>Points older than the trail's time fall off the tail; the newest stays.</summary>
    [Fact]
    public void Old_points_expire()
    {
        var trail = new TrailBuffer();
        for (var i = 0; i <= 10; i++)
        {
            trail.Record(new Vec3(i, 0f, 0f), i * 0.1, lifetime: 0.35f);
        }

        Assert.Equal(4, trail.Count);
        Assert.Equal(7f, trail[0].Position.x);
        Assert.Equal(10f, trail[trail.Count - 1].Position.x);

        trail.Record(new Vec3(11f, 0f, 0f), 100.0, lifetime: 0.35f);
        Assert.Equal(1, trail.Count);
    }

    /// <summary>A nearly still object moves the head point rather than piling up points.</summary>
    [Fact]
    public void Small_steps_move_the_head()
    {
        var trail = new TrailBuffer();
        trail.Record(Vec3.Zero, 0, 10f);
        trail.Record(new Vec3(1f, 0f, 0f), 0.1, 10f);
        for (var i = 1; i <= 5; i++)
        {
            trail.Record(new Vec3(1f + (i * 0.001f), 0f, 0f), 0.1 + (i * 0.01), 10f);
        }

        Assert.Equal(3, trail.Count);
        Assert.Equal(1.005f, trail[2].Position.x, 4);
    }

    /// <summary>Growing past its first capacity, while wrapped around, keeps the points in order.</summary>
    [Fact]
    public void Growing_keeps_order()
    {
        var trail = new TrailBuffer();
        for (var i = 0; i < 200; i++)
        {
            trail.Record(new Vec3(i, 0f, 0f), i, lifetime: i < 20 ? 5f : 1000f);
        }

        for (var i = 1; i < trail.Count; i++)
        {
            Assert.Equal(trail[i - 1].Position.x + 1f, trail[i].Position.x);
        }

        Assert.Equal(199f, trail[trail.Count - 1].Position.x);
    }

    /// <summary>The ribbon has two corners per point, the trail's width apart across the path, fading from tail to head colour.</summary>
    [Fact]
    public void Ribbon_spans_the_width_and_fades_to_the_tail()
    {
        var trail = new TrailBuffer();
        for (var i = 0; i < 3; i++)
        {
            trail.Record(new Vec3(0f, 0f, i), i * 0.1, 10f);
        }

        var vertices = new RibbonVertex[8];
        var head = Color.White;
        var tail = new Color(1f, 0f, 0f, 0f);
        var n = TrailRibbon.Build(trail, new Vec3(0f, 10f, 1f), 0.4f, head, tail, vertices);

        Assert.Equal(6, n);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0.4f, Vec3.Distance(vertices[2 * i].Position, vertices[(2 * i) + 1].Position), 4);
            Assert.Equal(0f, vertices[2 * i].Position.y, 4);
        }

        Assert.Equal(tail, vertices[0].Color);
        Assert.Equal(head, vertices[5].Color);
        Assert.Equal(0, TrailRibbon.Build(new TrailBuffer(), Vec3.Zero, 1f, head, tail, vertices));
    }
}
