using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zumbly.Engine;
using Color = Zumbly.Engine.Color;
using Material = Zumbly.Engine.Material;
using Rectangle = Raylib_cs.Rectangle;
using Texture2D = Zumbly.Engine.Texture2D;

namespace Zumbly.Desktop;

/// <summary>
/// Draws the engine's quads through a batch of our own (one upload and a draw call per texture run, not a dozen
/// native calls a quad), with Raylib's blend, shader and clip state around it. The game's screen is itself a
/// render texture of the size measured at start; the host then lays it into the window letterboxed. Needs an
/// open window (a GL context).
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int NoMaterial = -1;

    private readonly RenderTexture2D surface;
    private readonly Shader glowShader;
    private readonly int glowLocation;
    private readonly uint whiteTexture;
    private readonly Shader defaultShader;
    private readonly QuadBatch batch;
    private readonly List<NativeTexture> owned = new();
    private readonly List<(RenderTexture2D Target, int Width, int Height)> targets = new();
    private readonly List<Rect> clips = new();
    private int currentMaterial = NoMaterial;
    private bool compressedRefused;
    private Color currentGlow;
    private bool disposed;

    public RaylibRenderBackend(int surfaceWidth, int surfaceHeight)
    {
        SurfaceWidth = surfaceWidth;
        SurfaceHeight = surfaceHeight;
        surface = Raylib.LoadRenderTexture(surfaceWidth, surfaceHeight);
        Raylib.SetTextureFilter(surface.Texture, TextureFilter.Bilinear);

        // Flipped sprites wind the other way round; in 2D every face is a front face.
        Rlgl.DisableBackfaceCulling();
        whiteTexture = Rlgl.GetTextureIdDefault();
        defaultShader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        glowShader = LoadGlowShader(out glowLocation);
        batch = new QuadBatch();
    }

    /// <summary>Files decoded ahead; a texture from one of them is only uploaded when first drawn.</summary>
    internal ImageDecodeAhead? Ahead { get; init; }

    public int SurfaceWidth { get; }

    public int SurfaceHeight { get; }

    /// <summary>The first texture that could not be loaded; the host stops the game on it.</summary>
    public AssetException? Failure { get; private set; }

    /// <summary>Quads drawn since the last <see cref="ResetStatistics"/>.</summary>
    public int QuadCount { get; private set; }

    public void ResetStatistics() => QuadCount = 0;

    /// <summary>Where the time inside graphics calls is added up, when a run measures its frames.</summary>
    internal NativeDrawTime? DrawTime { get; set; }

    public void BeginTarget(RenderTexture? target, Color clear)
    {
        RenderTexture2D rt = target is null ? surface : TargetOf(target).Target;
        int width = target?.Width ?? SurfaceWidth;
        int height = target?.Height ?? SurfaceHeight;
        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        ResetState();
        targets.Add((rt, width, height));
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(ToRaylib(clear));
    }

    public void EndTarget()
    {
        if (targets.Count == 0)
        {
            return;
        }

        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        ResetState();
        targets.RemoveAt(targets.Count - 1);
        if (targets.Count > 0)
        {
            Raylib.BeginTextureMode(targets[^1].Target);
        }
        else
        {
            Raylib.EndTextureMode();
        }
    }

    public void DrawQuad(Texture2D? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color tint, Material material)
    {
        uint id = whiteTexture;
        float u0 = 0f, u1 = 1f, vTop = 0f, vBottom = 1f;
        if (texture is not null)
        {
            NativeTexture? native = Resolve(texture);
            if (native is null)
            {
                return;
            }

            id = native.Texture.Id;
            u0 = source.X / texture.Width;
            u1 = source.XMax / texture.Width;
            vTop = source.Y / texture.Height;
            vBottom = source.YMax / texture.Height;
            if (native.IsTarget)
            {
                vTop = 1f - vTop;
                vBottom = 1f - vBottom;
            }
        }

        // About half a board's quads lie beyond the view at any time (the coins ahead, the ground behind); the driver
        // would still shade and clip their corners, and a change of material for one of them would split the batch.
        if (OutsideTarget(p0, p1, p2, p3))
        {
            return;
        }

        UseMaterial(material);

        var colour = new QuadBatch.Rgba(ToByte(tint.R), ToByte(tint.G), ToByte(tint.B), ToByte(tint.A));
        if (!batch.TryAdd(id, p0, p1, p2, p3, u0, u1, vTop, vBottom, colour))
        {
            FlushQuads();
            batch.TryAdd(id, p0, p1, p2, p3, u0, u1, vTop, vBottom, colour);
        }

        QuadCount++;
    }

    /// <summary>Draws the queued quads now; whatever draws through Raylib itself calls this first, so the order holds.</summary>
    public void FlushQuads()
    {
        if (batch.IsEmpty)
        {
            return;
        }

        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        batch.Flush(currentMaterial == (int)MaterialKind.Glow ? glowShader : defaultShader);
    }

    /// <summary>
    /// Queues one glyph among the quads, under their blend and shader. It is placed, cut from its atlas and split into
    /// triangles exactly as Raylib's own DrawTextCodepoint would, so text looks the same while a screen of labels on
    /// buttons stays one batch.
    /// </summary>
    internal void DrawGlyph(GlyphAtlas atlas, in GlyphAtlas.Cell glyph, Vector2 position, float fontSize, Raylib_cs.Color tint)
    {
        float scale = fontSize / atlas.Size;
        float padding = GlyphAtlas.Padding;
        Rectangle cell = glyph.Rect;
        float x = position.X + (glyph.OffsetX * scale) - (padding * scale);
        float y = position.Y + (glyph.OffsetY * scale) - (padding * scale);
        float width = (cell.Width + (2f * padding)) * scale;
        float height = (cell.Height + (2f * padding)) * scale;
        float sx = cell.X - padding;
        float sy = cell.Y - padding;
        float sw = cell.Width + (2f * padding);
        float sh = cell.Height + (2f * padding);
        float atlasWidth = atlas.Width;
        float atlasHeight = atlas.Height;
        float u0 = sx / atlasWidth;
        float u1 = (sx + sw) / atlasWidth;
        float v0 = sy / atlasHeight;
        float v1 = (sy + sh) / atlasHeight;

        // Raylib's corner order for a picture: top-left, bottom-left, bottom-right, top-right.
        var topLeft = new QuadBatch.Corner(new Vector2(x, y), u0, v0);
        var bottomLeft = new QuadBatch.Corner(new Vector2(x, y + height), u0, v1);
        var bottomRight = new QuadBatch.Corner(new Vector2(x + width, y + height), u1, v1);
        var topRight = new QuadBatch.Corner(new Vector2(x + width, y), u1, v0);
        var colour = new QuadBatch.Rgba(tint.R, tint.G, tint.B, tint.A);
        uint texture = atlas.Texture;
        if (!batch.TryAdd(texture, topLeft, bottomLeft, bottomRight, topRight, colour))
        {
            FlushQuads();
            batch.TryAdd(texture, topLeft, bottomLeft, bottomRight, topRight, colour);
        }
    }

    public void PushClip(Rect rect)
    {
        if (clips.Count > 0)
        {
            rect = Intersect(rect, clips[^1]);
        }

        clips.Add(rect);
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count > 0)
        {
            clips.RemoveAt(clips.Count - 1);
        }

        ApplyClip();
    }

    public byte[] ReadPixels(RenderTexture? target, out int width, out int height)
    {
        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        RenderTexture2D rt = target is null ? surface : TargetOf(target).Target;
        width = rt.Texture.Width;
        height = rt.Texture.Height;
        byte* pixels = (byte*)Rlgl.ReadTexturePixels(rt.Texture.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new byte[width * height * 4];
        if (pixels is null)
        {
            return rgba;
        }

        // Render textures keep the bottom row first; callers want the picture the right way up.
        int stride = width * 4;
        for (int row = 0; row < height; row++)
        {
            new ReadOnlySpan<byte>(pixels + ((height - 1 - row) * stride), stride).CopyTo(rgba.AsSpan(row * stride, stride));
        }

        Raylib.MemFree(pixels);
        return rgba;
    }

    /// <summary>
    /// Lays the game's surface into the window, black in the bars around it (inside BeginDrawing, after the world drew).
    /// The surface is drawn as if over black, its colour weighted by its alpha, so the window needs no clear where the
    /// surface covers it: a software renderer would run that clear as a pass of its own, and one after the surface has
    /// to wait until the whole surface is drawn.
    /// </summary>
    public void Present(in Letterbox box)
    {
        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        FlushQuads();
        if (box.X > 0f || box.Y > 0f || box.X + box.Width < Raylib.GetScreenWidth() || box.Y + box.Height < Raylib.GetScreenHeight())
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        // Left set: changing the blend now would draw the surface at once, not with the swap.
        SetBlend(Rlgl.SRC_ALPHA, Rlgl.ZERO, Rlgl.ONE, Rlgl.ZERO);
        currentMaterial = NoMaterial;
        Raylib.DrawTexturePro(
            surface.Texture,
            new Rectangle(0, 0, SurfaceWidth, -SurfaceHeight),
            new Rectangle(box.X, box.Y, box.Width, box.Height),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
    }

    public void Release(Texture2D texture)
    {
        // A target being drawn into stays until its drawing ends.
        if (texture.NativeHandle is not NativeTexture n || n.Owner != this || (n.IsTarget && targets.Exists(t => t.Target.Id == n.Target.Id)))
        {
            return;
        }

        texture.NativeHandle = null;
        if (!owned.Remove(n))
        {
            return;
        }

        // Quads queued from it are drawn before it goes.
        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        FlushQuads();

        if (n.IsTarget)
        {
            Raylib.UnloadRenderTexture(n.Target);
        }
        else if (n.Texture.Id != 0)
        {
            Raylib.UnloadTexture(n.Texture);
        }
    }

    /// <summary>Textures and targets held on the graphics device.</summary>
    public int LiveTextureCount => owned.Count;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        batch.Dispose();
        foreach (NativeTexture n in owned)
        {
            if (n.IsTarget)
            {
                Raylib.UnloadRenderTexture(n.Target);
            }
            else if (n.Texture.Id != 0)
            {
                Raylib.UnloadTexture(n.Texture);
            }
        }

        owned.Clear();
        if (glowShader.Id != 0)
        {
            Raylib.UnloadShader(glowShader);
        }

        Raylib.UnloadRenderTexture(surface);
    }

    private NativeTexture? Resolve(Texture2D texture)
    {
        if (texture is RenderTexture rt)
        {
            return TargetOf(rt);
        }

        if (texture.NativeHandle is NativeTexture n && n.Owner == this)
        {
            if (n.Failed)
            {
                return null;
            }

            if (texture.Pixels is not null && n.Version != texture.Version)
            {
                using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
                // Quads queued before the change show the pixels they were drawn with.
                FlushQuads();
                Raylib.UpdateTexture(n.Texture, texture.Pixels);
                n.Version = texture.Version;
            }

            if (n.Smooth != texture.Smooth)
            {
                SetFilter(n, texture.Smooth);
            }

            return n;
        }

        return Load(texture);
    }

    private NativeTexture? Load(Texture2D texture)
    {
        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        var n = new NativeTexture(this);
        texture.NativeHandle = n;
        if (texture.SourcePath is not null)
        {
            n.Texture = LoadFile(texture);
            if (n.Texture.Id == 0 || n.Texture.Width != texture.Width || n.Texture.Height != texture.Height)
            {
                Fail(n, texture.SourcePath, n.Texture.Id == 0 ? "could not be loaded as a texture" : "changed size since it was first read");
                return null;
            }
        }
        else if (texture.Pixels is not null)
        {
            fixed (byte* p = texture.Pixels)
            {
                uint id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                n.Texture = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }

            n.Version = texture.Version;
            if (n.Texture.Id == 0)
            {
                Fail(n, texture.Name, "could not be uploaded to the graphics card");
                return null;
            }
        }
        else
        {
            Fail(n, texture.Name, "has neither a file nor pixels");
            return null;
        }

        owned.Add(n);
        SetFilter(n, texture.Smooth);
        return n;
    }

    // The compressed copy beside the file when it is usable and the card takes it, else the file itself.
    private Raylib_cs.Texture2D LoadFile(Texture2D texture)
    {
        string path = texture.SourcePath!;
        TexturePixels? pixels = null;
        if (compressedRefused || !(Ahead?.TryTake(path, out pixels) ?? false))
        {
            pixels = compressedRefused ? TexturePixels.Decode(path) : TexturePixels.Read(path);
        }

        using (pixels)
        {
            if (pixels!.CompressedProblem is string problem)
            {
                Log.Warning($"{TexturePixels.CompressedPathOf(path)} {problem}; drawing {path} instead");
            }

            if (!pixels.Compressed)
            {
                return pixels.Upload();
            }

            if (pixels.Width != texture.Width || pixels.Height != texture.Height)
            {
                Log.Warning($"{pixels.Path} is {pixels.Width}x{pixels.Height}, not {texture.Width}x{texture.Height} as {path}; drawing {path} instead");
            }
            else
            {
                Raylib_cs.Texture2D uploaded = pixels.Upload();
                if (uploaded.Id != 0)
                {
                    return uploaded;
                }

                // Said once: every atlas after this one is decoded from its PNG without trying.
                compressedRefused = true;
                Log.Warning("the graphics card does not take DXT5 textures; drawing the atlases from their PNG files (four times the memory)");
            }
        }

        using TexturePixels decoded = TexturePixels.Decode(path);
        return decoded.Upload();
    }

    private NativeTexture TargetOf(RenderTexture texture)
    {
        if (texture.NativeHandle is NativeTexture n && n.Owner == this)
        {
            if (n.Smooth != texture.Smooth)
            {
                SetFilter(n, texture.Smooth);
            }

            return n;
        }

        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        n = new NativeTexture(this) { IsTarget = true };
        n.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        n.Texture = n.Target.Texture;
        texture.NativeHandle = n;
        owned.Add(n);
        SetFilter(n, texture.Smooth);
        return n;
    }

    private void Fail(NativeTexture n, string path, string problem)
    {
        n.Failed = true;
        var e = new AssetException(path, problem);
        Failure ??= e;
        Log.Error(e.Message);
    }

    private void SetFilter(NativeTexture n, bool smooth)
    {
        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        FlushQuads();
        n.Smooth = smooth;
        Raylib.SetTextureFilter(n.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
    }

    private void UseMaterial(Material material)
    {
        int kind = (int)material.Kind;
        if (material.Kind == MaterialKind.Glow && glowShader.Id == 0)
        {
            kind = (int)MaterialKind.Normal;
        }

        if (kind == currentMaterial && (kind != (int)MaterialKind.Glow || material.Glow == currentGlow))
        {
            return;
        }

        // Everything queued so far was meant for the old blend and shader.
        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        currentMaterial = kind;
        switch ((MaterialKind)kind)
        {
            case MaterialKind.Additive:
                Raylib.EndShaderMode();
                SetBlend(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE);
                break;
            case MaterialKind.Glow:
                SetBlend(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA);
                Raylib.BeginShaderMode(glowShader);
                currentGlow = material.Glow;
                var glow = new Vector4(material.Glow.R, material.Glow.G, material.Glow.B, material.Glow.A);
                Raylib.SetShaderValue(glowShader, glowLocation, &glow, ShaderUniformDataType.Vec4);
                break;
            default:
                Raylib.EndShaderMode();
                // Alpha adds up separately so render targets stay opaque where they were drawn opaque.
                SetBlend(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA);
                break;
        }
    }

    private static void SetBlend(int srcRgb, int dstRgb, int srcAlpha, int dstAlpha)
    {
        Rlgl.SetBlendFactorsSeparate(srcRgb, dstRgb, srcAlpha, dstAlpha, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Back to Raylib's own blend and shader, no clip: the state the host's drawing expects.</summary>
    private void ResetState()
    {
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        if (clips.Count > 0)
        {
            clips.Clear();
            Rlgl.DisableScissorTest();
        }

        Raylib.EndShaderMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        currentMaterial = NoMaterial;
    }

    private void ApplyClip()
    {
        using NativeDrawTime.Span native = NativeDrawTime.Measure(DrawTime);
        FlushQuads();
        Rlgl.DrawRenderBatchActive();
        if (clips.Count == 0 || targets.Count == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        Rect r = clips[^1];
        int targetHeight = targets[^1].Height;
        int x = (int)MathF.Floor(r.X);
        int y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the target.
        Rlgl.Scissor(x, targetHeight - (y + h), w, h);
    }

    /// <summary>Whether a quad lies wholly on one side of the target being drawn, so none of its pixels would show.</summary>
    private bool OutsideTarget(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        if (targets.Count == 0)
        {
            return false;
        }

        (_, int width, int height) = targets[^1];
        return MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X)) < 0f
            || MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y)) < 0f
            || MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)) > width
            || MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)) > height;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax);
        float y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static Shader LoadGlowShader(out int location)
    {
        IntPtr fragment = Marshal.StringToCoTaskMemUTF8(GlowShader.Fragment);
        IntPtr name = Marshal.StringToCoTaskMemUTF8(GlowShader.GlowUniform);
        try
        {
            Shader shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
            location = shader.Id == 0 ? -1 : Raylib.GetShaderLocation(shader, (sbyte*)name);
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                Log.Warning("the glow shader did not compile; glowing sprites are drawn plain");
                return default;
            }

            return shader;
        }
        finally
        {
            Marshal.FreeCoTaskMem(fragment);
            Marshal.FreeCoTaskMem(name);
        }
    }

    private static byte ToByte(float c) => (byte)Math.Clamp((int)((c * 255f) + 0.5f), 0, 255);

    private static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
}
