namespace Zumbly.Game.Heroes;

/// <summary>
/// The physics layers the heroes rely on: their own, which their box queries never see, and the ground
/// (floors, ceilings, walls and platforms) that their ground, ceiling and floor checks look for.
/// Triggers such as coins and switch points stay off the ground layer, so touching one never counts as standing.
/// </summary>
public static class HeroLayers
{
    public const int Player = 8;
    public const int Ground = 9;

    public const int GroundMask = 1 << Ground;
}
