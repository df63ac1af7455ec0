namespace Zumbly.Game.Board;

public partial class BaseObject
{
    // A moving object's first records are made when it wakes rather than when the hero first reaches a
    // checkpoint; each copy of a template wakes on its own, so none shares them.
    private SaveStateData? checkpointRecordAhead;
    private SaveStateData? endlessRecordAhead;

    public void SaveCheckpointState() => checkpointStateSave = TakeRecord(checkpointStateSave ?? checkpointRecordAhead);

    /// <summary>Takes the endless record; subclasses extend it.</summary>
    public virtual void SaveEndlessState() => endlessStateSave = TakeRecord(endlessStateSave ?? endlessRecordAhead);

    private void MakeRecordsAhead()
    {
        checkpointRecordAhead = IsMovingObject ? new SaveStateData() : null;
        endlessRecordAhead = IsMovingObject ? new SaveStateData() : null;
    }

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

    /// <summary>The record of now, written over the previous one of the same kind (only this object holds it).</summary>
    private SaveStateData? TakeRecord(SaveStateData? previous)
    {
        if (!IsMovingObject)
        {
            return null;
        }

        SaveStateData record = previous ?? new SaveStateData();
        record.position = transformToMainpulate.LocalPosition;
        record.rbVelocity = rb2d?.Velocity ?? Vector2.Zero;
        record.isEnabled = Enabled;
        record.soundPlayedOnStart = playedSoundOnStart;
        record.movCanFailChecked = movementCanFailCheckDone;
        record.movDelay = movementDelay;
        record.movDelayTriggered = movementDelay && movementDelayTriggered;
        record.movDelayTriggeredAccumulator = movementDelay ? movementDelayTriggeredTimeAccumulator : 0f;
        record.movVert = verticalMovementDefault && vertMove;
        record.movVertSpeed = verticalMovementDefault ? vertMoveSpeed : 0f;
        record.movVertRangePos = verticalMovementDefault ? vertMoveRangePos : 0f;
        record.movHoriz = horizontalMovementDefault && horizMove;
        record.movHorizSpeed = horizontalMovementDefault ? horizMoveSpeed : 0f;
        record.movHorizRangePos = horizontalMovementDefault ? horizMoveRangePos : 0f;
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
