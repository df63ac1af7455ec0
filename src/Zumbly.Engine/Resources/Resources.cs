using System.Numerics;
using System.Text.Json;

namespace Zumbly.Engine;

/// <summary>
/// Shipped assets by name, under <see cref="Application.AssetsPath"/>. Sprites come from the atlas
/// manifests in sprites/; everything is loaded once and cached. A missing or broken file raises an
/// <see cref="AssetException"/> naming it.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Texture2D> Textures = new();
    private static Dictionary<string, Sprite>? sprites;
    private static Dictionary<string, SpriteManifest.ClipEntry>? clips;
    // Written last when the atlases are in, so a reader that sees it also sees them.
    private static volatile string? loadedFrom;

    private static readonly Lazy<Sprite> White = new(() =>
    {
        byte[] pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        return new Sprite("white", Texture2D.FromPixels("white", 4, 4, pixels), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
    });

    /// <summary>A plain white square one unit across, for flat-coloured shapes.</summary>
    public static Sprite WhiteSprite => White.Value;

    /// <summary>Forgets everything loaded (tests that point the assets folder elsewhere).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            loadedFrom = null;
            Textures.Clear();
            sprites = null;
            clips = null;
        }
    }

    /// <summary>The file in sprites/ naming the atlas manifests to load, one file name a line, in load order.</summary>
    public const string AtlasListFile = "atlases.txt";

    public static string PathOf(string relative) => Path.Combine(Application.AssetsPath, relative);

    /// <summary>A texture file, relative to the assets folder. Only its header is read here; the backend loads the pixels.</summary>
    public static Texture2D LoadTexture(string relative)
    {
        lock (Gate)
        {
            if (Textures.TryGetValue(relative, out Texture2D? cached))
            {
                return cached;
            }

            string path = PathOf(relative);
            if (!File.Exists(path))
            {
                throw new AssetException(path, "file not found");
            }

            StbImageSharp.ImageInfo? info;
            try
            {
                using FileStream stream = File.OpenRead(path);
                info = StbImageSharp.ImageInfo.FromStream(stream);
            }
            catch (Exception e)
            {
                throw new AssetException(path, "not a readable image", e);
            }

            if (info is null || info.Value.Width <= 0 || info.Value.Height <= 0)
            {
                throw new AssetException(path, "not a readable image");
            }

            var texture = new Texture2D(relative, info.Value.Width, info.Value.Height) { SourcePath = path };
            Textures[relative] = texture;
            return texture;
        }
    }

    /// <summary>A sprite from any atlas, or null when no atlas has it.</summary>
    public static Sprite? FindSprite(string name)
    {
        EnsureAtlases();
        return sprites!.TryGetValue(name, out Sprite? s) ? s : null;
    }

    /// <summary>A sprite that must exist; a missing one is a broken asset set.</summary>
    public static Sprite GetSprite(string name) =>
        FindSprite(name) ?? throw new AssetException(PathOf("sprites"), $"no atlas has a sprite named '{name}'");

    /// <summary>A frame animation from any atlas manifest, or null.</summary>
    public static SpriteManifest.ClipEntry? FindClip(string name)
    {
        EnsureAtlases();
        return clips!.TryGetValue(name, out var c) ? c : null;
    }

    public static IReadOnlyCollection<string> SpriteNames
    {
        get
        {
            EnsureAtlases();
            return sprites!.Keys;
        }
    }

    public static IReadOnlyCollection<string> ClipNames
    {
        get
        {
            EnsureAtlases();
            return clips!.Keys;
        }
    }

    private static void EnsureAtlases()
    {
        // Once loaded, a look-up takes no lock: the automated player's workers build their boards at the same time,
        // a sprite at a time.
        if (loadedFrom is { } from && from == Application.AssetsPath)
        {
            return;
        }

        lock (Gate)
        {
            if (sprites is not null && loadedFrom == Application.AssetsPath)
            {
                return;
            }

            var foundSprites = new Dictionary<string, Sprite>();
            var foundClips = new Dictionary<string, SpriteManifest.ClipEntry>();
            string folder = PathOf("sprites");
            if (Directory.Exists(folder))
            {
                foreach (string manifestPath in ManifestsIn(folder))
                {
                    LoadManifest(manifestPath, foundSprites, foundClips);
                }
            }

            sprites = foundSprites;
            clips = foundClips;
            loadedFrom = Application.AssetsPath;
        }
    }

    /// <summary>
    /// The manifests to load, in order: those the folder's atlas list names, or, in a folder without one (a test's
    /// own), every manifest there. The list is what keeps an atlas an older version left behind (a new version
    /// unpacked over an old one) from being loaded beside its successors and shadowing their sprites.
    /// </summary>
    private static List<string> ManifestsIn(string folder)
    {
        string list = Path.Combine(folder, AtlasListFile);
        if (!File.Exists(list))
        {
            return Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        }

        var manifests = new List<string>();
        string[] lines;
        try
        {
            lines = File.ReadAllLines(list);
        }
        catch (IOException e)
        {
            throw new AssetException(list, "the atlas list cannot be read", e);
        }

        foreach (string raw in lines)
        {
            string name = raw.Trim();
            if (name.Length == 0 || name.StartsWith('#'))
            {
                continue;
            }

            // Only manifests beside the list itself: a line must not lead anywhere else.
            if (name != Path.GetFileName(name) || name.Contains('\\') || name.StartsWith('.') || !name.EndsWith(".json", StringComparison.Ordinal))
            {
                throw new AssetException(list, $"'{name}' is not the file name of a manifest beside the list");
            }

            string path = Path.Combine(folder, name);
            if (!File.Exists(path))
            {
                throw new AssetException(list, $"names '{name}', which is not there");
            }

            manifests.Add(path);
        }

        return manifests;
    }

    private static void LoadManifest(string path, Dictionary<string, Sprite> into, Dictionary<string, SpriteManifest.ClipEntry> clipsInto)
    {
        SpriteManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize(File.ReadAllText(path), SpriteManifestJson.Default.SpriteManifest);
        }
        catch (Exception e)
        {
            throw new AssetException(path, $"not a valid atlas manifest ({e.Message})", e);
        }

        if (manifest is null || string.IsNullOrEmpty(manifest.Texture))
        {
            throw new AssetException(path, "the manifest names no texture");
        }

        Texture2D texture = LoadTexture(Path.Combine("sprites", manifest.Texture));
        foreach (SpriteManifest.SpriteEntry e in manifest.Sprites)
        {
            if (e.W <= 0 || e.H <= 0 || e.X < 0 || e.Y < 0 || e.X + e.W > texture.Width || e.Y + e.H > texture.Height)
            {
                throw new AssetException(path, $"sprite '{e.Name}' lies outside its {texture.Width}x{texture.Height} texture");
            }

            if (!into.TryAdd(e.Name, ToSprite(e, texture, manifest.PixelsPerUnit)))
            {
                throw new AssetException(path, $"sprite '{e.Name}' is defined twice");
            }
        }

        foreach (SpriteManifest.ClipEntry c in manifest.Clips)
        {
            foreach (string frame in c.Frames)
            {
                if (!into.ContainsKey(frame))
                {
                    throw new AssetException(path, $"clip '{c.Name}' uses a sprite '{frame}' that no earlier or this atlas defines");
                }
            }

            if (!clipsInto.TryAdd(c.Name, c))
            {
                throw new AssetException(path, $"clip '{c.Name}' is defined twice");
            }
        }
    }

    private static Sprite ToSprite(SpriteManifest.SpriteEntry e, Texture2D texture, float ppu)
    {
        Vector4 border = e.Border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        return new Sprite(e.Name, texture, new Rect(e.X, e.Y, e.W, e.H), new Vector2(e.PivotX, e.PivotY), ppu <= 0 ? Sprite.DefaultPixelsPerUnit : ppu, border);
    }
}
