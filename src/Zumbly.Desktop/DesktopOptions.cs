using Zumbly.Engine;

namespace Zumbly.Desktop;

/// <summary>What the command line asked of this run of the executable.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Stop after this many frames (null: run until the window closes).</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames at which a PNG is also written, named after <see cref="ScreenshotPath"/> with the frame (for contact sheets).</summary>
    public IReadOnlyList<int> ShotFrames { get; init; } = [];

    public bool Headless { get; init; }

    public bool Mute { get; init; }

    /// <summary>The language asked for on the command line (null: the system's).</summary>
    public SystemLanguage? Language { get; init; }

    public string? DataDir { get; init; }

    public int? Level { get; init; }

    /// <summary>With <see cref="Level"/>: start the try at this checkpoint of the board (1 = the first after the start).</summary>
    public int? Checkpoint { get; init; }

    public int Seed { get; init; } = 1;

    public string? LogPath { get; init; }

    public bool Gallery { get; init; }

    /// <summary>Record the finger's presses and releases of this run into this replay file when the run ends.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this replay file back instead of reading the devices.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Show the engine demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    public bool PrintSave { get; init; }

    /// <summary>Keys tapped at given frames, on top of the devices (null: none).</summary>
    public KeyScript? Keys { get; init; }

    public bool Help { get; init; }
}
