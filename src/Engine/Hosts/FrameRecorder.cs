using System.Numerics;

namespace Engine;

/// <summary>
/// The window host's drawing surface: it draws nothing itself but writes each call into a
/// <see cref="FrameRecording"/>, lines, discs and rings as triangles, every y turned to the
/// window's top-left origin. It needs no GPU, so the frame comparison is tested headless.
/// </summary>
public sealed class FrameRecorder : IDrawSurface
{
    readonly Stack<Rect> clips = new();
    FrameRecording recording = new();
    FrameRecording? last, before;
    float height;
    int stamp, lastStamp, clipSteps;

    /// <summary>
    /// Off, every drawer draws every frame and no span is touched: what a frame gives with nothing
    /// kept, to hold the kept frames against.
    /// </summary>
    public bool keepsShapes { get; init; } = true;

    /// <summary>Vertices of this frame put back from the last one, not mapped or written anew.</summary>
    public int keptVertices { get; private set; }

    /// <summary>Vertices this frame's shapes wrote anew.</summary>
    public int recordedVertices => recording.vertexCount - keptVertices;

    /// <summary>
    /// Starts a frame in <paramref name="into"/>. The frame recorded before, when it is another
    /// recording of the same size, is kept to put back what has not changed since.
    /// </summary>
    public void Begin(FrameRecording into, int width, int frameHeight, Color background)
    {
        before = last is not null && last != into && last.width == width && last.height == frameHeight ? last : null;
        lastStamp = before is null ? 0 : stamp;
        last = into;
        stamp = RecordedSpan.NewStamp();
        recording = into;
        height = frameHeight;
        clips.Clear();
        keptVertices = 0;
        into.Begin(width, frameHeight, Rgba(background));
    }

    public bool Repeat(ref RecordedSpan span)
    {
        if (!keepsShapes || span.stamp == 0 || span.stamp != lastStamp) return false;
        int first = recording.vertexCount, firstStep = recording.commandCount;
        recording.CopySpan(before!, span.first, span.end, span.firstStep, span.endStep);
        keptVertices += recording.vertexCount - first;
        (span.stamp, span.first, span.end, span.firstStep, span.endStep) =
            (stamp, first, recording.vertexCount, firstStep, recording.commandCount);
        return true;
    }

    public void BeginSpan(ref RecordedSpan span)
    {
        if (!keepsShapes) return;
        (span.stamp, span.first, span.firstStep, span.clips) = (stamp, recording.vertexCount, recording.commandCount, clipSteps);
    }

    public void EndSpan(ref RecordedSpan span)
    {
        if (!keepsShapes) return;
        (span.end, span.endStep) = (recording.vertexCount, recording.commandCount);
        // A cover forgot what came before it, a clip would be put back without its state here.
        if (span.stamp != stamp || span.clips != clipSteps) span.stamp = 0;
    }

    /// <summary>Closes clips a frame left open, so the next frame starts unclipped.</summary>
    public void End()
    {
        // One pop is written for each clip still open, so pushes and pops in the recording
        // balance.
        while (clips.Count > 0)
        {
            clips.Pop();
            recording.AddPopClip();
        }
    }

    /// <summary>
    /// Packs red into the lowest byte and alpha into the highest, so bytes 255, 0, 0, 255 give
    /// 0xFF0000FF and rgba &gt;&gt; 24 reads the alpha back.
    /// </summary>
    internal static uint Rgba(Color c) =>
        ColorBytes.ToByte(c.r) | (uint)ColorBytes.ToByte(c.g) << 8 | (uint)ColorBytes.ToByte(c.b) << 16 | (uint)ColorBytes.ToByte(c.a) << 24;

