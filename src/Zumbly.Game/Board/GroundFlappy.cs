namespace Zumbly.Game.Board;

/// <summary>A ground of the flappy and flying sections: it only moves, switches and records like any board object.</summary>
public class GroundFlappy : BaseObject, IObjWithSize
{
    // Authoring values: how the ground was laid out in the editor.
    public float inspectorBaseWidth;
    public int inspectorTilesCount;
    public float inspectorHeight;

    public Vector2 ComputeSize()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        return spriteRenderer?.DrawnSize ?? Vector2.Zero;
    }
}
