namespace Zumbly.Desktop;

/// <summary>The data folder cannot be used; the message names it and says why, in one line for the player.</summary>
public sealed class DataFolderException(string message) : Exception(message);
