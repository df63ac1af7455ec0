namespace Zumbly.Game.Run;

/// <summary>The run frozen under a menu: the state to go back to, whether physics was stepping and the hero's animation speed.</summary>
public readonly record struct GameOnPauseState(GameStateEnum gameState, bool autoSimulation, float animationSpeed);
