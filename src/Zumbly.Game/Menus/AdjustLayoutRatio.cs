namespace Zumbly.Game.Menus;

/// <summary>The layout class of the screen's shape, decided once at start.</summary>
public enum AdjustLayoutRatio
{
    RATIO_DEFAULT = 0,
    RATIO_16_10 = 1,
    RATIO_4_3 = 2,
}
