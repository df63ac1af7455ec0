namespace Zumbly.Game.Run;

/// <summary>
/// The heights of ground a hero has run over, by x, for someone running behind it to read back when reaching the
/// same x. Laid in x order and read in x order, so a fixed ring does: no search, no allocation.
/// </summary>
public sealed class GroundTrail
{
    /// <summary>Samples closer than this in x to the last one are not laid unless the height changed.</summary>
    public const float sampleSpacing = 0.25f;

    /// <summary>A hero that moved less than this up or down for two frames stands still on its ground.</summary>
    public const float stillEpsilon = 0.001f;

    // Twelve units of trail at the spacing, with room to spare.
    private const int Capacity = 256;

    private readonly float[] xs = new float[Capacity];
    private readonly float[] heights = new float[Capacity];
    private int head;
    private int count;
    private float lastHeroY = float.NaN;
    private bool wasStill;

    /// <summary>Samples not read yet.</summary>
    public int Count => count;

    public void Clear()
    {
        head = 0;
        count = 0;
        lastHeroY = float.NaN;
        wasStill = false;
    }

    /// <summary>
    /// The height a hero at <paramref name="y"/> stands on, clamped to [<paramref name="min"/>, <paramref name="max"/>],
    /// once it has kept still vertically for two frames; none while it jumps or falls.
    /// </summary>
    public float? StandingHeight(float y, float min, float max)
    {
        bool still = !float.IsNaN(lastHeroY) && MathF.Abs(y - lastHeroY) < stillEpsilon;
        lastHeroY = y;
        bool stands = still && wasStill;
        wasStill = still;
        return stands ? Math.Clamp(y, min, max) : null;
    }

    /// <summary>Lays a height at x; a full trail drops its oldest sample.</summary>
    public void Lay(float x, float height)
    {
        if (count > 0)
        {
            int last = (head + count - 1) % Capacity;
            if (x < xs[last] + sampleSpacing && MathF.Abs(height - heights[last]) < stillEpsilon)
            {
                return;
            }
        }

        if (count == Capacity)
        {
            head = (head + 1) % Capacity;
            count--;
        }

        int at = (head + count) % Capacity;
        xs[at] = x;
        heights[at] = height;
        count++;
    }

    /// <summary>The height of the last sample at or behind <paramref name="x"/>, or <paramref name="floor"/> if none was reached yet.</summary>
    public float FloorAt(float x, float floor)
    {
        while (count > 0 && xs[head] <= x)
        {
            floor = heights[head];
            head = (head + 1) % Capacity;
            count--;
        }

        return floor;
    }
}
