namespace Zumbly.Game.Board;

public partial class BoardManager
{
    /// <summary>The board's k-th checkpoint after its start, in the order a run meets them (none past the last).</summary>
    public CheckpointObject? CheckpointAfterStart(int k)
    {
        var checkpoints = GameObject.GetComponentsInChildren<CheckpointObject>(includeInactive: true)
            .Where(c => c != initialCheckpoint && c.Transform.Position.X > initialCheckpoint.Transform.Position.X)
            .OrderBy(c => c.Transform.Position.X)
            .ToList();
        return k >= 1 && k <= checkpoints.Count ? checkpoints[k - 1] : null;
    }

    /// <summary>
    /// Makes a checkpoint the current one without running to it, as a designer's start there: the hero in force is
    /// the one of the last switch point before it, and the board's objects are recorded as they stand.
    /// </summary>
    public void JumpToCheckpoint(CheckpointObject checkpoint)
    {
        PlayerType hero = initialPlayerType;
        float x = checkpoint.Transform.Position.X;
        foreach (var entry in switchPlayerDataList)
        {
            if (entry.startPosX < x)
            {
                hero = entry.forPlayer;
            }
        }

        currentCheckpoint = checkpoint;
        checkpoint.playerTypeToRestore = hero;
        OnCheckpointSave.Raise();
    }
}
