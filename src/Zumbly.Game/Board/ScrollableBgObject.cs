namespace Zumbly.Game.Board;

/// <summary>
/// A section's background, cloned from the hero's toolbox template for each stretch of the board between two
/// switch points. It waits at its left limit until the view reaches it, then travels with the view and stays
/// behind at the next section's start. Its pictures (sky, far, near) scroll against the camera at their own
/// fraction of its travel; at its left edge the cross-fade strip and a stepped alpha ramp of each picture blend
/// it over the section before, so sections melt into each other instead of cutting.
/// </summary>
public class ScrollableBgObject : Behaviour
{
    /// <summary>Moves the left limit off the seam's centre; kept at zero, the blend is centred on the switch point.</summary>
    public const float posDeltaXForVisualCorrection = 0f;

    /// <summary>Steps of the alpha ramp that blends each picture in over the cross-fade width.</summary>
    public const int crossfadeSlices = 24;

    /// <summary>The cross-fade strip is stretched sideways by this much: a soft blend over a fifth of the view.</summary>
    public const float crossfadeStretch = 2f;

    /// <summary>Sorting orders a section takes up: its pictures draw in child order inside their section's band.</summary>
    public const int sortingOrdersPerSection = 8;

    /// <summary>Measured once from the viewport: the width a background covers, its height and bottom.</summary>
    public static float bgWidth
    {
        get => GameSession.Current.bgWidth;
        set => GameSession.Current.bgWidth = value;
    }

    public static float bgHeight
    {
        get => GameSession.Current.bgHeight;
        set => GameSession.Current.bgHeight = value;
    }

    public static float bgPosY
    {
        get => GameSession.Current.bgPosY;
        set => GameSession.Current.bgPosY = value;
    }

    /// <summary>Every child's renderer in child order: the cross-fade strip, the pictures, then their ramp slices.</summary>
    public SpriteRenderer[] spriteRenderers = Array.Empty<SpriteRenderer>();
    public Transform? viewportCameraTransform;
    public bool spriteRenderersOff;

    /// <summary>Authoring label: the hero whose section this draws.</summary>
    public PlayerType forPlayerType;

    /// <summary>The view height the pictures were painted for; they are scaled to the measured view from it.</summary>
    public float designHeight = 15f;

    public float globalPosXmin;

    /// <summary>Where the next section begins; none for the last section.</summary>
    public float? globalPosXmax;
    public float alphaCrossfadeWidth;
    public float viewportDeltaXmin;
    public float viewportWidth;

    /// <summary>Made for a placed endless segment: the next reset removes it.</summary>
    public bool bgFromEndlessSegment;

    /// <summary>
    /// Per picture (children after the strip, in order): the fraction of the camera's travel it shows on screen.
    /// 0 stands still behind the view, 1 would move with the board.
    /// </summary>
    public float[] pictureParallax = Array.Empty<float>();

    /// <summary>Per picture: how far it stands above the view's bottom (painted units), clear of the board's ground.</summary>
    public float[] pictureLift = Array.Empty<float>();

    public int sortingOrder;

    private SpriteRenderer[] pictures = Array.Empty<SpriteRenderer>();
    private SpriteRenderer[] ramps = Array.Empty<SpriteRenderer>();
    private int[] rampPicture = Array.Empty<int>();
    private float pictureScale = 1f;
    private bool shownOnce;

    /// <summary>Clones a section background into the container, from <paramref name="posXmin"/> on, drawn at <paramref name="order"/>.</summary>
    public static ScrollableBgObject? CloneAndSetup(GameObject? template, Transform container, float posXmin, int order)
    {
        if (template is null)
        {
            return null;
        }

        var source = template.GetComponent<ScrollableBgObject>();
        if (source is not null)
        {
            return source.CloneAndSetup(posXmin, container, order);
        }

        // A bare template (tests, missing art) still gets a background that keeps the section's limits and order.
        var copy = GameObject.Instantiate(template, container, true);
        var bg = copy.AddComponent<ScrollableBgObject>();
        bg.Place(posXmin, order);
        return bg;
    }

    /// <summary>A copy of this template under <paramref name="container"/> for the section that starts at <paramref name="posXmin"/>.</summary>
    public ScrollableBgObject CloneAndSetup(float posXmin, Transform container, int order)
    {
        var copy = GameObject.Instantiate(GameObject, container, true);
        var bg = copy.GetComponent<ScrollableBgObject>()!;
        bg.Place(posXmin, order);
        return bg;
    }

