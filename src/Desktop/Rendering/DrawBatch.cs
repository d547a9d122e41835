using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// A frame's quads (glyphs, panel pieces, pictures) written into a managed vertex array, and the clipping
/// and texture changes between them as a list of steps. <see cref="Submit"/> hands the vertices to the GPU in
/// one upload and replays the steps, a draw call per run of one texture. Feeding raylib's own batch took a
/// native call per vertex attribute: ten or so per quad, about 25,000 a frame in a four-card round.
/// Anything still drawn through raylib's own calls goes after <see cref="Immediate"/>, which submits what
/// is waiting so the order on screen stays the order of drawing.
/// </summary>
internal sealed unsafe class DrawBatch : IDisposable
{
    /// <summary>Quads one upload holds: their indices must fit 16 bits (raylib draws with short indices).</summary>
    public const int MaxQuads = 16384;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z, U, V;
        public RColor Color;
    }

    private enum Kind : byte { Draw, Clip, NoClip }

    private struct Step
    {
        public Kind Kind;
        public uint Texture;
        public int First, Count;
        public int X, Y, W, H;
    }

    private readonly Vertex[] _vertices = new Vertex[MaxQuads * 4];
    private int _quads;
    private Step[] _steps = new Step[256];
    private int _stepCount;
    // Raylib's own batch may hold drawing made before ours (the letterbox bars, or calls after Immediate).
    private bool _raylibPending = true;

    // The canvas-to-window transform rlgl would apply to each vertex (translate and scale pushed by the window).
    private float _m11, _m12, _m14, _m21, _m22, _m24;
    private Matrix4x4 _mvp;

    private uint _vao, _vbo, _ebo;
    private int _locMvp, _locDiffuse, _locSampler;

    /// <summary>Quads, steps and uploads of the last submitted frame, for the profile.</summary>
    public int QuadsSubmitted { get; private set; }
    public int Uploads { get; private set; }
    public int DrawCalls { get; private set; }
    private int _quadsFrame, _uploadsFrame, _drawsFrame;

    /// <summary>
    /// At the start of the scene's drawing: takes rlgl's current matrices, which stay as they are until the
    /// batch is submitted.
    /// </summary>
    public void Begin()
    {
        var t = Rlgl.GetMatrixTransform();
        _m11 = t.M11; _m12 = t.M12; _m14 = t.M14;
        _m21 = t.M21; _m22 = t.M22; _m24 = t.M24;
        _mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _raylibPending = true;
        _quadsFrame = _uploadsFrame = _drawsFrame = 0;
    }

    /// <summary>Room for <paramref name="quads"/> quads on <paramref name="texture"/>; the first vertex's index.</summary>
    public int Reserve(uint texture, int quads)
    {
        if (_quads + quads > MaxQuads) Submit();
        int first = _quads;
        _quads += quads;
        if (_stepCount > 0)
        {
            ref var last = ref _steps[_stepCount - 1];
            if (last.Kind == Kind.Draw && last.Texture == texture && last.First + last.Count == first)
            {
                last.Count += quads;
                return first * 4;
            }
        }
        ref var s = ref AddStep();
        s.Kind = Kind.Draw;
        s.Texture = texture;
        s.First = first;
        s.Count = quads;
        return first * 4;
    }

    /// <summary>Writes vertex <paramref name="i"/>, canvas units in, window pixels stored (as rlgl transforms them).</summary>
    public void Set(int i, float x, float y, float u, float v, RColor color)
    {
        ref var p = ref _vertices[i];
        p.X = _m11 * x + _m12 * y + _m14;
        p.Y = _m21 * x + _m22 * y + _m24;
        p.Z = -0.5f;
        p.U = u;
        p.V = v;
        p.Color = color;
    }

    /// <summary>
    /// A quad, counter-clockwise on screen as raylib's own: top-left, bottom-left, bottom-right, top-right.
    /// </summary>
    public void Quad(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RColor upper, RColor lower)
    {
        int i = Reserve(texture, 1);
        Set(i, x0, y0, u0, v0, upper);
        Set(i + 1, x0, y1, u0, v1, lower);
        Set(i + 2, x1, y1, u1, v1, lower);
        Set(i + 3, x1, y0, u1, v0, upper);
    }

    /// <summary>A triangle, as a quad whose last corner repeats its third (either winding: nothing is culled).</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, RColor color)
    {
        int i = Reserve(texture, 1);
        Set(i, a.X, a.Y, ta.X, ta.Y, color);
        Set(i + 1, b.X, b.Y, tb.X, tb.Y, color);
        Set(i + 2, c.X, c.Y, tc.X, tc.Y, color);
        Set(i + 3, c.X, c.Y, tc.X, tc.Y, color);
    }

    /// <summary>Clips what follows to a rectangle in window pixels (as raylib's scissor mode takes it).</summary>
    public void Clip(int x, int y, int w, int h)
    {
        ref var s = ref AddStep();
        s.Kind = Kind.Clip;
        s.X = x; s.Y = y; s.W = w; s.H = h;
    }

    public void NoClip() => AddStep().Kind = Kind.NoClip;

    /// <summary>Before drawing through raylib's own calls: what waits goes first.</summary>
    public void Immediate()
    {
        Submit();
        _raylibPending = true;
    }

    private ref Step AddStep()
    {
        if (_stepCount == _steps.Length) Array.Resize(ref _steps, _steps.Length * 2);
        return ref _steps[_stepCount++];
    }

    /// <summary>Uploads the waiting vertices at once and replays the steps.</summary>
    public void Submit()
    {
        if (_stepCount == 0) return;
        if (_raylibPending)
        {
            Rlgl.DrawRenderBatchActive();
            _raylibPending = false;
        }
        if (_vao == 0) Load();
        if (_quads > 0)
        {
            fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _quads * 4 * sizeof(Vertex), 0);
            _uploadsFrame++;
            _quadsFrame += _quads;
        }
        bool bound = false;
        for (int k = 0; k < _stepCount; k++)
        {
            ref var s = ref _steps[k];
            switch (s.Kind)
            {
                case Kind.Draw:
                    if (!bound) { Bind(); bound = true; }
                    Rlgl.ActiveTextureSlot(0);
                    Rlgl.EnableTexture(s.Texture);
                    Rlgl.DrawVertexArrayElements(s.First * 6, s.Count * 6, null);
                    _drawsFrame++;
                    break;
                case Kind.Clip:
                    if (bound) { Unbind(); bound = false; }
                    Raylib.BeginScissorMode(s.X, s.Y, s.W, s.H);
                    break;
                case Kind.NoClip:
                    if (bound) { Unbind(); bound = false; }
                    Raylib.EndScissorMode();
                    break;
            }
        }
        if (bound) Unbind();
        _stepCount = 0;
        _quads = 0;
        QuadsSubmitted = _quadsFrame;
        Uploads = _uploadsFrame;
        DrawCalls = _drawsFrame;
    }

    private void Bind()
    {
        var mvp = _mvp;
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(_locMvp, mvp);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(_locDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(_locSampler, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        // Flat 2D: nothing to cull, and the fans and rings are listed either way round.
        Rlgl.DisableBackfaceCulling();
    }

    private static void Unbind()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void Load()
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        _locMvp = locs[(int)ShaderLocationIndex.MatrixMvp];
        _locDiffuse = locs[(int)ShaderLocationIndex.ColorDiffuse];
        _locSampler = locs[(int)ShaderLocationIndex.MapAlbedo];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertices.Length * sizeof(Vertex), true);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, 0);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 12);
        Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 20);
        var indices = QuadIndices(MaxQuads);
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint location, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>Two triangles a quad, as rlgl splits its own: (0, 1, 2) and (0, 2, 3).</summary>
    internal static ushort[] QuadIndices(int quads)
    {
        var idx = new ushort[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, j = q * 6;
            idx[j] = (ushort)v; idx[j + 1] = (ushort)(v + 1); idx[j + 2] = (ushort)(v + 2);
            idx[j + 3] = (ushort)v; idx[j + 4] = (ushort)(v + 2); idx[j + 5] = (ushort)(v + 3);
        }
        return idx;
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
    }
}
