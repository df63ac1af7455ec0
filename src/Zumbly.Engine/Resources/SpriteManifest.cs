using System.Text.Json.Serialization;

namespace Zumbly.Engine;

/// <summary>The JSON that describes an atlas: its texture, the sprites cut from it and the animation clips.</summary>
public sealed class SpriteManifest
{
    [JsonPropertyName("texture")]
    public string Texture { get; set; } = "";

    [JsonPropertyName("pixelsPerUnit")]
    public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

    [JsonPropertyName("sprites")]
    public List<SpriteEntry> Sprites { get; set; } = new();

    [JsonPropertyName("clips")]
    public List<ClipEntry> Clips { get; set; } = new();

    /// <summary>One sprite: atlas pixels (y from the top), pivot from the bottom-left, nine-slice borders [l, b, r, t].</summary>
    public sealed class SpriteEntry
    {
        [JsonPropertyName("name")]
        public string Name { get; set; } = "";

        [JsonPropertyName("x")]
        public int X { get; set; }

        [JsonPropertyName("y")]
        public int Y { get; set; }

        [JsonPropertyName("w")]
        public int W { get; set; }

        [JsonPropertyName("h")]
        public int H { get; set; }

        [JsonPropertyName("pivotX")]
        public float PivotX { get; set; } = 0.5f;

        [JsonPropertyName("pivotY")]
        public float PivotY { get; set; } = 0.5f;

        [JsonPropertyName("border")]
        public float[]? Border { get; set; }
    }

    /// <summary>A frame animation: sprite names shown at a rate, looping or holding the last frame.</summary>
    public sealed class ClipEntry
    {
        [JsonPropertyName("name")]
        public string Name { get; set; } = "";

        [JsonPropertyName("fps")]
        public float Fps { get; set; } = 12f;

        [JsonPropertyName("loop")]
        public bool Loop { get; set; } = true;

        [JsonPropertyName("frames")]
        public List<string> Frames { get; set; } = new();
    }
}
