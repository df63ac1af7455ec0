/*
 * Keeps the gravity hero's pull direction, which starts as DOWN, the enum's zero value.
 */
namespace Zumbly.Game.Heroes;

/// <summary>The gravity hero.</summary>
public partial class PlayerGravityScript : PlayerBaseScript
{
    public GravityDirection Gravity { get; set; }

    public void FlipPlayer()
    {
    }
}
