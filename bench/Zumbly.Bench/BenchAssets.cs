/*
 * Finds the assets by searching upwards from the running program, and stands in for both the quad
 * and text backends by counting draw calls instead of making them.
 */
using Zumbly.Engine;

namespace Zumbly.Bench;

/// <summary>What the interface benchmarks share: the repository's assets and a backend that draws nothing.</summary>
internal static class BenchAssets
{
    public static string Folder()
    {
        // Climbs from the build output towards the root; requiring a fonts subfolder skips any
        // other folder named assets on the way.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
            {
                return candidate;
            }
        }

        // Reached only when no parent matches, leaving the engine's current path in force.
        return Application.AssetsPath;
    }

    /// <summary>Takes every quad and glyph and does nothing with them.</summary>
    public sealed class NullBackend : IRenderBackend, ITextBackend
    {
        public int Count;

        /// <summary>
        /// Restarts the count, so it covers only what was drawn since the latest target began.
        /// </summary>
        public void BeginTarget(RenderTexture? target, Color clear) => Count = 0;

        public void EndTarget()
        {
        }

        public void DrawQuad(Texture2D? texture, Rect source, System.Numerics.Vector2 p0, System.Numerics.Vector2 p1, System.Numerics.Vector2 p2, System.Numerics.Vector2 p3, Color tint, Material material) => Count++;

        public void DrawGlyph(Font font, int atlasSize, float drawSize, int codepoint, System.Numerics.Vector2 lineTopLeft, Color color) => Count++;

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }

        public byte[] ReadPixels(RenderTexture? target, out int width, out int height)
        {
            width = height = 0;
            return Array.Empty<byte>();
        }
    }
}
