/*
 * Stores drawing calls in lists for a test to read after a frame, and puts nothing on a screen.
 * One instance can serve as the world's render backend and as the text backend, which brings quads
 * and glyphs together. The lists hold what arrived since the last BeginTarget or a test's own
 * Clear.
 */
using System.Numerics;
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.UI;

/// <summary>Keeps what the canvas asked to draw: quads and glyphs.</summary>
internal sealed class RecordingBackend : IRenderBackend, ITextBackend
{
    public List<(Texture2D? Texture, Rect Source, Vector2[] Corners, Color Tint)> Quads { get; } = new();

    public List<(Font Font, int AtlasSize, float DrawSize, int Codepoint, Vector2 At, Color Color)> Glyphs { get; } = new();

    public List<Rect> Clips { get; } = new();

    public void BeginTarget(RenderTexture? target, Color clear)
    {
        Quads.Clear();
        Glyphs.Clear();
        Clips.Clear();
    }

    public void EndTarget()
    {
    }

    /// <summary>
    /// Corners keep the order they came in, which Area needs to walk the outline; the material is
    /// not kept.
    /// </summary>
    public void DrawQuad(Texture2D? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color tint, Material material) =>
        Quads.Add((texture, source, new[] { p0, p1, p2, p3 }, tint));

    public void DrawGlyph(Font font, int atlasSize, float drawSize, int codepoint, Vector2 lineTopLeft, Color color) =>
        Glyphs.Add((font, atlasSize, drawSize, codepoint, lineTopLeft, color));

    public void PushClip(Rect rect) => Clips.Add(rect);

    public void PopClip()
    {
    }

    public byte[] ReadPixels(RenderTexture? target, out int width, out int height)
    {
        width = height = 0;
        return Array.Empty<byte>();
    }

    /// <summary>The area a quad covers (a quad whose last corner repeats one is a triangle).</summary>
    public static float Area(Vector2[] p)
    {
        // Shoelace sum: corners (0,0), (2,0), (2,1), (0,1) give 0 + 2 + 2 + 0 = 4, halved to 2. A
        // repeated corner adds zero, and Abs removes the sign of the winding direction.
        float sum = 0f;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = p[i];
            Vector2 b = p[(i + 1) % 4];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(sum) / 2f;
    }
}
