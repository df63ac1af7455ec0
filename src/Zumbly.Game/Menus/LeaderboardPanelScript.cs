/*
 * Builds a fixed set of score rows once and refills them from the game services profile each time
 * the panel opens. Create lays out the frame, rows and close button and leaves the panel hidden;
 * Open calls Refresh and then shows it. The label and plate arrays run in parallel, so index i in
 * each belongs to the same row and to entry i of the profile's scores. The back key and the close
 * button both end in ActionClose.
 */
namespace Zumbly.Game.Menus;

/// <summary>
/// The top-scores screen of the game services, over the main menu or the end-of-run screen: the ten best distances
/// with the day each was run, the newest of them marked. The back key or the close button closes it.
/// </summary>
public sealed class LeaderboardPanelScript : OverlayPanelScript
{
    // Layout in units of the 1080-high canvas.
    private static readonly Vector2 frameSize = new(1100f, 1010f);
    /// <summary>
    /// Rows repeat every rowHeight + rowGap = 66 units going down: row 0 sits at -140, row 1 at
    /// -206, row 9 at -734. Changing either value moves every row but the first.
    /// </summary>
    private const float rowHeight = 60f;
    private const float rowGap = 6f;
    private const float rowWidth = 960f;
    private const float firstRowY = -140f;

    private static readonly Color newestColour = Color.FromHex("#FFE08A");
    private static readonly Color plainColour = Color.White;
    private static readonly Color medalColour = Color.FromHex("#C7831A");

    /// <summary>
    /// Empty until Create fills them, all with the same length. Refresh loops over rowPlates.Length
    /// and indexes the others with it, so they must stay equally long.
    /// </summary>
    public Image[] rowPlates = Array.Empty<Image>();
    public Text[] rankLabels = Array.Empty<Text>();
    public Text[] metresLabels = Array.Empty<Text>();
    public Text[] dateLabels = Array.Empty<Text>();
    public Text[] latestLabels = Array.Empty<Text>();
    public Text? emptyLabel;

    protected override string LogName => "leaderboardPanel";

    /// <summary>Shows the profile's best runs as they are now.</summary>
    public void Open()
    {
        if (dimPanel is null)
        {
            return;
        }

        // The rows are filled before the panel appears, so it never shows the scores of an earlier
        // opening.
        Refresh();
        ShowPanel(closeButton);
    }

    /// <summary>
    /// Copies the scores into the existing rows without creating widgets. Without a profile the
    /// list is empty and the newest index is -1, so every row is hidden and the empty message
    /// shows.
    /// </summary>
    public void Refresh()
    {
        IReadOnlyList<GameServicesProfile.ScoreEntry> scores = SocialPlatformHelper.instance.Profile?.Scores ?? Array.Empty<GameServicesProfile.ScoreEntry>();
        int newest = SocialPlatformHelper.instance.Profile?.NewestScoreIndex() ?? -1;
        for (int i = 0; i < rowPlates.Length; i++)
        {
            // With 4 scores, rows 0 to 3 are filled and the rest hidden; entries beyond the last
            // row are ignored. The continue below also keeps scores[i] from being read past its
            // end.
            bool filled = i < scores.Count;
            rowPlates[i].GameObject.SetActive(filled);
            if (!filled)
            {
                continue;
            }

            // Both colours are assigned because rows are reused: a row marked at the last opening
            // must lose its mark when another run is the newest.
            rowPlates[i].Color = i == newest ? newestColour : plainColour;
            metresLabels[i].Value = Strings.Count(scores[i].metres) + " " + Strings.startLabelDistanceUnit;
            dateLabels[i].Value = Strings.Date(scores[i].timeUtc.ToLocalTime());
            latestLabels[i].Value = Strings.leaderboardLatest;
            latestLabels[i].GameObject.SetActive(i == newest);
            // Fitted here, after the text is set, because Create makes this label empty.
            MenuTextFit.ShrinkToFit(latestLabels[i]);
        }

        emptyLabel?.GameObject.SetActive(scores.Count == 0);
    }

