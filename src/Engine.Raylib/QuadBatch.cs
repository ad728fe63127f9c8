using System.Numerics;
using Raylib_cs;

namespace Razur.Engine.Raylib;

/// <summary>
/// Quads gathered in managed arrays and drawn with raylib's default shader from vertex buffers of our own: one upload
/// and one draw call per run of quads on the same texture, in place of a dozen native calls for every quad through
/// raylib's immediate mode. Quads go in as given: bottom-left, top-left, top-right, bottom-right, in window pixels.
/// </summary>
sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads drawn in one go; 16-bit indices reach 65,536 vertices.</summary>
    const int Capacity = 8192;

    readonly float[] positions = new float[Capacity * 4 * 3];
    readonly float[] uvs = new float[Capacity * 4 * 2];
    readonly uint[] colors = new uint[Capacity * 4];
    readonly List<(uint Texture, int First, int Count)> runs = [];
    uint vao, positionBuffer, uvBuffer, colorBuffer, indexBuffer;
    int count;
    bool failed;

    /// <summary>Runs drawn (one draw call each) and flushes (uploads) since <see cref="ResetCounts"/>.</summary>
    public int Draws { get; private set; }
    public int Flushes { get; private set; }
    public int Pending => count;

    public void ResetCounts() { Draws = 0; Flushes = 0; }

    public void Add(uint texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br,
                    Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, uint abgr)
    {
        if (count == Capacity) Flush();
        if (runs.Count == 0 || runs[^1].Texture != texture) runs.Add((texture, count, 0));
        var last = runs[^1];
        runs[^1] = (last.Texture, last.First, last.Count + 1);

        // Counter-clockwise on screen, as raylib's own quads: top-left, bottom-left, bottom-right, top-right.
        int p = count * 12, t = count * 8, c = count * 4;
        Put(positions, p, tl); Put(positions, p + 3, bl); Put(positions, p + 6, br); Put(positions, p + 9, tr);
        uvs[t] = t1.X; uvs[t + 1] = t1.Y; uvs[t + 2] = t0.X; uvs[t + 3] = t0.Y;
        uvs[t + 4] = t3.X; uvs[t + 5] = t3.Y; uvs[t + 6] = t2.X; uvs[t + 7] = t2.Y;
        colors[c] = colors[c + 1] = colors[c + 2] = colors[c + 3] = abgr;
        count++;
    }

    // Depth half way between raylib's near and far planes of its 2D projection.
    static void Put(float[] a, int i, Vector2 v) { a[i] = v.X; a[i + 1] = v.Y; a[i + 2] = -0.5f; }

    /// <summary>Draws what is gathered, with raylib's current matrices.</summary>
    public void Flush()
    {
        if (count == 0) return;
        if (vao == 0 && !failed) Create();
        if (!failed)
        {
            var locs = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
            var white = Vector4.One;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            int unit = 0;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.EnableVertexArray(vao);
            fixed (float* p = positions) Rlgl.UpdateVertexBuffer(positionBuffer, p, count * 12 * sizeof(float), 0);
            fixed (float* t = uvs) Rlgl.UpdateVertexBuffer(uvBuffer, t, count * 8 * sizeof(float), 0);
            fixed (uint* c = colors) Rlgl.UpdateVertexBuffer(colorBuffer, c, count * 4 * sizeof(uint), 0);
            Rlgl.ActiveTextureSlot(0);
            foreach (var (texture, first, n) in runs)
            {
                Rlgl.EnableTexture(texture);
                Rlgl.DrawVertexArrayElements(first * 6, n * 6, null);
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
            Draws += runs.Count;
            Flushes++;
        }
        runs.Clear();
        count = 0;
    }

    void Create()
    {
        var locs = Rlgl.GetShaderLocsDefault();
        vao = Rlgl.LoadVertexArray();
        if (vao == 0)
        {
            failed = true;
            Log.Error("Could not make the vertex array to draw with; nothing is drawn");
            return;
        }
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = positions) positionBuffer = Rlgl.LoadVertexBuffer(p, positions.Length * sizeof(float), true);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false);
        fixed (float* t = uvs) uvBuffer = Rlgl.LoadVertexBuffer(t, uvs.Length * sizeof(float), true);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false);
        fixed (uint* c = colors) colorBuffer = Rlgl.LoadVertexBuffer(c, colors.Length * sizeof(uint), true);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true);
        var indices = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int i = q * 6, v = q * 4;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* ix = indices) indexBuffer = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    static void Attribute(uint location, int size, int type, bool normalised)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalised, 0, 0);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(uvBuffer);
        Rlgl.UnloadVertexBuffer(colorBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        Rlgl.UnloadVertexArray(vao);
        vao = 0;
    }
}
