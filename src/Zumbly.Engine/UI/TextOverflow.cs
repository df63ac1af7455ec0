namespace Zumbly.Engine;

/// <summary>What a text does with lines that reach past its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Lines run on past the edges.</summary>
    Overflow,

    /// <summary>Lines break at spaces (or inside a word too long for a line) to fit the width.</summary>
    Wrap,

    /// <summary>Lines wrap, and lines below the rectangle's bottom are dropped.</summary>
    WrapAndTruncate,
}
