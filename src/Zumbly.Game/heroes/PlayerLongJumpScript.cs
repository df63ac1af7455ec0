namespace Zumbly.Game.Heroes;

/// <summary>The longjump hero.</summary>
public partial class PlayerLongJumpScript : PlayerBaseScript
{
}
