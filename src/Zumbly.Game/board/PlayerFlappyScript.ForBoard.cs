namespace Zumbly.Game.Heroes;

/// <summary>Contract addition for the board: the trail rotation the board hands the hero at a switch.</summary>
public partial class PlayerFlappyScript
{
    public TrailsFlyingRotation? trailsRotation;
}
