namespace Zumbly.Game.Board;

/// <summary>A stretch of a ground, from <paramref name="From"/> units along it to the next piece, in one section's tiles.</summary>
public readonly record struct GroundPiece(float From, PlayerType Section)
{
    /// <summary>The shortest stretch worth its own tiles: the width of the fade that leads into it.</summary>
    public const float minLength = BoardPrefabs.seamFadeWidth;
}
