namespace Zumbly.Game.Heroes;

/// <summary>Owns the six heroes and decides which one is active; stages the hand-over at a switch point.</summary>
public partial class PlayerChooser : Behaviour
{
    public PlayerRunnerScript playerRunner = null!;
    public PlayerFlappyScript playerFlappy = null!;
    public PlayerGravityScript playerGravity = null!;
    public PlayerFlyingScript playerFlying = null!;
    public PlayerStopTimeScript playerStopTime = null!;
    public PlayerLongJumpScript playerLongJump = null!;
    public SweeperPlayer topSweeper = null!;

    // --- Contract for the run control and the board; the heroes fill the bodies. ---

    public PlayerType CurrentPlayerType { get; private set; }

    public PlayerBaseScript? GetCurrentPlayer() => null;

    /// <summary>Makes the hero of a type the active one; staged (fades, position taken over) when not an initial change.</summary>
    public void ChangePlayerType(PlayerType newPlayerType, bool notInitialChange)
    {
    }
}
