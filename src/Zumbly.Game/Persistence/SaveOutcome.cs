namespace Zumbly.Game.Persistence;

/// <summary>How one background save ended: written, or the file that failed and why.</summary>
internal readonly record struct SaveOutcome(bool Ok, string? FailedFile, string? Error);
