namespace Zumbly.Game.Heroes;

/// <summary>The stoptime hero.</summary>
public partial class PlayerStopTimeScript : PlayerBaseScript
{
}
