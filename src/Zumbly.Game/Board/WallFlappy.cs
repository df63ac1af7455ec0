namespace Zumbly.Game.Board;

/// <summary>A wall (pipe) of the flappy sections.</summary>
public class WallFlappy : BaseObject, IObjWithSize
{
    public Vector2 ComputeSize()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        return spriteRenderer?.DrawnSize ?? Vector2.Zero;
    }
}
