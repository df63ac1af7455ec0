namespace Zumbly.Game.Heroes;

/// <summary>The flying hero.</summary>
public partial class PlayerFlyingScript : PlayerBaseScript
{
    /// <summary>Vertical flying speed; its sign is the flying direction (positive = up).</summary>
    public float flySpeed;

    public void SetGravityToDown()
    {
    }
}
