namespace Zumbly.Game.Scene;

/// <summary>
/// What the score image is made with: a second camera that renders only when asked, a close-up of the hero at the
/// moment of death, and the strip that hides what lies below the board in that picture. Shown only for the capture.
/// </summary>
public static class ScoreCameraRig
{
    /// <summary>Half the height the score camera sees: a close-up, about half the play view.</summary>
    public const float scoreCameraHalfHeight = 3.6f;

    // The distance plate, in canvas units, and how big one canvas unit is in the world.
    private const float plateWidth = 420f;
    private const float plateHeight = 120f;
    private const float plateScale = 0.009f;

    /// <summary>The distance on a plate along the picture's lower edge, in the counters' lettering, seen only by the score camera.</summary>
    private static Text DistancePlate(Transform parent)
    {
        var canvasObject = GameObject.WithTransform("ScoreImageCanvas", new RectTransform());
        canvasObject.Transform.SetParent(parent, false);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        RectTransform rt = canvas.RectTransform;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(plateWidth, plateHeight);
        rt.LocalScale = new Vector3(plateScale, plateScale, 1f);
        rt.LocalPosition = new Vector3(0f, -scoreCameraHalfHeight + (plateHeight * plateScale * 0.8f), 1f);

        var plate = GameObject.WithTransform("Plate", new RectTransform());
        plate.Transform.SetParent(rt, false);
        var plateRect = (RectTransform)plate.Transform;
        plateRect.SetAnchors(Vector2.Zero, Vector2.One);
        plateRect.SizeDelta = Vector2.Zero;
        Image image = plate.AddComponent<Image>();
        image.Sprite = PersistentScene.TrySprite("ui_panel_plate");
        image.Type = ImageType.Sliced;

        var label = GameObject.WithTransform("Distance", new RectTransform());
        label.Transform.SetParent(rt, false);
        var labelRect = (RectTransform)label.Transform;
        labelRect.SetAnchors(Vector2.Zero, Vector2.One);
        labelRect.SizeDelta = Vector2.Zero;
        Text text = label.AddComponent<Text>();
        text.FontSize = 76;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.Effect = TextEffect.Outline;
        return text;
    }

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
        toolbox.screenshotDistanceText = DistancePlate(only.Transform);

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
