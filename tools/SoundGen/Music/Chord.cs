namespace Zumbly.Tools.SoundGen.Music;

/// <summary>A triad by root pitch class (0 = C) and quality.</summary>
public readonly record struct Chord(int Root, bool Minor)
{
    public int Third => Root + (Minor ? 3 : 4);
    public int Fifth => Root + 7;

    public static Chord Parse(string name)
    {
        var minor = name.EndsWith('m');
        var root = Notation.ToMidi((minor ? name[..^1] : name) + "0") % 12;
        return new Chord(root, minor);
    }

    /// <summary>The chord's pitch classes placed in [low, low + 12) so voicings move little between chords.</summary>
    public int[] Voicing(int low) => [Place(Root, low), Place(Third, low), Place(Fifth, low)];

    public static int Place(int pitchClass, int low)
    {
        var pc = ((pitchClass % 12) + 12) % 12;
        var midi = low - low % 12 + pc;
        if (midi < low)
            midi += 12;
        return midi;
    }
}
