namespace Zumbly.Game.Board;

public partial class BaseObject
{
    public void SaveCheckpointState() => checkpointStateSave = TakeRecord();

    /// <summary>Takes the endless record; subclasses extend it.</summary>
    public virtual void SaveEndlessState() => endlessStateSave = TakeRecord();

    public void LoadCheckpointState()
    {
        if (checkpointStateSave is not null)
        {
            PutBack(checkpointStateSave);
        }
    }

    /// <summary>Start of a continue glide: the movement is taken from the endless record, the placement stays until the end.</summary>
    public virtual void EndlessReverseBegin()
    {
        var record = endlessStateSave;
        if (record is null)
        {
            return;
        }

        endlessInterpolateFrom = new SaveStateData
        {
            position = transformToMainpulate.LocalPosition,
            rbVelocity = Vector2.Zero,
            isEnabled = Enabled,
            soundPlayedOnStart = playedSoundOnStart,
            movCanFailChecked = movementCanFailCheckDone,
            movDelay = movementDelay,
            movDelayTriggered = movementDelayTriggered,
            movDelayTriggeredAccumulator = movementDelayTriggeredTimeAccumulator,
            movVert = vertMove,
            movVertSpeed = vertMoveSpeed,
            movVertRangePos = vertMoveRangePos,
            movHoriz = horizMove,
            movHorizSpeed = horizMoveSpeed,
            movHorizRangePos = horizMoveRangePos,
        };

        PutBackMovement(record);
        playedSoundOnStart = record.soundPlayedOnStart;
        movementCanFailCheckDone = record.movCanFailChecked;
        if (rb2d is not null)
        {
            rb2d.Velocity = Vector2.Zero;
        }
    }

    /// <summary>Each frame of a continue glide: on the straight line from where the glide began to the recorded place.</summary>
    public void EndlessReversingUpdate()
    {
        var record = endlessStateSave;
        if (record is null)
        {
            return;
        }

        var from = endlessInterpolateFrom?.position ?? transformToMainpulate.LocalPosition;
        float t = GameManager.instance?.endlessReversePercent ?? 1f;
        transformToMainpulate.LocalPosition = Vector3.Lerp(from, record.position, Math.Clamp(t, 0f, 1f));
    }

    /// <summary>End of a continue glide: the object takes its recorded state and motion; subclasses extend it.</summary>
    public virtual void EndlessReverseEnd()
    {
        if (endlessStateSave is not null)
        {
            PutBack(endlessStateSave);
        }
    }

    private SaveStateData? TakeRecord()
    {
        if (!IsMovingObject)
        {
            return null;
        }

        var record = new SaveStateData
        {
            position = transformToMainpulate.LocalPosition,
            rbVelocity = rb2d?.Velocity ?? Vector2.Zero,
            isEnabled = Enabled,
            soundPlayedOnStart = playedSoundOnStart,
            movCanFailChecked = movementCanFailCheckDone,
        };
        if (movementDelay)
        {
            record.movDelay = movementDelay;
            record.movDelayTriggered = movementDelayTriggered;
            record.movDelayTriggeredAccumulator = movementDelayTriggeredTimeAccumulator;
        }

        if (verticalMovementDefault)
        {
            record.movVert = vertMove;
            record.movVertSpeed = vertMoveSpeed;
            record.movVertRangePos = vertMoveRangePos;
        }

        if (horizontalMovementDefault)
        {
            record.movHoriz = horizMove;
            record.movHorizSpeed = horizMoveSpeed;
            record.movHorizRangePos = horizMoveRangePos;
        }

        return record;
    }

    private void PutBack(SaveStateData record)
    {
        PutBackMovement(record);
        transformToMainpulate.LocalPosition = record.position;
        if (rb2d is not null)
        {
            rb2d.Velocity = record.rbVelocity;
        }

        ScriptEnabled(record.isEnabled);
        playedSoundOnStart = record.soundPlayedOnStart;
        movementCanFailCheckDone = record.movCanFailChecked;
    }

    private void PutBackMovement(SaveStateData record)
    {
        movementDelay = record.movDelay;
        movementDelayTriggered = record.movDelayTriggered;
        movementDelayTriggeredTimeAccumulator = record.movDelayTriggeredAccumulator;
        vertMove = record.movVert;
        vertMoveSpeed = record.movVertSpeed;
        vertMoveRangePos = record.movVertRangePos;
        horizMove = record.movHoriz;
        horizMoveSpeed = record.movHorizSpeed;
        horizMoveRangePos = record.movHorizRangePos;
    }
}
