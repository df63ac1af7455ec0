/*
 * Exercises ShelfPacker only through its constructor, TryPlace and Reset, so the tests hold for
 * whatever bookkeeping the packer does inside. A seeded random run checks the general rules, and
 * fixed sizes on small pages pin down the exact corner that comes back. Each test builds its own
 * packer, and calls on it build up: where a rectangle lands depends on the ones placed before it.
 */
namespace Zumbly.Desktop.Tests;

/// <summary>Rectangles packed onto a page stay on it, never overlap, and a full page says so.</summary>
public sealed class ShelfPackerTests
{
    [Theory]
    [InlineData(1, 128, 32)]
    [InlineData(2, 256, 256)]
    [InlineData(3, 512, 128)]
    public void Placed_rectangles_stay_on_the_page_and_apart(int seed, int width, int height)
    {
        var random = new Random(seed);
        var packer = new ShelfPacker(width, height);
        var placed = new List<(int X, int Y, int W, int H)>();
        int refused = 0;
        // Next excludes its upper bound, so sides run to 39 and 49. The 400 rectangles average
        // about 500 pixels each, some 200,000 in all against at most 65,536 on a page, which is
        // why refusals are expected.
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(1, 40);
            int h = random.Next(1, 50);
            if (packer.TryPlace(w, h, out int x, out int y))
            {
                placed.Add((x, y, w, h));
            }
            else
            {
                refused++;
            }
        }

        Assert.True(refused > 0, "the page should have filled up");
        Assert.True(placed.Count > 10, $"only {placed.Count} placed");
        foreach ((int x, int y, int w, int h) in placed)
        {
            Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height, $"{w}x{h} at {x},{y} off the {width}x{height} page");
        }

        for (int i = 0; i < placed.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                var a = placed[i];
                var b = placed[j];
                // Two rectangles are apart when one ends at or before the other's start on either
                // axis. The <= lets them share an edge.
                Assert.True(a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void A_short_rectangle_does_not_open_a_tall_shelf_nor_take_a_place_on_one()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryPlace(10, 50, out _, out _));
        Assert.True(packer.TryPlace(10, 10, out int x, out int y));
        Assert.Equal((0, 50), (x, y));
        Assert.True(packer.TryPlace(10, 45, out x, out y));
        // The second shelf ends at 60, leaving 40 rows, so a height of 45 fits only beside the
        // first rectangle.
        Assert.Equal((10, 0), (x, y));
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    public void What_cannot_fit_the_page_is_refused(int w, int h)
    {
        var packer = new ShelfPacker(100, 100);
        Assert.False(packer.TryPlace(w, h, out _, out _));
    }

    [Fact]
    public void A_reset_page_starts_empty_at_its_new_size()
    {
        var packer = new ShelfPacker(20, 20);
        Assert.True(packer.TryPlace(20, 20, out _, out _));
        Assert.False(packer.TryPlace(1, 1, out _, out _));
        packer.Reset(40, 20);
        Assert.True(packer.TryPlace(40, 20, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }
}
