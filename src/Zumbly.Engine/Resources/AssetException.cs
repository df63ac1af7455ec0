namespace Zumbly.Engine;

/// <summary>A shipped file is missing or broken. The message names the file and what is wrong with it.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string path, string problem, Exception? inner = null)
        : base($"{path}: {problem}", inner)
    {
        AssetPath = path;
        Problem = problem;
    }

    public string AssetPath { get; }

    public string Problem { get; }
}
