using System.IO.MemoryMappedFiles;
using Raylib_cs;
using Zumbly.Engine;
using Image = Raylib_cs.Image;

namespace Zumbly.Desktop;

/// <summary>
/// An image file's pixels read into memory, ready for the graphics card. An atlas is drawn from the DXT5 file beside
/// its PNG when there is a usable one: a quarter of the memory on the card (and in Mesa's software renderer, which
/// keeps it compressed too), and nothing to decode. Otherwise the PNG is decoded. Reading needs no graphics context.
/// </summary>
internal sealed unsafe class TexturePixels : IDisposable
{
    private byte* data;
    private Image image;
    private MemoryMappedFile? file;
    private MemoryMappedViewAccessor? view;

    // Keeps the page-touching loop from being optimised away.
    private byte touched;

    private TexturePixels(string path) => Path = path;

    /// <summary>The file the pixels came from.</summary>
    public string Path { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool Compressed { get; private set; }

    /// <summary>Why the compressed file beside the PNG was not used, when there was one.</summary>
    public string? CompressedProblem { get; private set; }

    public bool Empty => data is null && image.Data is null;

    public static string CompressedPathOf(string path) => System.IO.Path.ChangeExtension(path, ".dds");

    /// <summary>The compressed file beside <paramref name="path"/> when it is usable, else <paramref name="path"/> decoded.</summary>
    public static TexturePixels Read(string path)
    {
        string compressed = CompressedPathOf(path);
        string? problem = null;
        if (compressed != path && File.Exists(compressed))
        {
            TexturePixels? read = ReadCompressed(compressed, out problem);
            if (read is not null)
            {
                return read;
            }
        }

        TexturePixels decoded = Decode(path);
        decoded.CompressedProblem = problem;
        return decoded;
    }

    /// <summary>The file itself decoded, whatever lies beside it.</summary>
    public static TexturePixels Decode(string path)
    {
        var pixels = new TexturePixels(path) { image = Raylib.LoadImage(path) };
        pixels.Width = pixels.image.Width;
        pixels.Height = pixels.image.Height;
        return pixels;
    }

    /// <summary>Hands the pixels to the graphics card; a texture with id 0 when it refused them.</summary>
    public Raylib_cs.Texture2D Upload()
    {
        if (Compressed)
        {
            uint id = Rlgl.LoadTexture(data, Width, Height, PixelFormat.CompressedDxt5Rgba, 1);
            return new Raylib_cs.Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.CompressedDxt5Rgba };
        }

        return image.Data is null ? default : Raylib.LoadTextureFromImage(image);
    }

    public void Dispose()
    {
        if (view is not null)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            file!.Dispose();
            view = null;
            file = null;
            data = null;
        }

        if (image.Data is not null)
        {
            Raylib.UnloadImage(image);
            image = default;
        }
    }

    private static TexturePixels? ReadCompressed(string path, out string? problem)
    {
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            long length = new FileInfo(path).Length;
            Span<byte> header = stackalloc byte[DdsFile.HeaderBytes];
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1))
            {
                problem = DdsFile.ReadHeader(header[..stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false)], length, out int w, out int h);
                if (problem is not null)
                {
                    return null;
                }

                // Mapped, not read into a buffer: the pages belong to the file and leave with the mapping, where a
                // freed buffer of a few megabytes would stay in the native heap for the rest of the run.
                file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
                view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
                var pixels = new TexturePixels(path) { Width = w, Height = h, Compressed = true, file = file, view = view };
                byte* start = null;
                view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
                pixels.data = start + view.PointerOffset + DdsFile.HeaderBytes;
                // Touched here, on the reading thread, so the upload does not wait for the disk page by page.
                byte sum = 0;
                for (long i = 0; i < length - DdsFile.HeaderBytes; i += 4096)
                {
                    sum ^= pixels.data[i];
                }

                pixels.touched = sum;
                file = null;
                view = null;
                return pixels;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "could not be read: " + e.Message;
            return null;
        }
        finally
        {
            view?.Dispose();
            file?.Dispose();
        }
    }
}
