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
    /// <summary>Quads one upload holds (a four-card round draws about 2,600; more go in a second upload). Their
    /// indices must fit 16 bits: raylib draws with short indices.</summary>
    public const int MaxQuads = 8192;

    [StructLayout(LayoutKind.Sequential)]
    internal struct Vertex
    {
        public float X, Y, Z, U, V;
        public RColor Color;
    }

    internal enum Kind : byte { Draw, Clip, NoClip }

    internal struct Step
    {
        public Kind Kind;
        public uint Texture;
        public int First, Count;
        public int X, Y, W, H;
    }

    // Two vertex arrays in turn: the last frame's stays whole while this one is written, so a node that has not
    // changed copies its quads from there rather than working them out again.
    private Vertex[] _vertices = new Vertex[MaxQuads * 4];
    private Vertex[] _previous = new Vertex[MaxQuads * 4];
    private int _quads;

    /// <summary>A stretch of one texture's quads that one node wrote, in the order written.</summary>
    internal struct Run
    {
        public uint Texture;
        public int First, Count;
    }

    private Run[] _runs = new Run[1024];
    private Run[] _previousRuns = new Run[1024];
    private int _runCount;
    // Runs from here on belong to the node being written; earlier ones are closed to merging.
    private int _runFloor;
    private Matrix4x4 _lastTransform, _lastMvp;
    private bool _begun;
    private Step[] _steps = new Step[256];
    private int _stepCount;
    // Raylib's own batch may hold drawing made before ours (the letterbox bars, or calls after Immediate).
    private bool _raylibPending = true;

    // The canvas-to-window transform rlgl would apply to each vertex (translate and scale pushed by the window).
    private float _m11, _m12, _m14, _m21, _m22, _m24;
    private Matrix4x4 _mvp;

    private Buffers _gpu;
    // Whether this frame's drawing is all still waiting: nothing submitted early, nothing drawn by raylib itself.
    private bool _whole = true;

    /// <summary>Quads, steps and uploads of the last submitted frame, for the profile.</summary>
    public int QuadsSubmitted { get; private set; }
    public int Uploads { get; private set; }
    public int DrawCalls { get; private set; }
    private int _quadsFrame, _uploadsFrame, _drawsFrame;

    /// <summary>
    /// At the start of the scene's drawing: takes rlgl's current matrices, which stay as they are until the
    /// batch is submitted.
    /// </summary>
    public void Begin() =>
        Begin(Rlgl.GetMatrixTransform(), Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));

    /// <summary>
    /// Begins with rlgl's transform as raylib lays a matrix out (its m0, m4, m12 in M11, M12, M14: a vertex
    /// goes to m0·x + m4·y + m12) and the matrix the GPU side applies after it.
    /// </summary>
    internal void Begin(Matrix4x4 transform, Matrix4x4 mvp)
    {
        // The last frame's quads are worth copying only if they all sit in its array as written (nothing sent
        // early, nothing drawn by raylib between them) and in the same window pixels.
        PreviousUsable = _begun && _whole && transform == _lastTransform && mvp == _lastMvp;
        _begun = true;
        _lastTransform = transform;
        _lastMvp = mvp;
        (_vertices, _previous) = (_previous, _vertices);
        (_runs, _previousRuns) = (_previousRuns, _runs);
        _runCount = 0;
        _runFloor = 0;
        var t = transform;
        _m11 = t.M11; _m12 = t.M12; _m14 = t.M14;
        _m21 = t.M21; _m22 = t.M22; _m24 = t.M24;
        _mvp = mvp;
        _raylibPending = true;
        _whole = true;
        _quadsFrame = _uploadsFrame = _drawsFrame = 0;
    }

    /// <summary>Whether the last frame's runs and vertices may be copied into this one (<see cref="Repeat"/>).</summary>
    public bool PreviousUsable { get; private set; }

    /// <summary>Runs logged so far this frame.</summary>
    public int RunCount => _runCount;

    /// <summary>Starts a node's runs: what follows is logged apart from what came before. The first run's index.</summary>
    public int BeginRuns() => _runFloor = _runCount;

    /// <summary>
    /// Writes again the quads of last frame's runs [start, start+count), as they were; their index in this frame's log.
    /// Only while <see cref="PreviousUsable"/>.
    /// </summary>
    public int Repeat(int start, int count)
    {
        int mine = BeginRuns();
        for (int k = start; k < start + count; k++)
        {
            var r = _previousRuns[k];
            int v = Reserve(r.Texture, r.Count);
            Array.Copy(_previous, r.First * 4, _vertices, v, r.Count * 4);
        }
        return mine;
    }

    /// <summary>Room for <paramref name="quads"/> quads on <paramref name="texture"/>; the first vertex's index.</summary>
    public int Reserve(uint texture, int quads)
    {
        if (_quads + quads > MaxQuads) { Submit(); _whole = false; }
        int first = _quads;
        _quads += quads;
        LogRun(texture, first, quads);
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

    private void LogRun(uint texture, int first, int quads)
    {
        if (_runCount > _runFloor)
        {
            ref var last = ref _runs[_runCount - 1];
            if (last.Texture == texture && last.First + last.Count == first) { last.Count += quads; return; }
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run { Texture = texture, First = first, Count = quads };
    }

    /// <summary>Where vertex <paramref name="i"/> was stored and its colour, for tests.</summary>
    internal Vertex VertexAt(int i) => _vertices[i];

    /// <summary>Quads written and not yet handed over, for tests.</summary>
    internal int QuadsWaiting => _quads;

    /// <summary>Forgets what waits as a hand-over would, without one (tests have no GL context).</summary>
    internal void DropWaiting()
    {
        _stepCount = 0;
        _quads = 0;
    }

    /// <summary>This frame's runs, for tests.</summary>
    internal ReadOnlySpan<Run> Runs => _runs.AsSpan(0, _runCount);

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

    /// <summary>A triangle with a colour at each corner.</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uv, RColor ca, RColor cb, RColor cc)
    {
        int i = Reserve(texture, 1);
        Set(i, a.X, a.Y, uv.X, uv.Y, ca);
        Set(i + 1, b.X, b.Y, uv.X, uv.Y, cb);
        Set(i + 2, c.X, c.Y, uv.X, uv.Y, cc);
        Set(i + 3, c.X, c.Y, uv.X, uv.Y, cc);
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
        _whole = false;
    }

    /// <summary>The steps waiting, for tests: what each is, its texture and its quads.</summary>
    internal IEnumerable<(Kind Kind, uint Texture, int First, int Count)> Waiting()
    {
        for (int i = 0; i < _stepCount; i++) yield return (_steps[i].Kind, _steps[i].Texture, _steps[i].First, _steps[i].Count);
    }

    /// <summary>Where vertex <paramref name="i"/> was stored, in window pixels.</summary>
    internal Vector2 PositionOf(int i) => new(_vertices[i].X, _vertices[i].Y);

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
        if (_gpu.Vao == 0) _gpu = Buffers.Load(null, _vertices.Length, dynamic: true);
        if (_quads > 0)
        {
            fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(_gpu.Vbo, v, _quads * 4 * sizeof(Vertex), 0);
            _uploadsFrame++;
            _quadsFrame += _quads;
        }
        _drawsFrame += Replay(in _gpu, _steps, _stepCount, _mvp);
        _stepCount = 0;
        _quads = 0;
        QuadsSubmitted = _quadsFrame;
        Uploads = _uploadsFrame;
        DrawCalls = _drawsFrame;
    }

    /// <summary>Replays the steps over vertices already on the GPU side; the draw calls made.</summary>
    private static int Replay(in Buffers gpu, Step[] steps, int count, Matrix4x4 mvp)
    {
        int draws = 0;
        bool bound = false;
        for (int k = 0; k < count; k++)
        {
            ref var s = ref steps[k];
            switch (s.Kind)
            {
                case Kind.Draw:
                    if (!bound) { Bind(in gpu, mvp); bound = true; }
                    Rlgl.ActiveTextureSlot(0);
                    Rlgl.EnableTexture(s.Texture);
                    Rlgl.DrawVertexArrayElements(s.First * 6, s.Count * 6, null);
                    draws++;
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
        return draws;
    }

    private static void Bind(in Buffers gpu, Matrix4x4 mvp)
    {
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(gpu.LocMvp, mvp);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(gpu.LocDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(gpu.LocSampler, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(gpu.Vao);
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

    /// <summary>A vertex array object over one vertex buffer and the shared quad indices.</summary>
    internal struct Buffers
    {
        public uint Vao, Vbo, Ebo;
        public int LocMvp, LocDiffuse, LocSampler;

        public static Buffers Load(Vertex* data, int vertices, bool dynamic)
        {
            int* locs = Rlgl.GetShaderLocsDefault();
            var b = new Buffers
            {
                LocMvp = locs[(int)ShaderLocationIndex.MatrixMvp],
                LocDiffuse = locs[(int)ShaderLocationIndex.ColorDiffuse],
                LocSampler = locs[(int)ShaderLocationIndex.MapAlbedo],
                Vao = Rlgl.LoadVertexArray(),
            };
            Rlgl.EnableVertexArray(b.Vao);
            b.Vbo = Rlgl.LoadVertexBuffer(data, vertices * sizeof(Vertex), dynamic);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, 0);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 12);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 20);
            var indices = QuadIndices(Math.Max(1, vertices / 4));
            fixed (ushort* p = indices) b.Ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
            return b;
        }

        public void Unload()
        {
            if (Vao == 0) return;
            Rlgl.UnloadVertexBuffer(Vbo);
            Rlgl.UnloadVertexBuffer(Ebo);
            Rlgl.UnloadVertexArray(Vao);
            Vao = 0;
        }
    }

    /// <summary>
    /// The frame drawn so far, kept on the GPU side as it is (a static vertex buffer), to draw again with no
    /// vertex written or uploaded: the least raylib and the driver can do for that picture. Null when the
    /// frame was not all in the batch (submitted early, or partly drawn by raylib's own calls).
    /// </summary>
    public PrebuiltFrame? Prebuild()
    {
        if (!_whole || _stepCount == 0) return null;
        Buffers gpu;
        fixed (Vertex* v = _vertices) gpu = Buffers.Load(v, Math.Max(4, _quads * 4), dynamic: false);
        return new PrebuiltFrame(gpu, _steps[.._stepCount], _mvp, _quads);
    }

    public sealed class PrebuiltFrame : IDisposable
    {
        private Buffers _gpu;
        private readonly Step[] _steps;
        private readonly Matrix4x4 _mvp;

        internal PrebuiltFrame(Buffers gpu, Step[] steps, Matrix4x4 mvp, int quads)
        {
            _gpu = gpu;
            _steps = steps;
            _mvp = mvp;
            Quads = quads;
        }

        public int Quads { get; }

        /// <summary>Draws the kept frame: its clips and a draw call per texture run.</summary>
        public int Draw() => Replay(in _gpu, _steps, _steps.Length, _mvp);

        public void Dispose() => _gpu.Unload();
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

    public void Dispose() => _gpu.Unload();
}
