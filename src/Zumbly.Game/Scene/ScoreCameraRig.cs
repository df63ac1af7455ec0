namespace Zumbly.Game.Scene;

/// <summary>
/// What the score image is made with: a second camera that renders only when asked, a close-up of the hero at the
/// moment of death, and the strip that hides what lies below the board in that picture. Shown only for the capture.
/// </summary>
public static class ScoreCameraRig
{
    /// <summary>Half the height the score camera sees: a close-up, about half the play view.</summary>
    public const float scoreCameraHalfHeight = 3.6f;

    public static void Build(BoardObjectsContainer toolbox, Transform viewportColliders)
    {
        var cameraObject = new GameObject("ScoreCamera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = scoreCameraHalfHeight;
        camera.Depth = -1;

        // It never draws on its own: the capture renders it once into its own target.
        camera.Enabled = false;
        toolbox.screenshotCamera = camera;

        var only = new GameObject("ScoreImageObjects", cameraObject.Transform);
        only.SetActive(false);
        toolbox.screenshotObjectsContainer = only.Transform;

        // The strip hangs below the board's lower edge: its picture sits one picture-height under the mask's origin,
        // so the mask's vertical scale stretches it downwards.
        var mask = new GameObject("ScoreImageMask", viewportColliders);
        var strip = new GameObject("Strip", mask.Transform);
        var renderer = strip.AddComponent<SpriteRenderer>();
        renderer.Sprite = PersistentScene.TrySprite("board_ground_runner_fill");
        Vector2 size = renderer.Sprite?.Size ?? Vector2.One;
        Vector2 pivot = renderer.Sprite?.Pivot ?? Vector2.Zero;
        strip.Transform.LocalPosition = new Vector3(pivot.X * size.X, -(1f - pivot.Y) * size.Y, 0f);
        renderer.Color = new Color(0.32f, 0.2f, 0.12f);
        renderer.SortingOrder = 500;
        mask.SetActive(false);
        toolbox.screenshotMask = mask.Transform;
    }
}
