/*
 * Sizes two neighbouring button captions as a pair and measures the outcome in three languages.
 * The constructor sets the assets path and then creates the headless host, after which each case
 * puts two 260-unit-wide captions on one canvas and passes them to UiBuilder.FitCaptionsTogether.
 * That call changes the texts in place, both font size and line breaks, so the checks read the
 * same two objects back.
 */
namespace Zumbly.Game.Tests.Menus;

/// <summary>Captions of buttons side by side share one size; a long caption breaks at a space rather than shrinking its neighbour to a whisper.</summary>
public sealed class CaptionFitTests
{
    private readonly HeadlessHost host;

    public CaptionFitTests()
    {
        Application.AssetsPath = Zumbly.Game.Tests.Board.RepoPaths.Assets;
        host = new HeadlessHost();
    }

    [Theory]
    [InlineData("ЕЩЁ РАЗ", "ГЛАВНОЕ МЕНЮ")]
    [InlineData("JESZCZE RAZ", "MENU GŁÓWNE")]
    [InlineData("TRY AGAIN", "MAIN MENU")]
    public void Side_by_side_captions_share_one_size_that_fits_each_button(string proceed, string mainMenu)
    {
        var canvas = GameObject.WithTransform("Canvas", new RectTransform()).AddComponent<Canvas>();
        Text left = Caption(canvas, proceed);
        Text right = Caption(canvas, mainMenu);
        // The smaller of the two single-line sizes is the baseline: breaking a caption over two
        // lines may only gain size, never lose it.
        int alone = Math.Min(UiBuilder.CaptionSizeToFit(proceed, 260f), UiBuilder.CaptionSizeToFit(mainMenu, 260f));

        UiBuilder.FitCaptionsTogether(left, right);

        Assert.Equal(left.FontSize, right.FontSize);
        Assert.True(left.FontSize >= alone, $"the shared size {left.FontSize} is smaller than fitting on one line ({alone})");
        Assert.True(left.FontSize >= 40, $"'{mainMenu}' is squeezed to {left.FontSize}");
        foreach (Text t in new[] { left, right })
        {
            // A fitted caption can hold a line break, so each line is measured alone against the
            // 260-unit box.
            foreach (string line in t.Value.Split('\n'))
            {
                Assert.True(TextMetrics.GetStringWidth(Font.Default, t.FontSize, line) <= 260f, $"'{line}' overflows at {t.FontSize}");
            }

            Assert.True(t.Value.Split('\n').Length <= 2);
        }
    }

    private static Text Caption(Canvas canvas, string value)
    {
        RectTransform rt = UiBuilder.Rect("Caption", canvas.Transform, UiBuilder.centre, Vector2.Zero, new Vector2(260f, 110f));
        return UiBuilder.Text(rt, value, 60, TextAnchor.MiddleCenter, Color.White);
    }
}
