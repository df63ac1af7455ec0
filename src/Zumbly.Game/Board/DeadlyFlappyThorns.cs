namespace Zumbly.Game.Board;

/// <summary>A strip of thorns: a hero touching it dies. The strip itself is drawn by the first child.</summary>
public class DeadlyFlappyThorns : BaseObject, IObjWithSize
{
    // Authoring values; only the height is used at run time.
    public float inspectorThornBaseWidth;
    public int inspectorThornTilesCount;
    public float inspectorRotation;
    public float inspectorHeight;

    public SpriteRenderer? thornsSpriteRenderer;

    protected override void Awake()
    {
        base.Awake();
        thornsSpriteRenderer = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
        if (thornsSpriteRenderer is not null)
        {
            thornsSpriteRenderer.Enabled = Enabled;
        }
    }

    public Vector2 ComputeSize()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        var strip = spriteRenderer ?? (Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null);
        return new Vector2(strip?.DrawnSize.X ?? 0f, inspectorHeight);
    }

    public override void ScriptEnabled(bool setEnabled)
    {
        base.ScriptEnabled(setEnabled);
        if (thornsSpriteRenderer is not null)
        {
            thornsSpriteRenderer.Enabled = setEnabled;
        }
    }
}
