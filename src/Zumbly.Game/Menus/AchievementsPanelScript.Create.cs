/*
 * Builds the achievements screen once and wires its objects to the panel component, leaving the
 * texts that depend on the player's state empty. Create lays out the frame, the masked scrolling
 * list and the close button, calls Row for each table entry, and returns the panel hidden. Refresh
 * later looks up each achievement by its row's uniqueId and fills the row in, and SetBar reuses
 * the bar sizes declared here. Open runs Refresh before it shows the panel, so the blank rows are
 * not seen.
 */
namespace Zumbly.Game.Menus;

public sealed partial class AchievementsPanelScript
{
    // Layout in units of the 1080-high canvas; the frame fits the narrowest layout (4:3 is 1440 wide).
    private static readonly Vector2 frameSize = new(1380f, 1010f);
    /// <summary>
    /// The list gets what the frame leaves: 1010 - 140 - 190 = 680 units high, a little under four
    /// rows at a pitch of 174.
    /// </summary>
    private const float listTop = 140f;
    private const float listBottom = 190f;
    private const float listSide = 50f;
    private const float rowHeight = 160f;
    private const float rowGap = 14f;
    /// <summary>
    /// Equals the frame's width less both side margins, 1380 - 2 * 50, so these values change
    /// together.
    /// </summary>
    private const float rowWidth = 1280f;
    private const float iconSize = 130f;
    /// <summary>
    /// Clears the icon, which ends at 22 + 130 = 152. The text then ends at 932, short of the
    /// status column starting at 1280 - 28 - 300 = 952.
    /// </summary>
    private const float textLeft = 172f;
    private const float textWidth = 760f;
    private static readonly Vector2 barSize = new(textWidth, 36f);
    private const float barInset = 5f;
    /// <summary>
    /// SetBar's lower limit for a visible fill: a full bar is 750 wide, so progress under 4% is
    /// drawn at this same width.
    /// </summary>
    private const float barFillMinWidth = 30f;
    private const int nameFontSize = 42;
    private const int descriptionFontSize = 30;
    private const float statusWidth = 300f;
    private const float closeButtonX = 400f;

    private static readonly Color descriptionColour = Color.FromHex("#6B5444");

    /// <summary>The screen on <paramref name="canvas"/>, hidden, with one row per achievement of the table.</summary>
    public static AchievementsPanelScript Create(Transform canvas)
    {
        RectTransform dim = MenuWidgets.Dim("AchievementsPanel", canvas);
        AchievementsPanelScript panel = dim.GameObject.AddComponent<AchievementsPanelScript>();
        panel.dimPanel = dim.GameObject;
        RectTransform frame = MenuWidgets.Frame("Frame", dim.Transform, frameSize, Vector2.Zero, "ui_dialog_frame");
        Transform f = frame.Transform;
        Text title = UiBuilder.Text(UiBuilder.Rect("Title", f, UiBuilder.topCentre, new Vector2(0f, -10f), new Vector2(900f, 100f)), Strings.mainMenuAchievementsButton, 64, TextAnchor.MiddleCenter, Color.White);
        title.Effect = TextEffect.Shadow;
        MenuTextFit.ShrinkToFit(title);
        panel.countLabel = UiBuilder.Text(UiBuilder.Rect("Count", f, UiBuilder.topRight, new Vector2(-60f, -10f), new Vector2(200f, 100f)), "", 44, TextAnchor.MiddleRight, Color.White);
        panel.countLabel.Effect = TextEffect.Shadow;

        RectTransform view = UiBuilder.Stretched("List", f);
        view.OffsetMin = new Vector2(listSide, listBottom);
        view.OffsetMax = new Vector2(-listSide, -listTop);
        // Draws nothing, but as a raycast target it lets a drag or a wheel turn over the gap
        // between two rows still reach the list.
        UiBuilder.Image(view, null, raycastTarget: true).Color = new Color(0f, 0f, 0f, 0f);
        view.GameObject.AddComponent<RectMask>();
        var table = SocialPlatformHelper.Achievement.table;
        // No gap follows the last row: ten rows take 10 * 174 - 14 = 1726 units.
        float contentHeight = (table.Length * (rowHeight + rowGap)) - rowGap;
        RectTransform content = UiBuilder.Rect("Content", view.Transform, UiBuilder.topCentre, Vector2.Zero, new Vector2(rowWidth, contentHeight));
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        panel.scrollRect = scroll;
        panel.content = content;

        // Kept in table order, because Open scrolls to the top and gives the focus to rows[0].
        var rows = new AchievementRow[table.Length];
        for (int i = 0; i < table.Length; i++)
        {
            rows[i] = Row(content.Transform, table[i].uniqueId, i);
        }

        panel.rows = rows;
        // Off the rows' middle line: a row scrolled just under the button would be out of reach of the keys.
        panel.closeButton = UiBuilder.CaptionButton("CloseButton", f, UiBuilder.bottomCentre, new Vector2(closeButtonX, 45f), new Vector2(400f, 130f), "green",
            Strings.settingsClose, panel.ActionClose);
        dim.GameObject.SetActive(false);
        return panel;
    }