    protected override void Update()
    {
        if (IsShown && World.Input.BackPressedThisFrame)
        {
            ActionClose();
        }
    }

    /// <summary>The screen on <paramref name="canvas"/>, hidden, with its ten rows.</summary>
    public static LeaderboardPanelScript Create(Transform canvas)
    {
        RectTransform dim = MenuWidgets.Dim("LeaderboardPanel", canvas);
        LeaderboardPanelScript panel = dim.GameObject.AddComponent<LeaderboardPanelScript>();
        panel.dimPanel = dim.GameObject;
        RectTransform frame = MenuWidgets.Frame("Frame", dim.Transform, frameSize, Vector2.Zero, "ui_dialog_frame");
        Transform f = frame.Transform;
        Text title = UiBuilder.Text(UiBuilder.Rect("Title", f, UiBuilder.topCentre, new Vector2(0f, -10f), new Vector2(900f, 100f)), Strings.topScores, 64, TextAnchor.MiddleCenter, Color.White);
        title.Effect = TextEffect.Shadow;
        MenuTextFit.ShrinkToFit(title);

        int n = GameServicesProfile.leaderboardSize;
        // Every array takes its length from the profile's leaderboard size, so the row count
        // follows that one constant.
        panel.rowPlates = new Image[n];
        panel.rankLabels = new Text[n];
        panel.metresLabels = new Text[n];
        panel.dateLabels = new Text[n];
        panel.latestLabels = new Text[n];
        for (int i = 0; i < n; i++)
        {
            RectTransform row = UiBuilder.Rect("Row" + (i + 1), f, UiBuilder.topCentre, new Vector2(0f, firstRowY - (i * (rowHeight + rowGap))), new Vector2(rowWidth, rowHeight));
            panel.rowPlates[i] = UiBuilder.Image(row, "ui_slider_track", ImageType.Sliced);
            // Indices 0 to 2, the ranks "1." to "3.", get the medal colour. Rank texts are written
            // only here, since a row's place never changes.
            Color rankColour = i < 3 ? medalColour : UiBuilder.darkText;
            panel.rankLabels[i] = UiBuilder.Text(UiBuilder.Rect("Rank", row.Transform, UiBuilder.middleLeft, new Vector2(24f, 0f), new Vector2(90f, rowHeight)), (i + 1) + ".", 42, TextAnchor.MiddleRight, rankColour);
            panel.metresLabels[i] = UiBuilder.Text(UiBuilder.Rect("Metres", row.Transform, UiBuilder.middleLeft, new Vector2(150f, 0f), new Vector2(330f, rowHeight)), "", 44, TextAnchor.MiddleLeft, UiBuilder.darkText);
            panel.latestLabels[i] = UiBuilder.Text(UiBuilder.Rect("Latest", row.Transform, UiBuilder.centre, new Vector2(90f, 0f), new Vector2(200f, rowHeight)), "", 30, TextAnchor.MiddleCenter, UiBuilder.darkText);
            panel.dateLabels[i] = UiBuilder.Text(UiBuilder.Rect("Date", row.Transform, UiBuilder.middleRight, new Vector2(-28f, 0f), new Vector2(260f, rowHeight)), "", 36, TextAnchor.MiddleRight, UiBuilder.darkText);
        }

        panel.emptyLabel = MenuWidgets.Label("Empty", f, UiBuilder.centre, new Vector2(0f, 40f), new Vector2(880f, 400f), Strings.leaderboardEmpty, 46);
        MenuTextFit.ShrinkToFit(panel.emptyLabel);
        panel.closeButton = UiBuilder.CaptionButton("CloseButton", f, UiBuilder.bottomCentre, new Vector2(0f, 45f), new Vector2(400f, 130f), "green",
            Strings.settingsClose, panel.ActionClose);
        // Hidden last, once the whole tree is built; Open brings it up.
        dim.GameObject.SetActive(false);
        return panel;
    }
}
