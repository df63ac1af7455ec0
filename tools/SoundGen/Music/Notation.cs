using System.Globalization;

namespace Zumbly.Tools.SoundGen.Music;

/// <summary>
/// Tiny melody notation: "C5.2 E5.2 r.4 | G#4.8!" is pitch (or r for a rest), a dot, the length in
/// sixteenths, and an optional ! for an accent. Bars are marked with | for reading only.
/// </summary>
public static class Notation
{
    private static readonly int[] NaturalSemitones = [9, 11, 0, 2, 4, 5, 7];

    public static List<Note> Parse(string text, int startStep, double velocity = 0.8)
    {
        var notes = new List<Note>();
        var step = startStep;
        foreach (var token in text.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
                continue;
            var accent = token.EndsWith('!');
            var body = accent ? token[..^1] : token;
            var dot = body.IndexOf('.');
            if (dot < 1)
                throw new FormatException($"Note '{token}' needs a length after a dot.");
            var length = int.Parse(body[(dot + 1)..], CultureInfo.InvariantCulture);
            var pitch = body[..dot];
            if (pitch != "r")
                notes.Add(new Note(step, length, ToMidi(pitch), accent ? Math.Min(1.0, velocity * 1.2) : velocity));
            step += length;
        }
        return notes;
    }

    /// <summary>Total length of a line in sixteenths, rests included.</summary>
    public static int Steps(string text)
    {
        var notes = 0;
        foreach (var token in text.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token != "|")
                notes += int.Parse(token.TrimEnd('!')[(token.IndexOf('.') + 1)..], CultureInfo.InvariantCulture);
        }
        return notes;
    }

    public static int ToMidi(string pitch)
    {
        var letter = char.ToUpperInvariant(pitch[0]);
        if (letter < 'A' || letter > 'G')
            throw new FormatException($"Unknown note name '{pitch}'.");
        var semitone = NaturalSemitones[letter - 'A'];
        var rest = pitch[1..];
        if (rest.StartsWith('#'))
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest.StartsWith('b'))
        {
            semitone--;
            rest = rest[1..];
        }
        var octave = int.Parse(rest, CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }
}
