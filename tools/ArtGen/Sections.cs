using SkiaSharp;

namespace Zumbly.Tools.ArtGen;

/// <summary>
/// One hero section's look: ground, wall and backdrop colours. Every backdrop stays light enough behind the play
/// band that the dark outlines of the hero and the thorns stand out at least 4.5:1 (tools/ArtGen measures it):
/// the cave and the twilight are pale and dusky, not dark.
/// </summary>
sealed record Section(string name, string hero, SKColor top, SKColor fill, SKColor pebble, SKColor wall,
    SKColor skyTop, SKColor skyBottom, SKColor far, SKColor near, SKColor accent)
{
    public static readonly Section[] All =
    [
        new("runner", "rabbit", Palette.Hex(0x6CCB3C), Palette.Hex(0xB87843), Palette.Hex(0x935C30), Palette.Hex(0xC79A6A),
            Palette.Hex(0x7CC8F2), Palette.Hex(0xD8F2FF), Palette.Hex(0x9CD48A), Palette.Hex(0x74BE5E), Palette.Hex(0xFFD85C)),
        new("flappy", "bird", Palette.Hex(0x8EDC5A), Palette.Hex(0xC99A6A), Palette.Hex(0xA77A4E), Palette.Hex(0xD9C3A0),
            Palette.Hex(0x5AB8F0), Palette.Hex(0xC8ECFF), Palette.Hex(0xE9F6FF), Palette.Hex(0xFFFFFF), Palette.Hex(0xFFF1A8)),
        new("gravity", "spider", Palette.Hex(0x8A7BC8), Palette.Hex(0x4F4470), Palette.Hex(0x3D3459), Palette.Hex(0x6A5C95),
            Palette.Hex(0xB4AAD6), Palette.Hex(0xD4CCEA), Palette.Hex(0xA89DCC), Palette.Hex(0x9C91C2), Palette.Hex(0xC9C0E6)),
        new("flying", "bat", Palette.Hex(0x8A74B0), Palette.Hex(0x4A3D66), Palette.Hex(0x3A2F52), Palette.Hex(0x6E5C90),
            Palette.Hex(0x9E8FCC), Palette.Hex(0xF6BCA8), Palette.Hex(0xBA9EC4), Palette.Hex(0xAC90BC), Palette.Hex(0xFFE08A)),
        new("stoptime", "snail", Palette.Hex(0x7BD46A), Palette.Hex(0x8A5A3C), Palette.Hex(0x6E4528), Palette.Hex(0xB9876A),
            Palette.Hex(0xA8E0F8), Palette.Hex(0xFFF0D8), Palette.Hex(0xB6E3A0), Palette.Hex(0x8FD27A), Palette.Hex(0xFF8CC6)),
        new("longjump", "frog", Palette.Hex(0x8FB83E), Palette.Hex(0x6B5436), Palette.Hex(0x54402A), Palette.Hex(0x8C7A58),
            Palette.Hex(0x9CCFB8), Palette.Hex(0xE8F4D8), Palette.Hex(0x8DB69A), Palette.Hex(0x6E9E72), Palette.Hex(0xC8F06A)),
    ];
}
