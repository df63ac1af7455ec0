namespace Zumbly.Desktop;

/// <summary>
/// Image files read (and decoded, where they need it) on worker threads while the window opens and the scene is
/// built, so that the first frame only hands their pixels to the graphics device. Reading needs no graphics context;
/// the upload stays on the game's thread. A file that does not read here is loaded the ordinary way, which reports it.
/// </summary>
internal sealed class ImageDecodeAhead : IDisposable
{
    private readonly Dictionary<string, Task<TexturePixels>> decoding = new(StringComparer.Ordinal);

    public ImageDecodeAhead(IEnumerable<string> paths)
    {
        foreach (string path in paths)
        {
            if (File.Exists(path) && !decoding.ContainsKey(path))
            {
                decoding[path] = Task.Run(() => TexturePixels.Read(path));
            }
        }
    }

    /// <summary>The pixels of a file started here, waiting for them if need be; the caller disposes of them.</summary>
    public bool TryTake(string path, out TexturePixels? pixels)
    {
        pixels = null;
        if (!decoding.Remove(path, out Task<TexturePixels>? task))
        {
            return false;
        }

        pixels = task.GetAwaiter().GetResult();
        if (pixels.Empty)
        {
            pixels.Dispose();
            pixels = null;
            return false;
        }

        return true;
    }

    /// <summary>Frees what was read and never taken.</summary>
    public void Dispose()
    {
        foreach (Task<TexturePixels> task in decoding.Values)
        {
            task.GetAwaiter().GetResult().Dispose();
        }

        decoding.Clear();
    }
}
