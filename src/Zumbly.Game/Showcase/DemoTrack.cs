using Zumbly.Engine;

namespace Zumbly.Game.Showcase;

/// <summary>
/// Endless ground for the demo: ground boxes and the platform that fall behind the camera are carried
/// ahead by their transforms, as board objects are.
/// </summary>
public sealed class DemoTrack : Behaviour
{
    /// <summary>How far behind the hero a piece is before it moves ahead, units.</summary>
    public float recycleBehind = 14f;

    public Transform? hero;
    public Transform[] grounds = Array.Empty<Transform>();
    public float groundWidth = 2f;
    public DemoPlatform? platform;

    /// <summary>How far ahead the platform reappears, units.</summary>
    public float platformAhead = 22f;

    /// <summary>Per-frame step.</summary>
    protected override void Update()
    {
        if (hero is null)
        {
            return;
        }

        float heroX = hero.Position.X;
        float span = grounds.Length * groundWidth;
        foreach (Transform g in grounds)
        {
            if (g.Position.X < heroX - recycleBehind)
            {
                g.Translate(span, 0f);
            }
        }

        if (platform is not null && platform.Transform.Position.X < heroX - recycleBehind)
        {
            platform.Recentre(heroX + platformAhead);
        }
    }
}
