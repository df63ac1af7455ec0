namespace Zumbly.Game.Showcase;

/// <summary>
/// A backdrop layer riding on the camera that shows only a share of the camera's travel, so it looks far
/// away. The layer is drawn <see cref="Tiles"/> tiles wide and shifted by less than one tile, so it always
/// covers the view, however far the camera goes.
/// </summary>
public sealed class DemoParallax : Behaviour
{
    /// <summary>Tiles drawn side by side: enough to cover the widest window with one tile to spare on each side.</summary>
    public const int Tiles = 3;

    /// <summary>Share of the camera's travel the layer shows: 0 pinned to the camera, 1 as near as the ground.</summary>
    public float scroll = 0.2f;

    public float tileWidth = 1f;

    /// <summary>Late step: follows the camera's position after it moved.</summary>
    protected override void LateUpdate()
    {
        Transform? camera = Transform.Parent;
        if (camera is null || tileWidth <= 0f)
        {
            return;
        }

        float shift = Mathf.Repeat(camera.Position.X * scroll, tileWidth);
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3((-tileWidth * (Tiles - 1) / 2f) - shift, p.Y, p.Z);
    }
}
