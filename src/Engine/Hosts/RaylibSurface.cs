using System.Numerics;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;

namespace Engine;

/// <summary>
/// Sends a recorded frame to the GPU: one draw for each run of triangles that share a texture,
/// through raylib's own shader so that the texts raylib draws between them blend the same way,
/// each run streamed through one small vertex buffer just before its draw. Culling is off, so
/// triangles come in either winding. Drawing can be limited to a part of the window (the part
/// that changed).
/// </summary>
internal sealed unsafe class RaylibSurface : IDisposable
{
    const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    readonly List<Font> fonts = new();
    readonly HashSet<Font> ownAtlases = new();
    readonly List<Texture> textures = new();
    readonly Stack<FrameRecording.Box> clips = new();
    byte[] utf8 = new byte[256];
    uint vao, vbo;

    /// <summary>
    /// The vertices the GPU buffer holds, a whole number of triangles. Runs go into it one after
    /// the other and it starts again from the front when full: a draw reads the vertices the buffer
    /// held when it was made (the software renderer takes them there and then), so the buffer need
    /// not hold a whole frame (2 MB on the largest board, kept by the driver beside the frame's own
    /// two recordings).
    /// </summary>
    const int StreamVertices = 3 * 4096;

    int streamAt;
    FrameRecording.Vertex* frameVertices;

    /// <summary>
    /// Draws <paramref name="frame"/> into the bound frame target. With a <paramref name="limit"/>
    /// only that box of the window is touched, the rest keeps what it showed; when the frame found
    /// its changes in several boxes apart, only those boxes inside it are drawn, one after the other.
    /// </summary>
    public void Draw(FrameRecording frame, FrameRecording.Box? limit)
    {
        Rlgl.DisableBackfaceCulling();
        MakeBuffer();
        fixed (FrameRecording.Vertex* p = frame.Vertices)
        {
            frameVertices = p;
            try
            {
                DrawBoxes(frame, limit);
            }
            finally
            {
                frameVertices = null;
            }
        }
    }

    void DrawBoxes(FrameRecording frame, FrameRecording.Box? limit)
    {
        var boxes = frame.ChangedBoxes;
        if (limit is not { } whole)
        {
            DrawSteps(frame, null);
            return;
        }
        BoxChunks(frame);
        if (boxes.Length < 2)
        {
            DrawSteps(frame, whole);
            return;
        }
        // Grown like the whole box, for smoothed edges; a pixel two boxes share is drawn alike twice.
        foreach (var b in boxes)
        {
            var box = Intersect(new FrameRecording.Box(b.left - 2f, b.top - 2f, b.right + 2f, b.bottom + 2f), whole);
            if (box.right > box.left && box.bottom > box.top) DrawSteps(frame, box);
        }
    }

