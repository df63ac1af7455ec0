namespace Zumbly.Game.Menus;

/// <summary>The parts of one achievements-screen row the screen fills in when it opens (taken once, when built).</summary>
public sealed class AchievementRow
{
    public required int uniqueId;
    public required Button row;
    public required Image background;
    public required Image icon;
    public required Text name;
    public required Text description;
    public required Text status;
    public required Text date;
    public required RectTransform barFill;
    public required Text progress;
}
