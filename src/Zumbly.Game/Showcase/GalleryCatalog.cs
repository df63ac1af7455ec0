namespace Zumbly.Game.Showcase;

/// <summary>
/// Splits everything shipped into gallery pages: the frame animations first (they make the liveliest sheet),
/// then every atlas's sprites in manifest order, then the sounds the sound manager plays.
/// </summary>
public static class GalleryCatalog
{
    public const int Columns = 6;
    public const int Rows = 4;
    public const int PerPage = Columns * Rows;

    // Atlases in the order a reviewer cares about: the characters first; any other atlas follows by name.
    private static readonly string[] AtlasOrder = { "heroes", "girl", "board", "world", "backgrounds", "ui" };

    public static List<GalleryPage> Build(IReadOnlyList<AudioClip> sounds)
    {
        var pages = new List<GalleryPage>();
        List<IGrouping<string, string>> atlases = Resources.SpriteNames
            .GroupBy(n => Path.GetFileName(Resources.FindSprite(n)!.Texture.Name))
            .OrderBy(g => Rank(g.Key))
            .ToList();

        // A clip belongs to the atlas of its first frame.
        List<string> clips = Resources.ClipNames
            .OrderBy(c => Rank(AtlasOf(c)))
            .ToList();
        AddPaged(pages, GalleryPageKind.Animations, "Animations", clips);

        // Sprites stay in manifest order within their atlas.
        foreach (IGrouping<string, string> atlas in atlases)
        {
            AddPaged(pages, GalleryPageKind.Sprites, atlas.Key, atlas.ToList());
        }

        pages.Add(new GalleryPage(GalleryPageKind.Sounds, $"Sounds: {sounds.Count} clips, press one to hear it", sounds.Select(c => c.Name).ToList()));
        return pages;
    }

    /// <summary>Every clip the sound manager holds, in the order it declares them, each once.</summary>
    public static List<AudioClip> SoundsOf(SoundManager s)
    {
        AudioClip?[] all =
        {
            s.rabbitJump, s.frogJump, s.birdFlap, s.batFly, s.spiderJumpOff, s.snailStop, s.snailGo,
            s.coinCollected, s.changingPlayer, s.checkpointReached, s.buttonPressed,
            s.countdown3, s.countdown2, s.countdown1, s.playerDeath, s.playerDeathWithBoosterOneLife, s.headstart,
        };
        var clips = new List<AudioClip>();
        foreach (AudioClip? clip in all.Concat(s.introSqueeze).Append(s.introEscape).Append(s.outroGirlLegsStamp).Append(s.runningSound).Append(s.backgroundMusic))
        {
            if (clip is not null && !clips.Contains(clip))
            {
                clips.Add(clip);
            }
        }

        return clips;
    }

    private static string AtlasOf(string clip) =>
        Resources.FindClip(clip) is { Frames.Count: > 0 } entry && Resources.FindSprite(entry.Frames[0]) is { } frame
            ? Path.GetFileName(frame.Texture.Name)
            : "";

    private static int Rank(string atlasFile)
    {
        // A section's part of an atlas (world_runner) ranks with its atlas.
        string stem = Path.GetFileNameWithoutExtension(atlasFile);
        int i = Array.IndexOf(AtlasOrder, stem.Contains('_') ? stem[..stem.IndexOf('_')] : stem);
        return i < 0 ? AtlasOrder.Length : i;
    }

    private static void AddPaged(List<GalleryPage> pages, GalleryPageKind kind, string title, List<string> names)
    {
        for (int first = 0; first < names.Count; first += PerPage)
        {
            int count = Math.Min(PerPage, names.Count - first);
            string range = names.Count <= PerPage ? $"{names.Count}" : $"{first + 1}–{first + count} of {names.Count}";
            pages.Add(new GalleryPage(kind, $"{title}  ·  {range}", names.GetRange(first, count)));
        }
    }
}