    /// <summary>Clears the part of the target <paramref name="limit"/> leaves (all of it without one) and draws every step there.</summary>
    void DrawSteps(FrameRecording frame, FrameRecording.Box? limit)
    {
        clips.Clear();
        var height = frame.height;
        if (limit is { } box) Scissor(box, height);
        ClearTo(frame.background);
        // What the scissor lets through, in whole pixels: a shape outside it changes no pixel.
        var reach = limit is { } b ? new FrameRecording.Box(MathF.Floor(b.left), MathF.Floor(b.top), MathF.Ceiling(b.right), MathF.Ceiling(b.bottom)) : default;

        var queuedText = false;
        var bound = false;
        var commands = frame.Commands;
        for (var step = 0; step < commands.Length; step++)
        {
            ref readonly var c = ref commands[step];
            switch (c.kind)
            {
                case FrameRecording.Kind.Triangles:
                    if (queuedText) { Rlgl.DrawRenderBatchActive(); queuedText = false; bound = false; }
                    if (!TextureId(frame, c.resource, out var id)) break;
                    if (!bound) { Bind(frame.width, height); bound = true; }
                    Rlgl.EnableTexture(id);
                    if (limit is not null) DrawInside(c, step, reach);
                    else DrawVertices(c.first, c.count);
                    break;
                case FrameRecording.Kind.Text:
                    if (limit is not null && !Overlaps(new FrameRecording.Box(c.left, c.top, c.right, c.bottom), reach)) break;
                    if (bound) { Unbind(); bound = false; }
                    DrawText(frame, c);
                    queuedText = true;
                    break;
                case FrameRecording.Kind.PushClip:
                case FrameRecording.Kind.PopClip:
                    if (queuedText) { Rlgl.DrawRenderBatchActive(); queuedText = false; bound = false; }
                    if (c.kind == FrameRecording.Kind.PushClip) clips.Push(new FrameRecording.Box(c.left, c.top, c.right, c.bottom));
                    else if (clips.Count > 0) clips.Pop();
                    var clip = clips.Count > 0 ? clips.Peek() : (FrameRecording.Box?)null;
                    if (limit is { } l) clip = clip is { } k ? Intersect(k, l) : l;
                    if (clip is { } r) Scissor(r, height);
                    else Rlgl.DisableScissorTest();
                    break;
            }
        }
        if (queuedText) Rlgl.DrawRenderBatchActive();
        if (bound) Unbind();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Triangles sent to the GPU in runs of this many, each run with its box, so a part drawn again skips the runs outside it.</summary>
    const int ChunkTriangles = 32;

    FrameRecording.Box[] chunkBoxes = new FrameRecording.Box[256];
    int[] firstChunk = new int[64];

    /// <summary>
    /// Boxes every run of triangles of the frame. A part of the window drawn again then sends the
    /// GPU only the runs that reach into it: the software renderer would otherwise take every
    /// vertex of the frame through its vertex stage for each box, to throw nearly all away.
    /// </summary>
    void BoxChunks(FrameRecording frame)
    {
        var commands = frame.Commands;
        var vertices = frame.Vertices;
        if (firstChunk.Length < commands.Length) firstChunk = new int[Math.Max(commands.Length, firstChunk.Length * 2)];
        var n = 0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            firstChunk[i] = n;
            if (c.kind != FrameRecording.Kind.Triangles) continue;
            var chunks = (c.count + ChunkTriangles * 3 - 1) / (ChunkTriangles * 3);
            if (chunkBoxes.Length < n + chunks) Array.Resize(ref chunkBoxes, Math.Max(n + chunks, chunkBoxes.Length * 2));
            for (var k = 0; k < chunks; k++)
            {
                var from = c.first + k * ChunkTriangles * 3;
                var to = Math.Min(c.first + c.count, from + ChunkTriangles * 3);
                float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
                for (var v = from; v < to; v++)
                {
                    ref readonly var p = ref vertices[v];
                    left = MathF.Min(left, p.x);
                    right = MathF.Max(right, p.x);
                    top = MathF.Min(top, p.y);
                    bottom = MathF.Max(bottom, p.y);
                }
                chunkBoxes[n++] = new FrameRecording.Box(left, top, right, bottom);
            }
        }
    }

    /// <summary>Draws the runs of one step's triangles that reach into <paramref name="box"/>, neighbouring runs in one call.</summary>
    void DrawInside(in FrameRecording.Command c, int step, FrameRecording.Box box)
    {
        var chunk = firstChunk[step];
        int runFirst = -1, runEnd = -1;
        for (var from = c.first; from < c.first + c.count; from += ChunkTriangles * 3, chunk++)
        {
            if (!Overlaps(chunkBoxes[chunk], box)) continue;
            var to = Math.Min(c.first + c.count, from + ChunkTriangles * 3);
            if (from == runEnd)
            {
                runEnd = to;
                continue;
            }
            if (runFirst >= 0) DrawVertices(runFirst, runEnd - runFirst);
            (runFirst, runEnd) = (from, to);
        }
        if (runFirst >= 0) DrawVertices(runFirst, runEnd - runFirst);
    }

    /// <summary>Whether two boxes share any pixel; a box touching the other's edge counts, as the GPU may colour that pixel.</summary>
    static bool Overlaps(FrameRecording.Box a, FrameRecording.Box b) =>
        a.left <= b.right && b.left <= a.right && a.top <= b.bottom && b.top <= a.bottom;

    static FrameRecording.Box Intersect(FrameRecording.Box a, FrameRecording.Box b) =>
        new(MathF.Max(a.left, b.left), MathF.Max(a.top, b.top), MathF.Min(a.right, b.right), MathF.Min(a.bottom, b.bottom));

