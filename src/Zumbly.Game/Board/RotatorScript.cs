namespace Zumbly.Game.Board;

/// <summary>
/// Turns its object at a steady angular velocity while switched on and the run moves. On a sized board object
/// it turns the object about its centre through a pivot object of its own (named after the object + " Parent").
/// </summary>
public partial class RotatorScript : Behaviour
{
    public const string parentSuffix = " Parent";

    public Rigidbody2D rb2d = null!;
    public Transform transformToManipulate = null!;

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float rotationVelocity;

    public SaveStateData? checkpointState;
    public SaveStateData? endlessSaveState;
    public SaveStateData? endlessInterpolateFrom;

    private GameAction? onResetBoard;
    private GameAction? onCheckpointSave;
    private GameAction? onCheckpointReload;
    private GameAction? onEndlessSave;
    private GameAction? onEndlessReverseBegin;
    private GameAction? onEndlessReverseEnd;
    private GameAction? onEndlessReverseUpdate;

    /// <summary>A rotator's record: placement and spin of the turned transform.</summary>
    public sealed class SaveStateData
    {
        public Vector3 position;
        public float rbAngularVelocity;
        public float rotation;
        public bool isEnabled;
    }

    protected override void Awake()
    {
        checkpointRecordAhead = new SaveStateData();
        endlessRecordAhead = new SaveStateData();
        transformToManipulate = Transform;
        var boardObject = GetComponent<BaseObject>();
        if (boardObject is IObjWithSize sized)
        {
            CreatePivotAtCentre(boardObject, sized);
        }
        else
        {
            rb2d = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        }

        rb2d.IsKinematic = true;
        rb2d.Interpolation = RigidbodyInterpolation2D.Interpolate;
        rb2d.FreezeRotation = false;
        rb2d.AngularVelocity = 0f;
        Subscribe();
        ScriptEnabled(false);
    }

    /// <summary>The object's pivot sits on a corner; turning a parent placed at the centre turns the object about its middle.</summary>
    private void CreatePivotAtCentre(BaseObject boardObject, IObjWithSize sized)
    {
        Vector2 size = boardObject.hasSize ? boardObject.size : sized.ComputeSize();
        Vector2 half = size / 2f;
        var own = Transform;
        Vector3 formerWorld = own.Position;
        float angle = own.Rotation * MathF.PI / 180f;
        Vector2 turnedHalf = new(
            (half.X * MathF.Cos(angle)) - (half.Y * MathF.Sin(angle)),
            (half.X * MathF.Sin(angle)) + (half.Y * MathF.Cos(angle)));

        var pivot = new GameObject(GameObject.Name + parentSuffix, own.Parent);
        pivot.Layer = GameObject.Layer;
        own.SetParent(pivot.Transform, false);
        pivot.Transform.Position = new Vector3(formerWorld.X + turnedHalf.X, formerWorld.Y + turnedHalf.Y, 0f);
        own.Position = new Vector3(formerWorld.X, formerWorld.Y, 0f);

        rb2d = pivot.AddComponent<Rigidbody2D>();
        transformToManipulate = pivot.Transform;
        boardObject.OverrideRigidbody(rb2d);
        boardObject.SetupInitialPositionAndRotation();
    }

    protected override void OnDestroy()
    {
        if (onResetBoard is null)
        {
            return;
        }

        BoardManager.RemoveBoardEventHandlers(onResetBoard, onCheckpointSave!, onCheckpointReload!, onEndlessSave!, onEndlessReverseBegin!, onEndlessReverseEnd!, onEndlessReverseUpdate!);
    }

    private void Subscribe()
    {
        onResetBoard ??= ResetState;
        onCheckpointSave ??= SaveCheckpointState;
        onCheckpointReload ??= LoadCheckpointState;
        onEndlessSave ??= EndlessSave;
        onEndlessReverseBegin ??= EndlessReverseBegin;
        onEndlessReverseEnd ??= EndlessReverseEnd;
        onEndlessReverseUpdate ??= EndlessReverseUpdate;
        BoardManager.AddBoardEventHandlers(onResetBoard, onCheckpointSave, onCheckpointReload, onEndlessSave, onEndlessReverseBegin, onEndlessReverseEnd, onEndlessReverseUpdate);
    }

    protected override void FixedUpdate()
    {
        var gm = GameManager.instance;
        rb2d.AngularVelocity = gm is not null && BaseObject.IsMovingState(gm.GameState) ? rotationVelocity : 0f;
    }

    public void ScriptEnabled(bool setEnabled)
    {
        Enabled = setEnabled;
        if (!setEnabled && rb2d is not null)
        {
            rb2d.AngularVelocity = 0f;
        }
    }

    /// <summary>A reset switches the rotator off; the board object it belongs to puts the turned transform back.</summary>
    public void ResetState() => ScriptEnabled(false);

    // Made when the rotator wakes rather than when the hero first reaches a checkpoint; each copy of a template
    // wakes on its own, so none shares them.
    private SaveStateData? checkpointRecordAhead;
    private SaveStateData? endlessRecordAhead;

    public void SaveCheckpointState() => checkpointState = TakeRecord(checkpointState ?? checkpointRecordAhead);

    public void LoadCheckpointState()
    {
        if (checkpointState is not null)
        {
            PutBack(checkpointState);
        }
    }

    public void EndlessSave() => endlessSaveState = TakeRecord(endlessSaveState ?? endlessRecordAhead);

    public void EndlessReverseBegin()
    {
        endlessInterpolateFrom = new SaveStateData
        {
            position = transformToManipulate.LocalPosition,
            rotation = transformToManipulate.LocalRotation,
            isEnabled = Enabled,
            rbAngularVelocity = 0f,
        };
        rb2d.AngularVelocity = 0f;
    }

    /// <summary>A rotator first made after the last endless save has no record and stays where it is.</summary>
    public void EndlessReverseUpdate()
    {
        if (endlessSaveState is null || endlessInterpolateFrom is null)
        {
            return;
        }

        float t = Math.Clamp(GameManager.instance?.endlessReversePercent ?? 1f, 0f, 1f);
        transformToManipulate.LocalPosition = Vector3.Lerp(endlessInterpolateFrom.position, endlessSaveState.position, t);
        transformToManipulate.LocalRotation = Mathf.LerpAngle(endlessInterpolateFrom.rotation, endlessSaveState.rotation, t);
    }

    public void EndlessReverseEnd()
    {
        if (endlessSaveState is not null)
        {
            PutBack(endlessSaveState);
        }
    }

    /// <summary>The record of now, written over the previous one of the same kind (only this rotator holds it).</summary>
    private SaveStateData TakeRecord(SaveStateData? previous)
    {
        SaveStateData record = previous ?? new SaveStateData();
        record.position = transformToManipulate.LocalPosition;
        record.rotation = transformToManipulate.LocalRotation;
        record.isEnabled = Enabled;
        record.rbAngularVelocity = rb2d.AngularVelocity;
        return record;
    }

    private void PutBack(SaveStateData record)
    {
        transformToManipulate.LocalPosition = record.position;
        transformToManipulate.LocalRotation = record.rotation;
        ScriptEnabled(record.isEnabled);
        rb2d.AngularVelocity = record.rbAngularVelocity;
    }
}
