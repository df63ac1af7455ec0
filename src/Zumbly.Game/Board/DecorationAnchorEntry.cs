using System.Numerics;

namespace Zumbly.Game.Board;

/// <summary>
/// One decoration anchor of a board file: from <see cref="Position"/>.X on, foliage grows at height
/// <see cref="Position"/>.Y (or at the height of the anchor before, with <see cref="CopyPosYFromPrev"/>).
/// </summary>
public sealed record DecorationAnchorEntry(int Id, string Name, Vector2 Position, bool CopyPosYFromPrev);
