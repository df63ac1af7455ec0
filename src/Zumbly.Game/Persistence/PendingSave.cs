namespace Zumbly.Game.Persistence;

/// <summary>A save handed to the background writer, with the frame it was asked for in and what it writes.</summary>
internal readonly record struct PendingSave(int Frame, Task<SaveOutcome> Job, ManagerRegistry[] Entries);
