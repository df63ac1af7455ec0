namespace Zumbly.Game.Board;

/// <summary>A wall variant that closes gaps a hero could slip through.</summary>
public class WallFlappyHack : BaseObject, IObjWithSize
{
    public Vector2 ComputeSize()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        return spriteRenderer?.DrawnSize ?? Vector2.Zero;
    }
}
