namespace Zumbly.Game.Heroes;

/// <summary>The flappy hero.</summary>
public partial class PlayerFlappyScript : PlayerBaseScript
{
}
