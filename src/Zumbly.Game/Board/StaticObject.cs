/*
 * Takes the viewport's x offset and width from the game manager once, in Awake, then in each
 * Update tests the object's x range against the camera's current view and switches the sprite
 * renderer to match.
 */
namespace Zumbly.Game.Board;

/// <summary>A sprite that only draws while the x range it covers is in view.</summary>
public class StaticObject : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    public Transform? viewportCameraTransform;
    public float viewportDeltaX;
    public float viewportWidth;
    public float objectMinX;
    public float objectMaxX;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        var gm = GameManager.instance;
        if (gm is not null)
        {
            viewportCameraTransform = gm.viewportCameraTransform;
            viewportDeltaX = gm.viewportRect.X;
            viewportWidth = gm.viewportRect.Width;
        }
    }

    protected override void Update()
    {
        if (spriteRenderer is null || viewportCameraTransform is null)
        {
            return;
        }

        float left = viewportCameraTransform.Position.X + viewportDeltaX;
        // Touching edges count as visible: with left = 10 and a width of 20, an object ending at x
        // = 10 still draws.
        bool visible = !(objectMaxX < left || objectMinX > left + viewportWidth);
        if (spriteRenderer.Enabled != visible)
        {
            spriteRenderer.Enabled = visible;
        }
    }
}
