namespace Zumbly.Game.Persistence;

/// <summary>One level of a booster's upgrade table: what the step to it costs and how strong the booster is there.</summary>
public sealed class BoosterUpgradeData<T>(T boosterValue, int upgradeCost)
{
    /// <summary>Coins the step from the previous level costs; 0 for the level every player starts at.</summary>
    public readonly int upgradeCost = upgradeCost;

    public readonly T boosterValue = boosterValue;
}
