/*
 * Checks text measuring, number text, centring, shadow and line breaking against the shipped
 * fonts. Tests that look at drawing install one RecordingBackend both on the scene's world and in
 * the static TextRendering.Backend, run a frame and compare the recorded glyphs with TextMetrics
 * or with another Text. Because that second backend is static, those tests set it back to null in
 * a finally block, so a failed assertion can't leave it in place for later tests.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.UI;

[Collection(AssetsFolderCollection.Name)]
public class TextTests
{
    // Pinned from the shipped fonts; every glyph advance agrees with Raylib's rasteriser (see the desktop tests).
    [Theory]
    [InlineData("Zumbly", 60, 207)]
    [InlineData("Zażółć gęślą jaźń", 50, 404)]
    [InlineData("Рекорд: 1250 м", 40, 268)]
    public void String_width_is_the_sum_of_whole_pixel_advances_at_the_size(string text, int size, int expected)
    {
        // No UiScene is built here to set the assets path, so it is set before the font is asked
        // for.
        Application.AssetsPath = UiScene.AssetsFolder();
        Font font = Font.Default;
        int sum = 0;
        foreach (char c in text)
        {
            Assert.NotNull(font.FontFor(c));
            sum += font.Advance(c, size);
        }

        // The two checks catch different changes: the pinned number notices other fonts or
        // advances, while the sum notices a measure that adds kerning or rounds only the total.
        Assert.Equal(expected, TextMetrics.GetStringWidth(font, size, text));
        Assert.Equal(sum, TextMetrics.GetStringWidth(font, size, text));
    }

    /// <summary>
    /// The cases include zero, whose single digit a loop that stops at zero would miss, and
    /// int.MinValue, whose magnitude doesn't fit in an int, so that negating it gives the same
    /// negative number back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1250)]
    [InlineData(-42)]
    [InlineData(int.MinValue)]
    public void A_number_is_drawn_and_read_back_as_its_digits_would_be(int number)
    {
        var scene = new UiScene();
        var backend = new RecordingBackend();
        scene.World.Rendering.Backend = backend;
        TextRendering.Backend = backend;
        try
        {
            Text byString = scene.Rect("String", Vector2.Zero, new Vector2(800, 100)).GameObject.AddComponent<Text>();
            Text byNumber = scene.Rect("Number", Vector2.Zero, new Vector2(800, 100)).GameObject.AddComponent<Text>();
            byString.Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Starts as a word and is drawn once, so SetNumber has to replace text that was
            // already laid out.
            byNumber.Value = "was a word";
            scene.Host.RunFrame();
            byNumber.SetNumber(number);
            // Drops the glyphs of the first frame, leaving only those drawn after SetNumber.
            backend.Glyphs.Clear();

            scene.Host.RunFrame();

            var drawn = backend.Glyphs.Select(g => (g.Codepoint, g.At)).ToList();
            // Integer division makes this a test for an even count: 9 / 2 * 2 is 8, not 9. Both
            // texts share one place and size, so the first half, drawn by the string, must match
            // the second half, drawn by the number, in codepoints and positions.
            Assert.Equal(drawn.Count / 2 * 2, drawn.Count);
            Assert.Equal(drawn[..(drawn.Count / 2)], drawn[(drawn.Count / 2)..]);
            Assert.Equal(byString.PreferredWidth, byNumber.PreferredWidth);
            Assert.Equal(byString.Value, byNumber.Value);
            // Setting a string afterwards has to win over the number held before.
            byNumber.Value = "words again";
            Assert.Equal("words again", byNumber.Value);
        }
        finally
        {
            TextRendering.Backend = null;
        }
    }

    [Fact]
    public void A_counter_changing_its_number_allocates_nothing_and_its_copies_keep_their_own()
    {
        var scene = new UiScene();
        Text counter = scene.Rect("Counter", Vector2.Zero, new Vector2(400, 100)).GameObject.AddComponent<Text>();
        counter.SetNumber(7);
        // Copied while the counter shows 7; the changes below must not show through in the copy.
        Text copy = GameObject.Instantiate(counter.GameObject, null, false).GetComponent<Text>()!;

        // The runtime now and then allocates on a thread on its own: of three changes, one at least must show none.
        var bytes = new List<long>();
        for (int n = 100; n < 103; n++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            counter.SetNumber(n);
            // The difference is taken before Add runs, so memory the list needs to grow falls
            // outside the measured span.
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, bytes.Min());
        Assert.Equal("102", counter.Value);
        Assert.Equal("7", copy.Value);
    }

    [Fact]
    public void Glyphs_are_drawn_where_the_measure_puts_them_and_effects_draw_underneath()
    {
        var scene = new UiScene();
        var backend = new RecordingBackend();
        scene.World.Rendering.Backend = backend;
        TextRendering.Backend = backend;
        try
        {
            RectTransform rt = scene.Rect("Coins", Vector2.Zero, new Vector2(800, 100));
            Text text = rt.GameObject.AddComponent<Text>();
            text.Value = "Coins 87/156";
            text.FontSize = 60;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Effect = TextEffect.Shadow;

            scene.Host.RunFrame();

            Assert.Equal(TextMetrics.GetStringWidth(text.Font, 60, text.Value), text.PreferredWidth);
            // Ten visible glyphs (the space is not drawn), once for the shadow and once on top.
            Assert.Equal(22, backend.Glyphs.Count);
            // Without its space the text has eleven glyphs, five in Coins and six in 87/156.
            // Entries 0 to 10 are the shadow, drawn first and so underneath, and 11 to 21 are the
            // text itself.
            var top = backend.Glyphs.GetRange(11, 11);
            float left = top[0].At.X;
            // At.X is a glyph's left edge, so the advance of the closing 6 is added to reach the
            // right end of the line.
            float right = top[^1].At.X + text.Font.Advance('6', 60);
            Assert.Equal(text.PreferredWidth, right - left, 1);
            // The 800 wide box is centred on the 1920 wide screen, so centring in the box and on
            // the screen give the same left edge.
            Assert.Equal((1920f - text.PreferredWidth) / 2f, left, 1);
            Assert.All(top, g => Assert.Equal(60, g.AtlasSize));
            Assert.Equal(top[0].At + new Vector2(2, 2), backend.Glyphs[0].At);
        }
        finally
        {
            TextRendering.Backend = null;
        }
    }

    [Fact]
    public void Lines_break_at_newlines_and_wrap_at_spaces_to_the_width()
    {
        var scene = new UiScene();
        var backend = new RecordingBackend();
        scene.World.Rendering.Backend = backend;
        TextRendering.Backend = backend;
        try
        {
            Font font = Font.Default;
            // Measured from the font so the box holds SLOW DOWN with five units to spare, too few
            // for another word. That forces one wrap before FOR, and the newline makes the third
            // line.
            int width = TextMetrics.GetStringWidth(font, 40, "SLOW DOWN");
            RectTransform rt = scene.Rect("Label", Vector2.Zero, new Vector2(width + 5, 400));
            Text text = rt.GameObject.AddComponent<Text>();
            text.FontSize = 40;
            text.Overflow = TextOverflow.Wrap;
            text.Value = "SLOW DOWN FOR\n15 SEC.";

            scene.Host.RunFrame();

            // Glyphs of a line share one top, so distinct Y values count the lines. Drawing Y
            // grows downward, which puts the first line first after sorting; spaces draw no glyph
            // and are missing from the strings compared below.
            var tops = backend.Glyphs.Select(g => g.At.Y).Distinct().OrderBy(y => y).ToList();
            Assert.Equal(3, tops.Count);
            Assert.Equal(40f, tops[1] - tops[0], 1);
            Assert.Equal("SLOWDOWN", new string(backend.Glyphs.Where(g => g.At.Y == tops[0]).Select(g => (char)g.Codepoint).ToArray()));
            Assert.Equal("FOR", new string(backend.Glyphs.Where(g => g.At.Y == tops[1]).Select(g => (char)g.Codepoint).ToArray()));
        }
        finally
        {
            TextRendering.Backend = null;
        }
    }
}