    void Put(ref FrameRecording.Vertex v, Vector2 p, uint rgba)
    {
        v.x = p.X;
        v.y = height - p.Y;
        // The vertex array is reused without clearing and frames are compared byte by byte, so a
        // field left unset would make equal shapes look different.
        v.u = v.v = 0f;
        v.rgba = rgba;
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        // Leftover vertices that make no whole triangle are dropped: 8 become 6.
        var n = vertices.Length - vertices.Length % 3;
        var rgba = Rgba(color);
        if (n == 0 || rgba >> 24 == 0) return;
        // Read before AddVertices, which moves vertexCount past the new vertices.
        var first = recording.vertexCount;
        var span = recording.AddVertices(n);
        for (var i = 0; i < n; i++) Put(ref span[i], vertices[i], rgba);
        recording.EndTriangles(first, null);
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        // The shorter span decides, then whole triangles only: 7 vertices with 5 colours give 3.
        var n = Math.Min(vertices.Length, colors.Length);
        n -= n % 3;
        if (n == 0) return;
        var first = recording.vertexCount;
        var span = recording.AddVertices(n);
        for (var i = 0; i < n; i++) Put(ref span[i], vertices[i], Rgba(colors[i]));
        recording.EndTriangles(first, null);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var rgba = Rgba(color);
        var along = to - from;
        // A line of no length has no direction, and normalising it would give NaN.
        if (thickness <= 0f || rgba >> 24 == 0 || along == Vector2.Zero) return;
        // Half the thickness at right angles to the line: from (0, 0) to (10, 0) at thickness 4,
        // side is (0, 2) and the quad covers y from -2 to 2.
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness / 2f);
        var first = recording.vertexCount;
        var span = recording.AddVertices(6);
        Put(ref span[0], from - side, rgba); Put(ref span[1], from + side, rgba); Put(ref span[2], to + side, rgba);
        Put(ref span[3], from - side, rgba); Put(ref span[4], to + side, rgba); Put(ref span[5], to - side, rgba);
        recording.EndTriangles(first, null);
    }

    public void Disc(Vector2 centre, float radius, Color color)
    {
        var rgba = Rgba(color);
        if (radius <= 0f || rgba >> 24 == 0) return;
        var segments = Math.Clamp((int)(radius * 1.5f), 12, 72);
        if (rgba >> 24 == 255 && CoversWindow(centre, radius, segments)) Restart();
        var first = recording.vertexCount;
        var span = recording.AddVertices(segments * 3);
        var previous = centre + new Vector2(radius, 0f);
        for (var i = 0; i < segments; i++)
        {
            var next = centre + OnCircle(i + 1, segments) * radius;
            Put(ref span[i * 3], centre, rgba);
            Put(ref span[i * 3 + 1], previous, rgba);
            Put(ref span[i * 3 + 2], next, rgba);
            previous = next;
        }
        recording.EndTriangles(first, null);
    }

    public void Ring(Vector2 centre, float innerRadius, float outerRadius, Color color)
    {
        var rgba = Rgba(color);
        if (outerRadius <= 0f || rgba >> 24 == 0) return;
        var inner = Math.Max(0f, innerRadius);
        var segments = Math.Clamp((int)(outerRadius * 1.5f), 16, 96);
        if (inner == 0f && rgba >> 24 == 255 && CoversWindow(centre, outerRadius, segments)) Restart();
        var first = recording.vertexCount;
        var span = recording.AddVertices(segments * 6);
        var dir = new Vector2(1f, 0f);
        for (var i = 0; i < segments; i++)
        {
            var next = OnCircle(i + 1, segments);
            var o = i * 6;
            Put(ref span[o], centre + dir * inner, rgba);
            Put(ref span[o + 1], centre + dir * outerRadius, rgba);
            Put(ref span[o + 2], centre + next * outerRadius, rgba);
            Put(ref span[o + 3], centre + dir * inner, rgba);
            Put(ref span[o + 4], centre + next * outerRadius, rgba);
            Put(ref span[o + 5], centre + next * inner, rgba);
            dir = next;
        }
        recording.EndTriangles(first, null);
    }

    /// <summary>What is recorded so far is covered: it is forgotten, and no span of it is put back next frame.</summary>
    void Restart()
    {
        recording.Restart();
        keptVertices = 0;
        stamp = RecordedSpan.NewStamp();
    }

    /// <summary>
    /// True when an opaque, unclipped disc cut into <paramref name="segments"/> covers every pixel
    /// of the window (a closed iris): nothing drawn before it can show, so the frame forgets it.
    /// A new level built under the cover then costs no drawing until the cover opens.
    /// </summary>
    bool CoversWindow(Vector2 centre, float radius, int segments)
    {
        if (clips.Count > 0) return false;
        // The polygon's edges come nearest the centre at their middles.
        var reach = radius * MathF.Cos(MathF.PI / segments);
        var dx = MathF.Max(centre.X, recording.width - centre.X);
        var dy = MathF.Max(centre.Y, height - centre.Y);
        return reach * reach >= dx * dx + dy * dy;
    }

    static Vector2 OnCircle(int step, int segments)
    {
        // The last step returns the exact starting point, so rounding in SinCos cannot leave a gap
        // in the outline.
        if (step == segments) return new Vector2(1f, 0f);
        var (sin, cos) = MathF.SinCos(step * (MathF.Tau / segments));
        return new Vector2(cos, sin);
    }

    public void Text(Font font, string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Color color)
    {
        if (text.Length == 0 || pixelSize <= 0f) return;
        recording.AddText(font, text, new Vector2(topLeft.X, height - topLeft.Y), pixelSize, rotationDegrees, Rgba(color));
    }

    public void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint) =>
        Texture(texture, bl, br, tr, tl, new Rect(0, 0, 1, 1), tint);

    public void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Rect uv, Color tint)
    {
        var rgba = Rgba(tint);
        // Our v runs up from the picture's bottom; the GPU's runs down from its top.
        float u0 = uv.x, u1 = uv.xMax, t0 = 1f - uv.y, t1 = 1f - uv.yMax;
        var first = recording.vertexCount;
        var span = recording.AddVertices(6);
        // For the full uv rectangle t0 is 1 and t1 is 0, so the top corners take t1.
        PutUv(ref span[0], tl, u0, t1, rgba); PutUv(ref span[1], bl, u0, t0, rgba); PutUv(ref span[2], br, u1, t0, rgba);
        PutUv(ref span[3], tl, u0, t1, rgba); PutUv(ref span[4], br, u1, t0, rgba); PutUv(ref span[5], tr, u1, t1, rgba);
        recording.EndTriangles(first, texture);
    }

    void PutUv(ref FrameRecording.Vertex v, Vector2 p, float u, float t, uint rgba)
    {
        // Put zeroes u and v, so it must run before they are set.
        Put(ref v, p, rgba);
        v.u = u;
        v.v = t;
    }

    public void PushClip(Rect screenRect)
    {
        var r = clips.Count > 0 ? clips.Peek().Intersect(screenRect) : screenRect;
        clips.Push(r);
        clipSteps++;
        recording.AddClip(r.x, height - r.yMax, r.xMax, height - r.y);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        clipSteps++;
        recording.AddPopClip();
    }
}
