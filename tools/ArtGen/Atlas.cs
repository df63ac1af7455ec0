using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>One drawn picture waiting to be packed.</summary>
sealed class SpriteEntry
{
    public required string name;
    public required SKBitmap bitmap;
    public float pivotX, pivotY;
    public int[] border = [0, 0, 0, 0];
    public int x, y;
}

sealed record ClipEntry(string name, int fps, bool loop, string[] frames, string note);

sealed record GroupNote(string pattern, string note);

/// <summary>
/// Collects sprites drawn in pixel space around their pivot, packs them into one texture with a
/// 2 px extruded gutter (so bilinear sampling never reaches a neighbour) and writes PNG + JSON.
/// </summary>
sealed class Atlas
{
    public const int Pad = 2;
    public readonly string name;
    public readonly int pixelsPerUnit;
    readonly int width;
    public readonly List<SpriteEntry> sprites = [];
    public readonly List<ClipEntry> clips = [];
    public readonly List<GroupNote> notes = [];
    public string summary = "";

    public Atlas(string name, int width, int pixelsPerUnit = 100)
    {
        this.name = name;
        this.width = width;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Draws one sprite; the canvas origin is the pivot, x right and y down, in pixels.</summary>
    public string Add(string spriteName, int w, int h, float pivotX, float pivotY, Action<SKCanvas> draw, string? note = null,
        int[]? border = null)
    {
        if (sprites.Any(s => s.name == spriteName)) throw new InvalidOperationException("duplicate sprite " + spriteName);
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Translate(pivotX * w, (1 - pivotY) * h);
            draw(c);
        }
        sprites.Add(new SpriteEntry { name = spriteName, bitmap = bmp, pivotX = pivotX, pivotY = pivotY, border = border ?? [0, 0, 0, 0] });
        if (note != null) notes.Add(new GroupNote(spriteName, note));
        return spriteName;
    }

    /// <summary>Adds prefix_0 … prefix_(n-1) and a clip of them.</summary>
    public string[] Frames(string clip, int n, int w, int h, float pivotX, float pivotY, int fps, bool loop,
        Action<SKCanvas, int> draw, string note)
    {
        var names = new string[n];
        for (int i = 0; i < n; i++)
        {
            int k = i;
            names[i] = Add($"{clip}_{i}", w, h, pivotX, pivotY, c => draw(c, k));
        }
        clips.Add(new ClipEntry(clip, fps, loop, names, note));
        notes.Add(new GroupNote($"{clip}_0 … {clip}_{n - 1}", "frames of clip " + clip));
        return names;
    }

    public void Clip(string clip, int fps, bool loop, string note, params string[] frames) =>
        clips.Add(new ClipEntry(clip, fps, loop, frames, note));

    public void Note(string pattern, string note) => notes.Add(new GroupNote(pattern, note));

    /// <summary>
    /// One atlas per section (named NAME_SECTION) out of this one, whose sprite names all carry their section second
    /// (bg_runner_sky, deco_runner_cloud_0): a board loads only the sections it shows instead of all six.
    /// </summary>
    public List<Atlas> SplitBySection(int partWidth)
    {
        static string SectionOf(string spriteName) => spriteName.Split('_') is { Length: > 1 } p ? p[1] : "";
        var parts = new List<Atlas>();
        foreach (var section in Section.All)
        {
            var part = new Atlas($"{name}_{section.name}", partWidth, pixelsPerUnit) { summary = summary };
            part.sprites.AddRange(sprites.Where(x => SectionOf(x.name) == section.name));
            part.clips.AddRange(clips.Where(c => c.frames.Length > 0 && SectionOf(c.frames[0]) == section.name));
            part.notes.AddRange(notes.Where(n => SectionOf(n.pattern) == section.name));
            parts.Add(part);
        }
        var strays = sprites.Where(x => Section.All.All(sec => sec.name != SectionOf(x.name))).Select(x => x.name).ToList();
        if (strays.Count > 0) throw new InvalidOperationException($"atlas {name}: sprites with no section in their name: {string.Join(", ", strays)}");
        return parts;
    }

    /// <summary>
    /// Moves the sprites whose names start with one of the prefixes (with their clips and notes) into an atlas of
    /// their own: pictures only some screens draw stay off the graphics card until one of those screens is shown.
    /// </summary>
    public Atlas SplitOut(string partName, int partWidth, string note, params string[] prefixes)
    {
        bool Moves(string spriteName) => prefixes.Any(p => spriteName.StartsWith(p, StringComparison.Ordinal));
        var part = new Atlas(partName, partWidth, pixelsPerUnit) { summary = summary + " " + note };
        part.sprites.AddRange(sprites.Where(x => Moves(x.name)));
        part.clips.AddRange(clips.Where(c => c.frames.Length > 0 && Moves(c.frames[0])));
        part.notes.AddRange(notes.Where(n => Moves(n.pattern)));
        sprites.RemoveAll(x => Moves(x.name));
        clips.RemoveAll(part.clips.Contains);
        notes.RemoveAll(part.notes.Contains);
        if (part.sprites.Count == 0) throw new InvalidOperationException($"atlas {partName}: no sprite of {name} starts with {string.Join(", ", prefixes)}");
        return part;
    }