    static void Scissor(FrameRecording.Box r, int height)
    {
        // The frame texture's rows start at the bottom: a top-left box turns over.
        int x0 = (int)MathF.Floor(r.left), x1 = (int)MathF.Ceiling(r.right);
        int y0 = (int)MathF.Floor(height - r.bottom), y1 = (int)MathF.Ceiling(height - r.top);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static void ClearTo(uint rgba)
    {
        // Opaque, so that a frame over the background never shows through in a screenshot.
        Rlgl.ClearColor((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Draws the frame's vertices from <paramref name="first"/>, through the buffer, in as many pieces as it takes.</summary>
    void DrawVertices(int first, int count)
    {
        var stride = sizeof(FrameRecording.Vertex);
        while (count > 0)
        {
            if (streamAt == StreamVertices) streamAt = 0;
            var n = Math.Min(count, StreamVertices - streamAt);
            Rlgl.UpdateVertexBuffer(vbo, frameVertices + first, n * stride, streamAt * stride);
            Rlgl.DrawVertexArray(streamAt, n);
            streamAt += n;
            first += n;
            count -= n;
        }
    }

    void MakeBuffer()
    {
        if (vao != 0) return;
        var stride = sizeof(FrameRecording.Vertex);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, StreamVertices * stride, true);
        // Where raylib's default shader reads position, texture coordinate and colour.
        var locs = Rlgl.GetShaderLocsDefault();
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, stride, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, 16);
        Rlgl.DisableVertexArray();
    }

    static void Attribute(int location, int components, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    void Bind(int width, int height)
    {
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        // raylib's matrices are stored row by row: pixels, top-left origin, to clip space.
        var mvp = new Matrix4x4(
            2f / width, 0f, 0f, -1f,
            0f, -2f / height, 0f, 1f,
            0f, 0f, -1f, 0f,
            0f, 0f, 0f, 1f);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        // Texture unit 0 (raylib's sampler call would book a unit of its own batch instead).
        var unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(vao);
    }

    static void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    bool TextureId(FrameRecording frame, int resource, out uint id)
    {
        if (resource < 0)
        {
            id = Rlgl.GetTextureIdDefault();
            return true;
        }
        var ok = Upload((Texture)frame.Resource(resource), out var gpu);
        id = gpu.Id;
        return ok;
    }

    void DrawText(FrameRecording frame, in FrameRecording.Command c)
    {
        var atlas = Atlas((Font)frame.Resource(c.resource));
        var text = frame.String(c.first);
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < max) utf8 = new byte[Math.Max(max, utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        var rgba = c.rgba;
        var color = new RColor((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
        fixed (byte* p = utf8)
        {
            Raylib.DrawTextPro(atlas, (sbyte*)p, new Vector2(c.x, c.y), Vector2.Zero, -c.rotation, c.size, 0f, color);
        }
    }

    RFont Atlas(Font font)
    {
        if (font.backend is RFont ready) return ready;
        RFont atlas;
        if (font.hasFile && font.codepoints.Length > 0)
        {
            FontAtlas? prepared;
            try
            {
                // Made on a worker thread when the font was read, if the window was open by then.
                prepared = font.atlasWork is { } work ? work.Result
                    : font.ReadFile() is { } data ? FontAtlas.Prepare(data, font.codepoints, (int)font.baseSize, font.Advance) : null;
            }
            catch (Exception e) when (e is AggregateException or DllNotFoundException or EntryPointNotFoundException)
            {
                Log.Error($"The glyphs of font '{font.name}' could not be made: {e.GetBaseException().Message}");
                prepared = null;
            }
            font.atlasWork = null;
            atlas = prepared?.Upload() ?? default;
            if (atlas.Texture.Id != 0)
            {
                font.LetGoOfFile();
                font.backend = atlas;
                fonts.Add(font);
                ownAtlases.Add(font);
                return atlas;
            }
            Log.Error($"Font '{font.name}' could not be sent to the GPU; drawing it with the built-in font");
        }
        // The fallback has no file: raylib's built-in font stands in.
        atlas = Raylib.GetFontDefault();
        font.backend = atlas;
        fonts.Add(font);
        return atlas;
    }

    bool Upload(Texture texture, out Texture2D gpu)
    {
        if (texture.backend is Texture2D known)
        {
            gpu = known;
            return known.Id != 0;
        }
        gpu = default;
        if (texture.pixels is not { } pixels) return false;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id != 0)
        {
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            Raylib.SetTextureFilter(gpu, texture.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        else Log.Error($"A {texture.width}x{texture.height} texture could not be sent to the GPU");
        texture.backend = gpu;
        textures.Add(texture);
        return gpu.Id != 0;
    }

    /// <summary>Frees the GPU copies; fonts and textures outlive the host and upload again in the next one.</summary>
    public void Dispose()
    {
        foreach (var f in fonts)
        {
            if (f.backend is RFont atlas && ownAtlases.Contains(f)) Raylib.UnloadFont(atlas);
            f.backend = null;
        }
        fonts.Clear();
        ownAtlases.Clear();
        foreach (var t in textures)
        {
            if (t.backend is Texture2D gpu && gpu.Id != 0) Raylib.UnloadTexture(gpu);
            t.backend = null;
        }
        textures.Clear();
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        vao = vbo = 0;
    }
}
