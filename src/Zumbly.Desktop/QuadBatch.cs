using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zumbly.Desktop;

/// <summary>
/// Quads gathered in our own vertex array and handed to the graphics card in one upload, with one draw call per run
/// of quads on the same texture. Going through Raylib's immediate mode costs a dozen native calls for every quad;
/// here a quad is a few stores into managed memory. The corners, texture coordinates, colours and triangle split are
/// the ones Raylib's own batch would have sent, so the pixels come out the same. The caller keeps blend, shader and
/// clip unchanged between <see cref="Flush"/> calls.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per upload: Raylib's own batch size, and within reach of 16-bit indices.</summary>
    public const int Capacity = 8192;

    private const int MaxRuns = 1024;

    // Raylib's batch starts its depth at -1, on the far plane of its 2D projection; the middle keeps clear of clipping.
    private const float Depth = -0.5f;

    private readonly Vertex[] vertices = new Vertex[Capacity * 4];
    private readonly Run[] runs = new Run[MaxRuns];
    private readonly uint vao;
    private readonly uint vbo;
    private readonly uint ebo;
    private int quads;
    private int runCount;
    private bool disposed;

    public QuadBatch()
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(Vertex), true);
        // Our glow shader shares Raylib's default vertex shader, whose inputs Raylib binds to the same slots in every program.
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, 0);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 3 * sizeof(float));
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 5 * sizeof(float));

        // Two triangles a quad, split along its first and third corners as Raylib splits them.
        var indices = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int i = q * 6;
            ushort first = (ushort)(q * 4);
            indices[i] = first;
            indices[i + 1] = (ushort)(first + 1);
            indices[i + 2] = (ushort)(first + 2);
            indices[i + 3] = first;
            indices[i + 4] = (ushort)(first + 2);
            indices[i + 5] = (ushort)(first + 3);
        }

        fixed (ushort* p = indices)
        {
            ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    public bool IsEmpty => quads == 0;

    /// <summary>
    /// Queues one quad; the corners go bottom-left, bottom-right, top-right, top-left of the picture. Returns false,
    /// queuing nothing, when the batch is full: flush it and add again.
    /// </summary>
    public bool TryAdd(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u0, float u1, float vTop, float vBottom, Rgba colour) =>
        TryAdd(texture, new Corner(p0, u0, vBottom), new Corner(p1, u1, vBottom), new Corner(p2, u1, vTop), new Corner(p3, u0, vTop), colour);

    /// <summary>Queues one quad of four corners in any order; the triangles are (0,1,2) and (0,2,3).</summary>
    public bool TryAdd(uint texture, in Corner c0, in Corner c1, in Corner c2, in Corner c3, Rgba colour)
    {
        if (quads == Capacity)
        {
            return false;
        }

        if (runCount == 0 || runs[runCount - 1].Texture != texture)
        {
            if (runCount == MaxRuns)
            {
                return false;
            }

            runs[runCount++] = new Run(texture);
        }

        runs[runCount - 1].Quads++;
        int v = quads * 4;
        vertices[v] = new Vertex(c0, colour);
        vertices[v + 1] = new Vertex(c1, colour);
        vertices[v + 2] = new Vertex(c2, colour);
        vertices[v + 3] = new Vertex(c3, colour);
        quads++;
        return true;
    }

    /// <summary>
    /// Draws what is queued with <paramref name="shader"/> under the current blend, clip and target, with the matrices
    /// Raylib's own batch would use, then empties the batch.
    /// </summary>
    public void Flush(in Shader shader)
    {
        if (quads == 0)
        {
            return;
        }

        fixed (Vertex* p = vertices)
        {
            Rlgl.UpdateVertexBuffer(vbo, p, quads * 4 * sizeof(Vertex), 0);
        }

        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Vector4 white = Vector4.One;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(vao);
        Rlgl.ActiveTextureSlot(0);
        int first = 0;
        for (int i = 0; i < runCount; i++)
        {
            Rlgl.EnableTexture(runs[i].Texture);
            Rlgl.DrawVertexArrayElements(first * 6, runs[i].Quads * 6, null);
            first += runs[i].Quads;
        }

        // Left bound, the array would take in Raylib's own element-buffer loads.
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        quads = 0;
        runCount = 0;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        Rlgl.UnloadVertexArray(vao);
    }

    private static void Attribute(uint location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>A colour as the vertex array holds it: one byte a channel, red first.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public readonly record struct Rgba(byte R, byte G, byte B, byte A);

    /// <summary>A corner: where it goes on the target and where it reads the texture.</summary>
    public readonly record struct Corner(Vector2 At, float U, float V);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(in Corner corner, Rgba colour)
    {
        public readonly float X = corner.At.X;
        public readonly float Y = corner.At.Y;
        public readonly float Z = Depth;
        public readonly float U = corner.U;
        public readonly float V = corner.V;
        public readonly Rgba Colour = colour;
    }

    private struct Run(uint texture)
    {
        public readonly uint Texture = texture;
        public int Quads;
    }
}