    private static AchievementRow Row(Transform content, int uniqueId, int index)
    {
        // Rows hang from the content's top edge, so index 2 starts 348 units down.
        RectTransform rt = UiBuilder.Rect("Achievement" + uniqueId, content, UiBuilder.topCentre, new Vector2(0f, -index * (rowHeight + rowGap)), new Vector2(rowWidth, rowHeight));
        Image background = UiBuilder.Image(rt, "ui_panel", ImageType.Sliced, raycastTarget: true);

        // A row takes the focus so the keys and the pad walk the list; it does nothing when pressed.
        Button row = rt.GameObject.AddComponent<Button>();
        row.TargetGraphic = background;
        // The row is exactly as wide as the masked view, so growing on focus would cut off its
        // sides.
        row.HighlightedScale = 1f;
        row.PressedScale = 1f;

        RectTransform iconRect = UiBuilder.Rect("Icon", rt.Transform, UiBuilder.middleLeft, new Vector2(22f, 0f), new Vector2(iconSize, iconSize));
        Image icon = UiBuilder.Image(iconRect, ArtNames.AchievementIcon(uniqueId, false));
        icon.PreserveAspect = true;

        Text name = UiBuilder.Text(UiBuilder.Rect("Name", rt.Transform, UiBuilder.topLeft, new Vector2(textLeft, -10f), new Vector2(textWidth, 54f)), "", nameFontSize, TextAnchor.MiddleLeft, UiBuilder.darkText);
        Text description = UiBuilder.Text(UiBuilder.Rect("Description", rt.Transform, UiBuilder.topLeft, new Vector2(textLeft, -62f), new Vector2(textWidth, 38f)), "", descriptionFontSize, TextAnchor.MiddleLeft, descriptionColour);

        RectTransform bar = UiBuilder.Rect("Bar", rt.Transform, Vector2.Zero, new Vector2(textLeft, 18f), barSize);
        UiBuilder.Image(bar, "ui_slider_track", ImageType.Sliced);
        // Anchored at the left, so SetBar makes it grow rightwards by changing its size alone.
        RectTransform fill = UiBuilder.Rect("Fill", bar.Transform, UiBuilder.middleLeft, new Vector2(barInset, 0f), new Vector2(barFillMinWidth, barSize.Y - (2f * barInset)));
        UiBuilder.Image(fill, "ui_slider_fill", ImageType.Sliced);
        // A child of the bar, not of the fill, because SetBar deactivates the fill at zero
        // progress and the count must still show. Created after the fill so that it is drawn on
        // top.
        Text progress = UiBuilder.Text(UiBuilder.Stretched("Progress", bar.Transform), "", 26, TextAnchor.MiddleCenter, UiBuilder.darkText);

        Text status = UiBuilder.Text(UiBuilder.Rect("Status", rt.Transform, UiBuilder.topRight, new Vector2(-28f, -30f), new Vector2(statusWidth, 50f)), "", 36, TextAnchor.MiddleRight, lockedColour);
        Text date = UiBuilder.Text(UiBuilder.Rect("Date", rt.Transform, UiBuilder.topRight, new Vector2(-28f, -86f), new Vector2(statusWidth, 44f)), "", 32, TextAnchor.MiddleRight, descriptionColour);

        return new AchievementRow
        {
            uniqueId = uniqueId,
            row = row,
            background = background,
            icon = icon,
            name = name,
            description = description,
            status = status,
            date = date,
            barFill = fill,
            progress = progress,
        };
    }
}
