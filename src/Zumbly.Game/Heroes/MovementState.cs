namespace Zumbly.Game.Heroes;

/// <summary>Where a ground hero is in its jump: walking, in a jump it started, or falling off an edge.</summary>
public enum MovementState
{
    WALKING = 0,
    JUMPING = 1,
    FALLINGDOWN = 2,
}
