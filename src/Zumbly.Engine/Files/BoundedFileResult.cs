namespace Zumbly.Engine;

/// <summary>What <see cref="BoundedFile.Read"/> gave: the bytes, nothing at the path, or a reason in plain words.</summary>
public readonly record struct BoundedFileResult(byte[]? Bytes, bool Missing, string? Error)
{
    public static BoundedFileResult NotThere { get; } = new(null, true, null);

    public static BoundedFileResult Of(byte[] bytes) => new(bytes, false, null);

    public static BoundedFileResult Failed(string error) => new(null, false, error);
}
