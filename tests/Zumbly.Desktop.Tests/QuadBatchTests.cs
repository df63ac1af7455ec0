/*
 * Reads back targets that BatchedDrawing filled through the render backend and compares them with
 * known colours or with Raylib's own text drawing. The pixels come from RenderedScene, which draws
 * everything on the first call to Get and caches it, so these tests only inspect arrays and their
 * order does not matter. The shared collection keeps xUnit from running classes that use the
 * display in parallel, which that unlocked cache relies on.
 */
namespace Zumbly.Desktop.Tests;

/// <summary>Quads the backend gathers before drawing still land once each, in the order they were drawn.</summary>
[Collection(DisplayCollection.Name)]
public sealed class QuadBatchTests
{
    private readonly VirtualDisplay display;

    public QuadBatchTests(VirtualDisplay display) => this.display = display;

    /// <summary>
    /// Each row names a strip, a pixel in it and the colour expected there. A lost, repeated or
    /// reordered quad shows up as a neighbour's colour or the background.
    /// </summary>
    [WindowTheory]
    [InlineData("past capacity", 0, 255, 0, 0)]
    [InlineData("past capacity", 1, 0, 255, 0)]
    [InlineData("past capacity", 2, 0, 0, 255)]
    [InlineData("texture runs", 0, 255, 0, 0)]
    [InlineData("texture runs", 1, 0, 255, 0)]
    [InlineData("texture runs", 3, 255, 0, 0)]
    [InlineData("repainted while queued", 0, 255, 0, 0)]
    [InlineData("repainted while queued", 1, 0, 255, 0)]
    [InlineData("released while queued", 0, 0, 255, 0)]
    [InlineData("released while queued", 1, 0, 0, 0)]
    [InlineData("past the edges", 0, 0, 0, 255)]
    [InlineData("past the edges", 1, 255, 0, 0)]
    [InlineData("past the edges", 2, 0, 255, 0)]
    [InlineData("past the edges", 3, 255, 255, 255)]
    public void Every_quad_lands_in_drawing_order(string strip, int x, int r, int g, int b)
    {
        BatchedDrawing drawn = RenderedScene.Get(display).Batching;
        byte[] pixels = strip switch
        {
            "past capacity" => drawn.PastCapacity,
            "texture runs" => drawn.TextureRuns,
            "repainted while queued" => drawn.RepaintedWhileQueued,
            "past the edges" => drawn.PastTheEdges,
            _ => drawn.ReleasedWhileQueued,
        };

        // Only x is used, so the pixel is taken from the first row of the strip.
        int i = x * 4;
        Assert.Equal((r, g, b, 255), (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]));
    }

    [WindowFact]
    public void A_glyph_sits_over_the_quads_before_it_and_under_those_after()
    {
        BatchedDrawing drawn = RenderedScene.Get(display).Batching;
        int half = BatchedDrawing.GlyphSize / 2;
        int[] inked = new int[2];
        var wrong = new List<string>();
        for (int y = 0; y < BatchedDrawing.GlyphSize; y++)
        {
            for (int x = 0; x < BatchedDrawing.GlyphSize; x++)
            {
                int i = ((y * BatchedDrawing.GlyphSize) + x) * 4;
                // Only pixels at full strength in the glyph drawn alone are compared. Partly
                // covered edge pixels blend with what lies beneath and would match neither
                // expected colour.
                if (drawn.GlyphAlone[i] != 255)
                {
                    continue;
                }

                // The right half is where the later green quad must hide the glyph; on the left
                // its white ink must stay visible over the earlier quads.
                bool covered = x >= half;
                inked[covered ? 1 : 0]++;
                (int, int, int) expected = covered ? (0, 255, 0) : (255, 255, 255);
                (int, int, int) actual = (drawn.GlyphBetweenQuads[i], drawn.GlyphBetweenQuads[i + 1], drawn.GlyphBetweenQuads[i + 2]);
                if (actual != expected)
                {
                    wrong.Add($"({x},{y}) {actual}");
                }
            }
        }

        // Without ink on both halves the list of wrong pixels would be empty for lack of anything
        // to compare.
        Assert.True(inked[0] > 10 && inked[1] > 10, $"the glyph should have ink on both halves: {inked[0]} and {inked[1]} pixels");
        Assert.Empty(wrong);
    }

    [WindowFact]
    public void Batched_glyphs_come_out_exactly_as_Raylib_draws_them()
    {
        BatchedDrawing drawn = RenderedScene.Get(display).Batching;

        // Counts pixels whose red is above 128 in the reference, so two equally blank images
        // cannot pass as a match.
        int inked = Enumerable.Range(0, drawn.GlyphsByRaylib.Length / 4).Count(p => drawn.GlyphsByRaylib[p * 4] > 128);
        Assert.True(inked > 40, $"the line of glyphs should have ink: {inked} pixels");
        Assert.Equal(drawn.GlyphsByRaylib, drawn.GlyphsBatched);
    }

    [WindowFact]
    public void Glyphs_drawn_while_their_atlas_grows_come_out_as_Raylib_draws_them()
    {
        BatchedDrawing drawn = RenderedScene.Get(display).Batching;

        int inked = Enumerable.Range(0, drawn.ManyGlyphsByRaylib.Length / 4).Count(p => drawn.ManyGlyphsByRaylib[p * 4] > 128);
        // The threshold scales with the number of glyphs, so a reference that lost much of its
        // text fails here before the exact comparison.
        Assert.True(inked > 40 * BatchedDrawing.ManyGlyphs, $"both passes of glyphs should have ink: {inked} pixels");
        Assert.Equal(drawn.ManyGlyphsByRaylib, drawn.ManyGlyphsBatched);
    }
}