    /// <summary>Shelf packing, tallest first; the order is fixed so the output never changes between runs.</summary>
    int Pack()
    {
        var order = sprites.OrderByDescending(s => s.bitmap.Height).ThenByDescending(s => s.bitmap.Width)
            .ThenBy(s => s.name, StringComparer.Ordinal).ToList();
        int x = 0, y = 0, shelf = 0;
        foreach (var s in order)
        {
            int w = s.bitmap.Width + Pad * 2, h = s.bitmap.Height + Pad * 2;
            if (w > width) throw new InvalidOperationException($"{s.name} is wider than atlas {name}");
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            s.x = x + Pad;
            s.y = y + Pad;
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = y + shelf;
        height = (height + 15) / 16 * 16;
        if (height > 4096) throw new InvalidOperationException($"atlas {name} is {height} px tall, over 4096");
        return height;
    }

    public void Write(string dir)
    {
        int height = Pack();
        using var atlas = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        atlas.Erase(SKColors.Transparent);
        foreach (var s in sprites) Blit(atlas, s);
        using (var img = SKImage.FromBitmap(atlas))
        using (var data = img.Encode(SKEncodedImageFormat.Png, 100))
        using (var f = File.Create(Path.Combine(dir, name + ".png")))
            data.SaveTo(f);
        WriteCompressed(atlas, dir);
        File.WriteAllText(Path.Combine(dir, name + ".json"), Manifest(), new UTF8Encoding(false));
    }

    /// <summary>
    /// The same pixels as DXT5 beside the PNG: the game draws from it at a quarter of the memory. Prints how close
    /// it stays to the PNG (PSNR of the colour where it shows and of the alpha).
    /// </summary>
    void WriteCompressed(SKBitmap atlas, string dir)
    {
        using var straight = new SKBitmap(new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!atlas.PeekPixels().ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes))
            throw new InvalidOperationException($"atlas {name} did not convert to straight alpha");
        byte[] rgba = straight.GetPixelSpan().ToArray();
        byte[] blocks = Zumbly.Engine.BlockCompression.EncodeDxt5(rgba, atlas.Width, atlas.Height);
        using (var f = File.Create(Path.Combine(dir, name + ".dds")))
            Zumbly.Engine.DdsFile.WriteDxt5(f, atlas.Width, atlas.Height, blocks);
        byte[] back = Zumbly.Engine.BlockCompression.DecodeDxt5(blocks, atlas.Width, atlas.Height);
        double colour = 0, shown = 0, alpha = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            double w = rgba[i + 3] / 255.0;
            for (int c = 0; c < 3; c++) colour += w * (rgba[i + c] - back[i + c]) * (rgba[i + c] - back[i + c]);
            shown += 3 * w;
            alpha += (rgba[i + 3] - back[i + 3]) * (rgba[i + 3] - back[i + 3]);
        }
        static double Psnr(double squares, double count) => squares == 0 ? 99 : 10 * Math.Log10(255.0 * 255.0 * count / squares);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"dxt5 {name,-12} colour {Psnr(colour, shown):F1} dB, alpha {Psnr(alpha, rgba.Length / 4):F1} dB"));
    }

    /// <summary>Copies the sprite and repeats its edge pixels into the gutter.</summary>
    static void Blit(SKBitmap atlas, SpriteEntry s)
    {
        var src = s.bitmap.GetPixelSpan();
        var dst = atlas.GetPixelSpan();
        int w = s.bitmap.Width, h = s.bitmap.Height, srb = s.bitmap.RowBytes, drb = atlas.RowBytes;
        for (int yy = -Pad; yy < h + Pad; yy++)
        {
            int sy = Math.Clamp(yy, 0, h - 1);
            for (int xx = -Pad; xx < w + Pad; xx++)
            {
                int sx = Math.Clamp(xx, 0, w - 1);
                int si = sy * srb + sx * 4, di = (s.y + yy) * drb + (s.x + xx) * 4;
                dst[di] = src[si];
                dst[di + 1] = src[si + 1];
                dst[di + 2] = src[si + 2];
                dst[di + 3] = src[si + 3];
            }
        }
    }

    static string F(float v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    string Manifest()
    {
        var sb = new StringBuilder();
        sb.Append("{\"texture\":\"").Append(name).Append(".png\",\"pixelsPerUnit\":").Append(pixelsPerUnit).Append(",\n \"sprites\":[\n");
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            sb.Append("  {\"name\":\"").Append(s.name).Append("\",\"x\":").Append(s.x).Append(",\"y\":").Append(s.y)
                .Append(",\"w\":").Append(s.bitmap.Width).Append(",\"h\":").Append(s.bitmap.Height)
                .Append(",\"pivotX\":").Append(F(s.pivotX)).Append(",\"pivotY\":").Append(F(s.pivotY))
                .Append(",\"border\":[").Append(string.Join(",", s.border)).Append("]}")
                .Append(i < sprites.Count - 1 ? ",\n" : "\n");
        }
        sb.Append(" ],\n \"clips\":[\n");
        for (int i = 0; i < clips.Count; i++)
        {
            var c = clips[i];
            sb.Append("  {\"name\":\"").Append(c.name).Append("\",\"fps\":").Append(c.fps).Append(",\"loop\":")
                .Append(c.loop ? "true" : "false").Append(",\"frames\":[")
                .Append(string.Join(",", c.frames.Select(f => "\"" + f + "\""))).Append("]}")
                .Append(i < clips.Count - 1 ? ",\n" : "\n");
        }
        sb.Append(" ]}\n");
        return sb.ToString();
    }
}
