using System.Runtime.InteropServices;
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
    private void* data;
    private Image image;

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
        if (data is not null)
        {
            NativeMemory.Free(data);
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
        void* blocks = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[DdsFile.HeaderBytes];
            int got = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            problem = DdsFile.ReadHeader(header[..got], file.Length, out int width, out int height);
            if (problem is not null)
            {
                return null;
            }

            // Straight into native memory: a managed copy of a whole atlas would sit in the large object heap.
            int size = BlockCompression.EncodedSize(width, height);
            blocks = NativeMemory.Alloc((nuint)size);
            file.ReadExactly(new Span<byte>(blocks, size));
            var pixels = new TexturePixels(path) { data = blocks, Width = width, Height = height, Compressed = true };
            blocks = null;
            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "could not be read: " + e.Message;
            return null;
        }
        finally
        {
            if (blocks is not null)
            {
                NativeMemory.Free(blocks);
            }
        }
    }
}
