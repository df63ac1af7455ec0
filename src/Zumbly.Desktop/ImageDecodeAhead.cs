using Raylib_cs;

namespace Zumbly.Desktop;

/// <summary>
/// Image files decoded on worker threads while the window opens and the scene is built, so that the first frame only
/// hands their pixels to the graphics device. Decoding needs no graphics context; the upload stays on the game's thread.
/// A file that does not decode here is loaded the ordinary way, which reports it.
/// </summary>
internal sealed unsafe class ImageDecodeAhead : IDisposable
{
    private readonly Dictionary<string, Task<Image>> decoding = new(StringComparer.Ordinal);

    public ImageDecodeAhead(IEnumerable<string> paths)
    {
        foreach (string path in paths)
        {
            if (File.Exists(path) && !decoding.ContainsKey(path))
            {
                decoding[path] = Task.Run(() => Raylib.LoadImage(path));
            }
        }
    }

    /// <summary>The decoded pixels of a file started here, waiting for them if need be; the caller unloads them.</summary>
    public bool TryTake(string path, out Image image)
    {
        image = default;
        if (!decoding.Remove(path, out Task<Image>? task))
        {
            return false;
        }

        image = task.GetAwaiter().GetResult();
        return image.Data != null;
    }

    /// <summary>Frees what was decoded and never taken.</summary>
    public void Dispose()
    {
        foreach (Task<Image> task in decoding.Values)
        {
            Image image = task.GetAwaiter().GetResult();
            if (image.Data != null)
            {
                Raylib.UnloadImage(image);
            }
        }

        decoding.Clear();
    }
}
