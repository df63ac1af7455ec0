namespace Zumbly.Game.Board;

/// <summary>
/// The glint of a picked-up coin: a ring of little stars flying out of where it was and fading. Drawn from a
/// small pool laid out once, at fixed angles (no random draws, so a pickup never changes how a seeded run goes).
/// </summary>
public sealed class CoinSparkles : Behaviour
{
    // Tuning.
    public const int bursts = 6;
    public const int starsPerBurst = 6;
    public const float lifetime = 0.35f;
    public const float startRadius = 0.15f;
    public const float endRadius = 0.85f;
    public const float startScale = 0.9f;
    public const float endScale = 0.3f;

    private readonly Transform[] burstRoots = new Transform[bursts];
    private readonly SpriteRenderer[] stars = new SpriteRenderer[bursts * starsPerBurst];
    private readonly Vector2[] directions = new Vector2[starsPerBurst];
    private readonly float[] age = new float[bursts];
    private int next;

    /// <summary>Builds the pool under a hidden holder; each burst shows only while it plays.</summary>
    public static CoinSparkles Create(Sprite? star, int sortingOrder)
    {
        var holder = new GameObject("CoinSparkles");
        CoinSparkles sparkles = holder.AddComponent<CoinSparkles>();
        for (int k = 0; k < starsPerBurst; k++)
        {
            float a = (MathF.Tau * k / starsPerBurst) + 0.3f;
            sparkles.directions[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        for (int b = 0; b < bursts; b++)
        {
            var root = new GameObject($"Burst{b}", holder.Transform);
            sparkles.burstRoots[b] = root.Transform;
            sparkles.age[b] = lifetime;
            for (int k = 0; k < starsPerBurst; k++)
            {
                var starObject = new GameObject($"Star{k}", root.Transform);
                SpriteRenderer renderer = starObject.AddComponent<SpriteRenderer>();
                renderer.Sprite = star;
                renderer.SortingOrder = sortingOrder;
                sparkles.stars[(b * starsPerBurst) + k] = renderer;
            }

            root.SetActive(false);
        }

        return sparkles;
    }

    /// <summary>Starts a burst at a world point, taking the oldest one when all are playing.</summary>
    public void Burst(Vector3 at)
    {
        int b = next;
        next = (next + 1) % bursts;
        age[b] = 0f;
        burstRoots[b].Position = at;
        burstRoots[b].GameObject.SetActive(true);
        Pose(b);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int b = 0; b < bursts; b++)
        {
            if (age[b] >= lifetime)
            {
                continue;
            }

            age[b] += dt;
            if (age[b] >= lifetime)
            {
                burstRoots[b].GameObject.SetActive(false);
                continue;
            }

            Pose(b);
        }
    }

    private void Pose(int b)
    {
        float t = age[b] / lifetime;
        float ease = 1f - ((1f - t) * (1f - t));
        float radius = startRadius + ((endRadius - startRadius) * ease);
        float size = startScale + ((endScale - startScale) * t);
        // Gold, not added light: on a pale sky added light would wash out.
        var colour = new Color(1f, 0.84f, 0.25f, 1f - (t * t));
        for (int k = 0; k < starsPerBurst; k++)
        {
            SpriteRenderer star = stars[(b * starsPerBurst) + k];
            star.Transform.LocalPosition = new Vector3(directions[k] * radius, 0f);
            star.Transform.LocalScale = new Vector3(size, size, 1f);
            star.Transform.LocalRotation = 180f * t;
            star.Color = colour;
        }
    }
}
