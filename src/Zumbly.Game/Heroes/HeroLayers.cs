namespace Zumbly.Game.Heroes;

/// <summary>
/// The physics layer of the heroes. Their ground, ceiling and floor checks look at every other layer (and
/// skip triggers), so they never see themselves and a board can keep all its objects on one layer.
/// </summary>
public static class HeroLayers
{
    public const int Player = 8;

    public const int GroundMask = ~(1 << Player);
}
