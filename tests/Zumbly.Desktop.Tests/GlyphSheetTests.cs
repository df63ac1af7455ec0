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

        Assert.True(drawn.GrownPage.Width * drawn.GrownPage.Height > drawn.FirstPage.Width * drawn.FirstPage.Height, $"the sheet should have grown from {drawn.FirstPage}");
        Assert.Equal(drawn.GlyphAlone, drawn.GlyphQueuedAcrossGrowth);
        Assert.Equal(drawn.GlyphAlone, drawn.GlyphAfterGrowth);
    }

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
        const int pad = GlyphSheet.Padding;
        var problems = new List<string>();
        var inked = drawn.GrownCells.Where(c => c.Rec.Width > 0).ToList();
        foreach ((int cp, Raylib_cs.Rectangle r) in inked)
        {
            if (r.X < pad || r.Y < pad || r.X + r.Width + pad > drawn.GrownPage.Width || r.Y + r.Height + pad > drawn.GrownPage.Height)
            {
                problems.Add($"U+{cp:X4} at {r.X},{r.Y} {r.Width}x{r.Height} reaches past the page");
            }
        }

        for (int i = 0; i < inked.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                Raylib_cs.Rectangle a = inked[i].Rec;
                Raylib_cs.Rectangle b = inked[j].Rec;
                // Each drawn quad reaches the padding past its ink: those reaches may not meet another's ink.
                bool apart = a.X + a.Width + pad <= b.X || b.X + b.Width + pad <= a.X || a.Y + a.Height + pad <= b.Y || b.Y + b.Height + pad <= a.Y;
                if (!apart)
                {
                    problems.Add($"U+{inked[i].Codepoint:X4} and U+{inked[j].Codepoint:X4} share texels");
                }
            }
        }

        Assert.True(inked.Count > 300, $"only {inked.Count} glyphs with ink");
        Assert.Empty(problems);
    }
}
