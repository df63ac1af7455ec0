/*
 * Checks the results of glyph drawing that RenderedScene.Get(display).Batching hands over; the
 * tests draw nothing themselves. They compare page sizes before and after growth, the same glyph
 * drawn at different moments, and the cells' rectangles. CellProblems does the geometry for both
 * the grown page and the full one. The collection attribute supplies the display and keeps these
 * tests from running beside others that use it.
 */
namespace Zumbly.Desktop.Tests;

/// <summary>
/// Glyphs are rasterised onto a font size's sheet as they are first drawn: the sheet stays small for a few of them,
/// grows under glyphs already queued without spoiling them, and gives every glyph a cell of its own.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class GlyphSheetTests
{
    private readonly VirtualDisplay display;

    public GlyphSheetTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void A_glyph_comes_out_the_same_queued_across_the_sheet_growing_and_drawn_after_it()
    {
        BatchedDrawing drawn = RenderedScene.Get(display).Batching;

        // Areas are compared, so growth in one direction is enough. Without growth the two
        // comparisons below would prove nothing.
        Assert.True(drawn.GrownPage.Width * drawn.GrownPage.Height > drawn.FirstPage.Width * drawn.FirstPage.Height, $"the sheet should have grown from {drawn.FirstPage}");
        Assert.Equal(drawn.GlyphAlone, drawn.GlyphQueuedAcrossGrowth);
        Assert.Equal(drawn.GlyphAlone, drawn.GlyphAfterGrowth);
    }

    /// <summary>
    /// The first page may hold 256 x 64 = 16384 texels, one sixty-fourth of a 1024 x 1024 atlas.
    /// Only the area is limited, so 128 x 128 would pass as well.
    /// </summary>
    [WindowFact]
    public void One_glyph_takes_a_small_page_and_the_whole_font_still_fits_one()
    {
        BatchedDrawing drawn = RenderedScene.Get(display).Batching;

        // 28 px: a whole alphabet of this size was a 1024 x 1024 atlas.
        Assert.True(drawn.FirstPage.Width * drawn.FirstPage.Height <= 256 * 64, $"first page {drawn.FirstPage}");
        Assert.True(drawn.GrownPage.Width <= 1024 && drawn.GrownPage.Height <= 1024, $"grown page {drawn.GrownPage}");
        Assert.True(drawn.GrownCells.Count == drawn.GrownCount, $"{drawn.GrownCount - drawn.GrownCells.Count} glyphs missing from the sheet");
    }

    [WindowFact]
    public void Every_glyph_has_a_cell_of_its_own_with_clear_padding_around_it()
    {
        BatchedDrawing drawn = RenderedScene.Get(display).Batching;
        // Glyphs without ink have zero width and cannot overlap anything, so they are left out.
        List<Raylib_cs.Rectangle> inked = drawn.GrownCells.Select(c => c.Rec).Where(r => r.Width > 0).ToList();

        // An empty list would have no cell problems, so this makes sure there is something to
        // check.
        Assert.True(inked.Count > 300, $"only {inked.Count} glyphs with ink");
        Assert.Empty(CellProblems(inked, drawn.GrownPage));
    }

    [WindowFact]
    public void A_page_at_its_largest_refuses_what_does_not_fit_and_keeps_every_glyph_it_holds_in_place()
    {
        BatchedDrawing drawn = RenderedScene.Get(display).Batching;
        List<Raylib_cs.Rectangle> inked = drawn.FullPageCells.Where(r => r.Width > 0).ToList();

        Assert.Equal((128, 128), drawn.FullPage);
        // A refusal proves the page really ran out of room; the checks after it then show that the
        // glyphs already placed were not harmed.
        Assert.True(drawn.RefusedOnFullPage > 0, "the font should overfill a 128 x 128 page");
        Assert.True(inked.Count > 5, $"only {inked.Count} glyphs on the full page");
        Assert.Empty(CellProblems(inked, drawn.FullPage));
        Assert.Equal(drawn.GlyphAlone, drawn.GlyphAfterFullPage);
    }

    /// <summary>Cells off the page, or whose drawn reach (the ink and the padding) meets another glyph's ink.</summary>
    private static List<string> CellProblems(List<Raylib_cs.Rectangle> cells, (int Width, int Height) page)
    {
        const int pad = GlyphSheet.Padding;
        var problems = new List<string>();
        foreach (Raylib_cs.Rectangle r in cells)
        {
            // Rectangles cover the ink only, so the padding is added on each side. Were it 2 on a
            // page 128 wide, ink at x 120 with width 6 would reach exactly 128 and pass, while
            // width 7 would fail.
            if (r.X < pad || r.Y < pad || r.X + r.Width + pad > page.Width || r.Y + r.Height + pad > page.Height)
            {
                problems.Add($"{r.Width}x{r.Height} at {r.X},{r.Y} reaches past the page");
            }
        }

        for (int i = 0; i < cells.Count; i++)
        {
            // Stopping below i visits each pair once and never compares a cell with itself.
            for (int j = 0; j < i; j++)
            {
                Raylib_cs.Rectangle a = cells[i];
                Raylib_cs.Rectangle b = cells[j];
                // A gap of one padding on either axis is enough: paddings may overlap each other
                // but not reach ink. Were the padding 2, ink at x 2 with width 10 would allow a
                // neighbour from x 14, but not from 13 unless they are apart vertically.
                bool apart = a.X + a.Width + pad <= b.X || b.X + b.Width + pad <= a.X || a.Y + a.Height + pad <= b.Y || b.Y + b.Height + pad <= a.Y;
                if (!apart)
                {
                    problems.Add($"{a.Width}x{a.Height} at {a.X},{a.Y} and {b.Width}x{b.Height} at {b.X},{b.Y} share texels");
                }
            }
        }

        return problems;
    }
}
