namespace Zumbly.Game.Menus;

public sealed partial class MenuManager
{
    public Sprite[] cloudSprites = Array.Empty<Sprite>();
    public float cloudScaleMin = 0.7f;
    public float cloudScaleMax = 1.3f;

    /// <summary>Seconds a cloud takes to cross the screen.</summary>
    public float cloudTimeMin = 28f;
    public float cloudTimeMax = 48f;

    /// <summary>Seconds between two new clouds on a shown screen.</summary>
    public float cloudInterval = 4.5f;

    public int cloudPreinitCount = 6;

    /// <summary>
    /// Heights, in layout units from the bottom, that a cloud's lower edge may take. The menu picture's hills crest
    /// near 585 and its clouds draw over it, so a cloud lower than the crest sat on the grass in front of the hills;
    /// the top keeps the smallest cloud in view.
    /// </summary>
    public float cloudPosYMin = 600f;
    public float cloudPosYMax = 960f;

    /// <summary>Clouds behind a soft tint, so they never compete with the buttons.</summary>
    public Color cloudColour = new(1f, 1f, 1f, 0.85f);

    private readonly Stack<MenuBgObject> spareClouds = new();

    // The clouds draw from their own source: how often a menu was shown must not move the run's random numbers.
    private Random? cloudRandom;

    /// <summary>A uniform number in [0, 1) for the clouds.</summary>
    public float CloudRandom() => (float)(cloudRandom ??= new Random(GameRandom.Seed)).NextDouble();

    /// <summary>One cloud under a screen's cloud parent, <paramref name="progressPercentage"/> along its crossing.</summary>
    public void CreateNewCloud(Transform container, float progressPercentage)
    {
        if (cloudSprites.Length == 0)
        {
            return;
        }

        MenuBgObject cloud = spareClouds.Count > 0 ? spareClouds.Pop() : MakeCloud();
        cloud.Transform.SetParent(container, false);
        cloud.GameObject.SetActive(true);
        Sprite sprite = cloudSprites[Math.Min(cloudSprites.Length - 1, (int)(CloudRandom() * cloudSprites.Length))];
        float scale = cloudScaleMin + ((cloudScaleMax - cloudScaleMin) * CloudRandom());
        float posY = cloudPosYMin + ((cloudPosYMax - cloudPosYMin) * CloudRandom());
        float duration = cloudTimeMin + ((cloudTimeMax - cloudTimeMin) * CloudRandom());
        cloud.SetupBgObject(sprite, scale, 0f, cloudAreaWidth, posY, duration, progressPercentage);
    }

    /// <summary>A cloud at the end of its crossing waits, hidden, to be used again.</summary>
    internal void ReturnCloud(MenuBgObject cloud)
    {
        cloud.GameObject.SetActive(false);
        spareClouds.Push(cloud);
    }

    private MenuBgObject MakeCloud()
    {
        var rt = new RectTransform();
        GameObject go = GameObject.WithTransform("Cloud", rt, Transform);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        Image image = go.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = cloudColour;
        MenuBgObject cloud = go.AddComponent<MenuBgObject>();
        cloud.rectTransform = rt;
        cloud.imgComponent = image;
        return cloud;
    }
}
