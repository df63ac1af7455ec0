namespace Zumbly.Game.Run;

/// <summary>A parameterless callback; the run controller's and the board's events are lists of these.</summary>
public delegate void GameAction();
