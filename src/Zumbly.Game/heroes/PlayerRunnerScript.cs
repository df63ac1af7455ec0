namespace Zumbly.Game.Heroes;

/// <summary>The runner hero.</summary>
public partial class PlayerRunnerScript : PlayerBaseScript
{
}
