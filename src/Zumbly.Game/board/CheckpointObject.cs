namespace Zumbly.Game.Board;

/// <summary>A checkpoint with its buoy: reaching it makes it the place a try restarts from.</summary>
public partial class CheckpointObject : BaseObject
{
}