    private void Place(float posXmin, int order)
    {
        SetupBg();
        globalPosXmax = null;
        globalPosXmin = posXmin + (alphaCrossfadeWidth / 2f) + posDeltaXForVisualCorrection;
        SetSortingOrder(order);
        UpdatePosition();
    }

    /// <summary>Fits the pictures to the measured view, takes the camera and builds the ramp slices once.</summary>
    public void SetupBg()
    {
        spriteRenderersOff = false;
        shownOnce = false;
        pictureScale = bgHeight > 0f && designHeight > 0f ? bgHeight / designHeight : 1f;

        int childCount = Transform.ChildCount;
        SpriteRenderer? strip = childCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
        alphaCrossfadeWidth = 0f;
        if (strip?.Sprite is { } stripSprite && stripSprite.Size.Y > 0f && bgHeight > 0f)
        {
            float s = bgHeight / stripSprite.Size.Y;
            alphaCrossfadeWidth = stripSprite.Size.X * s * crossfadeStretch;
            strip.Transform.LocalScale = new Vector3(s * crossfadeStretch, s, 1f);
            strip.Transform.LocalPosition = new Vector3(-alphaCrossfadeWidth, 0f, 0f);
        }

        if (pictures.Length == 0 && childCount > 1)
        {
            BuildPictures(childCount);
        }

        for (int i = 0; i < pictures.Length; i++)
        {
            var picture = pictures[i];
            picture.Transform.LocalScale = new Vector3(pictureScale, pictureScale, 1f);
            picture.Transform.LocalPosition = new Vector3(0f, LiftOf(i) * pictureScale, 0f);
            picture.Size = new Vector2(bgWidth / pictureScale, picture.Sprite?.Size.Y ?? designHeight);
        }

        for (int j = 0; j < ramps.Length; j++)
        {
            int slice = j % crossfadeSlices;
            var ramp = ramps[j];
            var picture = pictures[rampPicture[j]];
            // Neighbouring slices share their edges exactly, so no pixel column is drawn twice or left out.
            float left = SliceLeft(slice);
            ramp.Sprite = picture.Sprite;
            ramp.Transform.LocalScale = picture.Transform.LocalScale;
            ramp.Transform.LocalPosition = new Vector3(left, picture.Transform.LocalPosition.Y, 0f);
            ramp.Size = new Vector2((SliceLeft(slice + 1) - left) / pictureScale, picture.Size.Y);
            ramp.Color = picture.Color.WithAlpha(picture.Color.A * (slice + 0.5f) / crossfadeSlices);
        }

        var gm = GameManager.instance;
        viewportCameraTransform = gm?.viewportCameraTransform;
        viewportDeltaXmin = gm?.viewportRect.X ?? 0f;
        viewportWidth = gm?.viewportRect.Width ?? 0f;
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, bgPosY, position.Z);
        GameObject.SetActive(true);
    }

    /// <summary>The pictures after the strip, each followed by its ramp: slices over the cross-fade width, fading in.</summary>
    private void BuildPictures(int childCount)
    {
        // The sky's strip already blends the first picture; the ramps fade in what stands on it.
        int pictureCount = childCount - 1;
        pictures = new SpriteRenderer[pictureCount];
        for (int i = 0; i < pictureCount; i++)
        {
            pictures[i] = Transform.GetChild(i + 1).GameObject.GetComponent<SpriteRenderer>() ?? Transform.GetChild(i + 1).GameObject.AddComponent<SpriteRenderer>();
        }

        int rampedPictures = Math.Max(0, pictureCount - 1);
        ramps = new SpriteRenderer[rampedPictures * crossfadeSlices];
        rampPicture = new int[ramps.Length];
        for (int p = 0; p < rampedPictures; p++)
        {
            var picture = pictures[p + 1];
            for (int slice = 0; slice < crossfadeSlices; slice++)
            {
                var rampObject = new GameObject(picture.Name + " ramp", Transform);
                var ramp = rampObject.AddComponent<SpriteRenderer>();
                ramp.DrawMode = SpriteDrawMode.Tiled;
                ramp.SortingLayer = picture.SortingLayer;
                ramp.Material = picture.Material;
                ramps[(p * crossfadeSlices) + slice] = ramp;
                rampPicture[(p * crossfadeSlices) + slice] = p + 1;
            }
        }

        var all = new List<SpriteRenderer>();
        for (int i = 0; i < childCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>() is { } r)
            {
                all.Add(r);
            }
        }

        all.AddRange(ramps);
        spriteRenderers = all.ToArray();
    }

    /// <summary>A later section gets a higher order and draws wholly above this one; inside, the children keep their order.</summary>
    public void SetSortingOrder(int order)
    {
        sortingOrder = order;
        int baseOrder = order * sortingOrdersPerSection;
        for (int i = 0; i < spriteRenderers.Length; i++)
        {
            spriteRenderers[i].SortingOrder = baseOrder + DepthOf(i);
        }

        if (spriteRenderers.Length == 0)
        {
            var renderers = new List<Renderer>();
            GameObject.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var renderer in renderers)
            {
                renderer.SortingOrder = baseOrder;
            }
        }
    }

    /// <summary>The strip at 0, the pictures after it; a ramp slice shares its picture's depth.</summary>
    private int DepthOf(int rendererIndex)
    {
        int pictureIndex = rendererIndex - 1;
        if (pictureIndex < pictures.Length)
        {
            return Math.Min(rendererIndex, sortingOrdersPerSection - 1);
        }

        int ramp = rendererIndex - 1 - pictures.Length;
        return Math.Min(rampPicture[ramp] + 1, sortingOrdersPerSection - 1);
    }

    /// <summary>The slice's left edge relative to the root: the ramp spans the cross-fade width left of it.</summary>
    private float SliceLeft(int slice) => -alphaCrossfadeWidth + (alphaCrossfadeWidth * slice / crossfadeSlices);

    /// <summary>How far picture <paramref name="index"/> stands above the view's bottom, in painted units.</summary>
    public float LiftOf(int index) => index < pictureLift.Length ? pictureLift[index] : 0f;

    /// <summary>The fraction of the camera's travel picture <paramref name="index"/> shows on screen.</summary>
    public float ParallaxOf(int index) => index < pictureParallax.Length ? pictureParallax[index] : 0f;

    /// <summary>The view's left edge in the world.</summary>
    public float ViewLeft => (viewportCameraTransform?.Position.X ?? 0f) + viewportDeltaXmin;

    /// <summary>Where the section stands for a view whose left edge is at <paramref name="viewLeft"/>.</summary>
    public float RootXFor(float viewLeft)
    {
        if (viewLeft < globalPosXmin)
        {
            return globalPosXmin;
        }

        return globalPosXmax is { } max && viewLeft > max ? max : viewLeft;
    }

    /// <summary>Shown from a cross-fade width before the view's right edge reaches it until it is a full view behind.</summary>
    public bool IsVisibleFor(float viewLeft) =>
        !(viewLeft + viewportWidth + alphaCrossfadeWidth < globalPosXmin)
        && !(globalPosXmax is { } max && max < viewLeft - viewportWidth);

    /// <summary>
    /// World x of picture <paramref name="index"/>'s pattern origin: at the section's start when the view's left
    /// edge is there, drifting back by the picture's factor as the view moves on.
    /// </summary>
    public float PatternOriginFor(int index, float viewLeft) => viewLeft - ((viewLeft - globalPosXmin) * ParallaxOf(index));

    /// <summary>Places the section for this frame's camera (the continue glide moves the camera, so it follows that too).</summary>
    public void UpdatePosition()
    {
        float c = ViewLeft;
        var position = Transform.Position;
        float x = RootXFor(c);
        if (x != position.X || position.Y != bgPosY)
        {
            Transform.Position = new Vector3(x, bgPosY, position.Z);
        }

        bool off = !IsVisibleFor(c);
        if (off != spriteRenderersOff || !shownOnce)
        {
            shownOnce = true;
            spriteRenderersOff = off;
            for (int i = 0; i < spriteRenderers.Length; i++)
            {
                spriteRenderers[i].Enabled = !off;
            }
        }

        if (off)
        {
            return;
        }

        for (int i = 0; i < pictures.Length; i++)
        {
            float origin = PatternOriginFor(i, c);
            pictures[i].TileOffset = new Vector2((x - origin) / pictureScale, 0f);
        }

        for (int j = 0; j < ramps.Length; j++)
        {
            int picture = rampPicture[j];
            float sliceLeft = x + SliceLeft(j % crossfadeSlices);
            ramps[j].TileOffset = new Vector2((sliceLeft - PatternOriginFor(picture, c)) / pictureScale, 0f);
        }
    }

    protected override void LateUpdate() => UpdatePosition();
}
