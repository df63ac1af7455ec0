namespace Zumbly.Engine;

/// <summary>
/// A sprite-frame animation: frames shown at a rate, looping or holding the last frame, with events at
/// given frames. Clips are built once at set-up and may be shared by many controllers; once a controller
/// using a clip is bound to an animator, the clip can no longer change.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = new();
    private AnimationEvent[] sortedEvents = Array.Empty<AnimationEvent>();

    public AnimationClip(string name, IReadOnlyList<Sprite> frames, float framesPerSecond = 12f, bool loop = true)
    {
        if (!(framesPerSecond > 0f) || float.IsInfinity(framesPerSecond))
        {
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, $"clip '{name}' needs a positive frame rate");
        }

        Name = name;
        Frames = frames.ToArray();
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    public IReadOnlyList<Sprite> Frames { get; }

    public float FramesPerSecond { get; }

    /// <summary>True: starts over after the last frame. False: holds the last frame.</summary>
    public bool Loop { get; }

    /// <summary>Seconds one pass through the frames takes.</summary>
    public float Length => Frames.Count / FramesPerSecond;

    public IReadOnlyList<AnimationEvent> Events => sortedEvents;

    internal bool Frozen { get; private set; }

    /// <summary>A clip of an atlas manifest; a missing clip is a broken asset set.</summary>
    public static AnimationClip FromAtlas(string clipName) =>
        FindInAtlas(clipName) ?? throw new AssetException(Resources.PathOf("sprites"), $"no atlas has a clip named '{clipName}'");

    /// <summary>A clip of an atlas manifest, or null when no atlas has it.</summary>
    public static AnimationClip? FindInAtlas(string clipName)
    {
        SpriteManifest.ClipEntry? entry = Resources.FindClip(clipName);
        if (entry is null)
        {
            return null;
        }

        var frames = new Sprite[entry.Frames.Count];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = Resources.GetSprite(entry.Frames[i]);
        }

        return new AnimationClip(entry.Name, frames, entry.Fps > 0f ? entry.Fps : 12f, entry.Loop);
    }

    /// <summary>A one-frame clip (a still picture as a state).</summary>
    public static AnimationClip Still(string name, Sprite sprite) => new(name, new[] { sprite }, 1f, loop: false);

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (Frozen)
        {
            throw new InvalidOperationException($"clip '{Name}' is in use by an animator and can no longer change");
        }

        events.Add(animationEvent);
        // Stable: events on one frame keep the order they were added in.
        sortedEvents = events.OrderBy(e => e.Frame).ToArray();
        return this;
    }

    public AnimationClip AddEvent(int frame, string functionName) => AddEvent(new AnimationEvent(frame, functionName));

    /// <summary>The frame shown <paramref name="seconds"/> after the clip started.</summary>
    public int FrameAt(float seconds)
    {
        int count = Frames.Count;
        if (count <= 1)
        {
            return 0;
        }

        int index = (int)(seconds * FramesPerSecond);
        if (index < 0)
        {
            return 0;
        }

        return Loop ? index % count : Math.Min(index, count - 1);
    }

    internal void Freeze() => Frozen = true;

    public override string ToString() => Name;
}
