using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Zaprun.Platform.Desktop;

/// <summary>How the batch's shaders paint a quad (see <see cref="BatchShader"/>).</summary>
internal enum QuadStyle : byte { Opaque, Cutout, Transparent, Additive, OutlinedText }

/// <summary>
/// The game's own vertex batch: quads are written straight into memory (no call into raylib per
/// vertex) and drawn with one blend state and a shader for pictures or for text, so only a change
/// of texture (or between text and pictures) starts a new draw call and only a full batch, a
/// change of camera or a draw by raylib itself sends it.
/// Vertex buffers are taken in turn, so the one just sent is not written while it is drawn.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    private const int Capacity = 8192; // quads per send; 4 vertices each, so 16-bit indices suffice
    private const int Buffers = 4;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(Vector3 position, Vector2 uv, RColor color, QuadStyle style, byte cutoff)
    {
        public readonly Vector3 Position = position;
        public readonly Vector2 Uv = uv;
        public readonly RColor Color = color;
        public readonly QuadStyle Style = style;
        public readonly byte Cutoff = cutoff;
        private readonly ushort _pad;
    }

    private struct Run
    {
        public uint Texture;
        public bool Text;
        public int First;
        public int Count;
    }

    private readonly Vertex* _vertices;
    private readonly Run[] _runs = new Run[Capacity];
    private readonly uint[] _vaos = new uint[Buffers];
    private readonly uint[] _vbos = new uint[Buffers];
    private readonly uint[] _ebos = new uint[Buffers];
    private readonly BatchShader _shader = new();
    private int _quads;
    private int _runCount;
    private int _next;

    public QuadBatch()
    {
        _vertices = (Vertex*)NativeMemory.AllocZeroed((nuint)(Capacity * 4), (nuint)sizeof(Vertex));
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            var i = q * 6;
            (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) =
                (v, (ushort)(v + 1), (ushort)(v + 2), v, (ushort)(v + 2), (ushort)(v + 3));
        }
        fixed (ushort* p = indices)
            for (var b = 0; b < Buffers; b++) (_vaos[b], _vbos[b], _ebos[b]) = MakeBuffers(p, indices.Length);
    }

    private static (uint, uint, uint) MakeBuffers(ushort* indices, int count)
    {
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var stride = sizeof(Vertex);
        var vbo = Rlgl.LoadVertexBuffer(null, Capacity * 4 * stride, true);
        Rlgl.SetVertexAttribute(BatchShader.PositionLocation, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(BatchShader.PositionLocation);
        Rlgl.SetVertexAttribute(BatchShader.UvLocation, 2, GlFloat, false, stride, 12);
        Rlgl.EnableVertexAttribute(BatchShader.UvLocation);
        Rlgl.SetVertexAttribute(BatchShader.ColorLocation, 4, GlUnsignedByte, true, stride, 20);
        Rlgl.EnableVertexAttribute(BatchShader.ColorLocation);
        Rlgl.SetVertexAttribute(BatchShader.StyleLocation, 2, GlUnsignedByte, false, stride, 24);
        Rlgl.EnableVertexAttribute(BatchShader.StyleLocation);
        var ebo = Rlgl.LoadVertexBufferElement(indices, count * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return (vao, vbo, ebo);
    }

    /// <summary>What was sent since the counts were last cleared.</summary>
    public DrawCounts Counts { get; } = new();

    /// <summary>When set, every vertex written takes this view-space depth instead of its own (see <see cref="Painter.Layer"/>).</summary>
    public float Layer { get; set; } = float.NaN;

    /// <summary>
    /// One quad by its corners (bottom-left, bottom-right, top-right, top-left) and its texture
    /// window (left u, bottom t, right u, top t), in one colour; <paramref name="cutoff"/> in 255ths.
    /// </summary>
    public void Quad(uint texture, QuadStyle style, byte cutoff, in Vector3 bl, in Vector3 br, in Vector3 tr, in Vector3 tl, Vector4 uv, RColor color)
    {
        var v = Reserve(texture, style == QuadStyle.OutlinedText);
        v[0] = new Vertex(Placed(tl), new Vector2(uv.X, uv.W), color, style, cutoff);
        v[1] = new Vertex(Placed(bl), new Vector2(uv.X, uv.Y), color, style, cutoff);
        v[2] = new Vertex(Placed(br), new Vector2(uv.Z, uv.Y), color, style, cutoff);
        v[3] = new Vertex(Placed(tr), new Vector2(uv.Z, uv.W), color, style, cutoff);
    }

    /// <summary>
    /// One section of a strip from end a to end b, each end with its own colour; the texture window
    /// is (u at end a, t along side 1, u at end b, t along side 0).
    /// </summary>
    public void Section(uint texture, QuadStyle style, byte cutoff, in Vector3 a0, in Vector3 a1, in Vector3 b0, in Vector3 b1,
        Vector4 uv, RColor ca, RColor cb)
    {
        var v = Reserve(texture, style == QuadStyle.OutlinedText);
        v[0] = new Vertex(Placed(a1), new Vector2(uv.X, uv.Y), ca, style, cutoff);
        v[1] = new Vertex(Placed(a0), new Vector2(uv.X, uv.W), ca, style, cutoff);
        v[2] = new Vertex(Placed(b0), new Vector2(uv.Z, uv.W), cb, style, cutoff);
        v[3] = new Vertex(Placed(b1), new Vector2(uv.Z, uv.Y), cb, style, cutoff);
    }

    /// <summary>A corner as it is written: at <see cref="Layer"/>'s depth while one is set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector3 Placed(in Vector3 corner) => float.IsNaN(Layer) ? corner : corner with { Z = Layer };

    /// <summary>A cut-off from 0 to 1 as the batch stores it, in 255ths.</summary>
    public static byte Level(float cutoff) => (byte)(Math.Clamp(cutoff, 0f, 1f) * 255f + 0.5f);

    /// <summary>Sends what was written and draws it with raylib's current projection and model-view.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        Record?.Add(Recorded());
        var vao = _vaos[_next];
        var vbo = _vbos[_next];
        _next = (_next + 1) % Buffers;
        Rlgl.EnableVertexArray(vao);
        Rlgl.UpdateVertexBuffer(vbo, _vertices, _quads * 4 * sizeof(Vertex), 0);
        _shader.Begin(Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rlgl.ActiveTextureSlot(0);
        for (var r = 0; r < _runCount; r++)
        {
            var run = _runs[r];
            _shader.Use(run.Text);
            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(run.First * 6, run.Count * 6, null);
            Counts.Drew(run.Texture, run.Count);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _quads = 0;
        _runCount = 0;
    }

    /// <summary>When set, every batch sent is also kept here (for a benchmark's bare loop).</summary>
    public FrameRecord? Record { get; set; }

    private FrameRecord.Run[] Recorded()
    {
        var runs = new FrameRecord.Run[_runCount];
        for (var r = 0; r < _runCount; r++)
        {
            var run = _runs[r];
            var corners = new FrameRecord.Corner[run.Count * 4];
            for (var i = 0; i < corners.Length; i++)
            {
                var v = _vertices[run.First * 4 + i];
                corners[i] = new FrameRecord.Corner(v.Position, v.Uv, v.Color);
            }
            runs[r] = new FrameRecord.Run(run.Texture, corners);
        }
        return runs;
    }

    private Vertex* Reserve(uint texture, bool text)
    {
        if (_quads == Capacity) Flush();
        if (_runCount == 0 || _runs[_runCount - 1].Texture != texture || _runs[_runCount - 1].Text != text)
            _runs[_runCount++] = new Run { Texture = texture, Text = text, First = _quads, Count = 0 };
        _runs[_runCount - 1].Count++;
        return _vertices + _quads++ * 4;
    }

    public void Dispose()
    {
        for (var b = 0; b < Buffers; b++)
        {
            Rlgl.UnloadVertexArray(_vaos[b]);
            Rlgl.UnloadVertexBuffer(_vbos[b]);
            Rlgl.UnloadVertexBuffer(_ebos[b]);
        }
        _shader.Dispose();
        NativeMemory.Free(_vertices);
    }
}
