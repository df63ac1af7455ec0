namespace Zumbly.Game.Heroes;

/// <summary>Contract addition for the board: the flying trail's smoothed angle, reset at each switch to an air hero.</summary>
public partial class TrailsFlyingRotation : Behaviour
{
    public float lastAngle;
}
