namespace Zumbly.Game.Menus;

/// <summary>
/// The achievements screen of the game services, over the main menu: every achievement of the table in its order
/// with its icon, name, what it asks for, a progress bar with the count, and the day it was earned. The list
/// scrolls by the wheel, by dragging, and follows the focus of the arrow keys and the pad; the back key closes it.
/// </summary>
public sealed partial class AchievementsPanelScript : OverlayPanelScript
{
    private static readonly Color unlockedColour = Color.FromHex("#3E8E1F");
    private static readonly Color lockedColour = Color.FromHex("#8A7A6C");
    private static readonly Color lockedRowTint = new(0.86f, 0.84f, 0.82f, 1f);

    public ScrollRect? scrollRect;
    public RectTransform? content;
    public Text? countLabel;
    public AchievementRow[] rows = Array.Empty<AchievementRow>();

    protected override string LogName => "achievementsPanel";

    /// <summary>Fills every row from the achievement table and the profile's dates, and opens at the top of the list.</summary>
    public void Open()
    {
        if (dimPanel is null)
        {
            return;
        }

        Refresh();
        if (content is not null)
        {
            content.AnchoredPosition = Vector2.Zero;
        }

        ShowPanel(rows.Length > 0 ? rows[0].row : null);
    }

    /// <summary>Puts the achievements' current state into the rows (texts in the player's language).</summary>
    public void Refresh()
    {
        SocialPlatformHelper.Achievement[] table = Settings.instance.achievements ?? Array.Empty<SocialPlatformHelper.Achievement>();
        GameServicesProfile? profile = SocialPlatformHelper.instance.Profile;
        int done = 0;
        foreach (AchievementRow row in rows)
        {
            SocialPlatformHelper.Achievement? a = Array.Find(table, x => x.uniqueId == row.uniqueId);
            int max = a?.progressMax ?? 1;
            int progress = Math.Clamp(a?.progressCounter ?? 0, 0, max);
            bool unlocked = progress >= max;
            done += unlocked ? 1 : 0;

            row.icon.Sprite = Resources.FindSprite(ArtNames.AchievementIcon(row.uniqueId, unlocked));
            row.background.Color = unlocked ? Color.White : lockedRowTint;
            SetFitted(row.name, Strings.AchievementName(row.uniqueId), nameFontSize);
            SetFitted(row.description, Strings.AchievementDescription(row.uniqueId, max), descriptionFontSize);
            row.status.Value = unlocked ? Strings.achievementUnlocked : Strings.achievementLocked;
            row.status.Color = unlocked ? unlockedColour : lockedColour;
            DateTime? when = profile?.UnlockTime(row.uniqueId);
            row.date.Value = unlocked && when is { } t ? Strings.Date(t.ToLocalTime()) : string.Empty;
            row.progress.Value = Strings.Count(progress) + " / " + Strings.Count(max);
            SetBar(row.barFill, max > 0 ? (float)progress / max : 0f);
        }

        if (countLabel is not null)
        {
            countLabel.Value = done + " / " + rows.Length;
        }
    }

    protected override void Update()
    {
        if (IsShown && World.Input.BackPressedThisFrame)
        {
            ActionClose();
        }
    }

    private static void SetFitted(Text text, string value, int fontSize)
    {
        text.Value = value;
        text.FontSize = fontSize;
        MenuTextFit.ShrinkToFit(text);
    }

    /// <summary>The fill grows from the bar's left end; a sliver is kept wide enough for its rounded ends.</summary>
    private static void SetBar(RectTransform fill, float fraction)
    {
        fraction = Mathf.Clamp01(fraction);
        fill.GameObject.SetActive(fraction > 0f);
        float width = MathF.Max(barFillMinWidth, fraction * (barSize.X - (2f * barInset)));
        fill.SizeDelta = new Vector2(width, barSize.Y - (2f * barInset));
    }
}
