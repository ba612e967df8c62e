using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// One frame as the window host will send it to the GPU: every shape already turned into
/// triangles in window pixels (top-left origin, y down) in one vertex array, texts and clips
/// as commands between them. Kept from one frame to the next, it tells the host whether a
/// frame looks exactly like the last one and, if not, which part of the window changed.
/// </summary>
public sealed class FrameRecording
{
    /// <summary>A vertex as the GPU reads it: position, texture coordinate, colour bytes RGBA.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public float x, y, u, v;
        public uint rgba;
    }

    public enum Kind { Triangles, Text, PushClip, PopClip }

    /// <summary>
    /// One step of the frame. Only 4-byte fields, so that two frames compare as plain bytes.
    /// Triangles: <see cref="first"/> and <see cref="count"/> pick vertices, <see cref="resource"/>
    /// the texture (-1 for none). Text: <see cref="first"/> picks the string, <see cref="resource"/>
    /// the font, and the bounds hold a box the text surely stays inside. Clips carry their
    /// rectangle as the bounds.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Command
    {
        public Kind kind;
        public int first, count, resource;
        public float left, top, right, bottom;
        public float x, y, size, rotation;
        public uint rgba;

        public readonly bool SameShape(in Command other) =>
            kind == other.kind && count == other.count && resource == other.resource;
    }

    Vertex[] vertices = new Vertex[4096];
    Command[] commands = new Command[256];
    readonly List<object> resources = new();
    readonly List<string> strings = new();

    public int vertexCount { get; private set; }
    public int commandCount { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }
    public uint background { get; private set; }

    /// <summary>True when a cover over the whole window starts what is recorded: the background shows nowhere.</summary>
    bool covered;

    public ReadOnlySpan<Vertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<Command> Commands => commands.AsSpan(0, commandCount);
    public object Resource(int index) => resources[index];
    public string String(int index) => strings[index];

    public void Begin(int frameWidth, int frameHeight, uint backgroundRgba)
    {
        width = frameWidth;
        height = frameHeight;
        background = backgroundRgba;
        covered = false;
        vertexCount = commandCount = 0;
        resources.Clear();
        strings.Clear();
        keptCount = 0;
        keptFrom = null;
    }

    /// <summary>Forgets what the frame has recorded so far (it is covered), keeping its size and background.</summary>
    public void Restart()
    {
        covered = true;
        vertexCount = commandCount = 0;
        resources.Clear();
        strings.Clear();
        keptCount = 0;
    }

    /// <summary>Room for <paramref name="count"/> more vertices, to be filled and then closed by <see cref="EndTriangles"/>.</summary>
    public Span<Vertex> AddVertices(int count)
    {
        // Doubled: the first frame of a screen grows from a few thousand vertices to a whole board,
        // and each growth is a fresh array whose pages fault in as it is filled; by quarters that
        // was fifteen copies and half the first screen's recording. The room left over is given
        // back once the screen has settled (TrimExcess).
        if (vertexCount + count > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + count));
        var span = vertices.AsSpan(vertexCount, count);
        vertexCount += count;
        return span;
    }

    /// <summary>
    /// Gives back the room the vertex array grew beyond this frame, but for a sixteenth more: once
    /// a screen has settled, a frame of the largest board would otherwise keep up to a quarter of its
    /// 2 MB unused, and the window holds two. A frame that grows later grows the array again.
    /// </summary>
    public void TrimExcess()
    {
        var keep = Math.Max(4096, vertexCount + vertexCount / 16);
        if (vertices.Length > keep) Array.Resize(ref vertices, keep);
    }

    /// <summary>Closes the vertices added since <paramref name="first"/> as one triangles command.</summary>
    public void EndTriangles(int first, object? texture)
    {
        DropUndrawable(first);
        CloseTriangles(first, texture);
    }

    void CloseTriangles(int first, object? texture)
    {
        var count = vertexCount - first;
        if (count <= 0) return;
        var resource = texture is null ? -1 : IndexOf(texture);
        // Shapes drawn one after the other with the same texture share a command, so that the
        // GPU gets one draw for a run of them.
        if (commandCount > 0)
        {
            ref var last = ref commands[commandCount - 1];
            if (last.kind == Kind.Triangles && last.resource == resource && last.first + last.count == first)
            {
                last.count += count;
                return;
            }
        }
        ref var c = ref Next();
        c.kind = Kind.Triangles;
        c.first = first;
        c.count = count;
        c.resource = resource;
    }

    /// <summary>
    /// Leaves out the triangles from <paramref name="first"/> on with a point that is not a number
    /// or infinitely far: the GPU draws them as it likes, and their box would be no box at all,
    /// so the part of the window to draw again would come out empty.
    /// </summary>
    void DropUndrawable(int first)
    {
        var kept = first;
        for (var t = first; t + 3 <= vertexCount; t += 3)
        {
            if (!Finite(vertices[t]) || !Finite(vertices[t + 1]) || !Finite(vertices[t + 2])) continue;
            if (kept != t) vertices.AsSpan(t, 3).CopyTo(vertices.AsSpan(kept, 3));
            kept += 3;
        }
        vertexCount = kept;
    }

    static bool Finite(in Vertex v) => float.IsFinite(v.x) && float.IsFinite(v.y);

    public void AddText(object font, string text, Vector2 topLeft, float size, float rotation, uint rgba)
    {
        ref var c = ref Next();
        c.kind = Kind.Text;
        c.first = strings.Count;
        strings.Add(text);
        c.resource = IndexOf(font);
        (c.x, c.y, c.size, c.rotation, c.rgba) = (topLeft.X, topLeft.Y, size, rotation, rgba);
        // No glyph is wider than one and a half times its size; a rotated text stays inside the
        // circle through the corners of its box.
        var reach = MathF.Sqrt(MathF.Pow(text.Length * size * 1.5f, 2) + MathF.Pow(size * 1.5f, 2));
        (c.left, c.top, c.right, c.bottom) = rotation == 0f
            ? (topLeft.X, topLeft.Y, topLeft.X + text.Length * size * 1.5f, topLeft.Y + size * 1.5f)
            : (topLeft.X - reach, topLeft.Y - reach, topLeft.X + reach, topLeft.Y + reach);
    }

    /// <summary>
    /// Puts back one drawer's shapes of <paramref name="from"/>: its vertices from
    /// <paramref name="first"/> up to <paramref name="end"/>, and the texts among its steps from
    /// <paramref name="firstStep"/> up to <paramref name="endStep"/>, in their order. Its first
    /// triangles may have joined the step before its own, and the next drawer's the last of its own,
    /// so triangles are taken by their vertices.
    /// </summary>
    public void CopySpan(FrameRecording from, int first, int end, int firstStep, int endStep)
    {
        int at = vertexCount, atStep = commandCount;
        CopyItems(from, first, end, firstStep, endStep);
        if (vertexCount != at || commandCount != atStep) NoteKept(from, at, atStep, first, firstStep, end, endStep);
    }

    void CopyItems(FrameRecording from, int first, int end, int firstStep, int endStep)
    {
        for (var i = Math.Max(0, firstStep - 1); i < endStep; i++)
        {
            ref readonly var c = ref from.commands[i];
            if (c.kind == Kind.Triangles)
            {
                var a = Math.Max(c.first, first);
                var b = Math.Min(c.first + c.count, end);
                if (b <= a) continue;
                var at = vertexCount;
                from.vertices.AsSpan(a, b - a).CopyTo(AddVertices(b - a));
                CloseTriangles(at, from.ResourceOrNull(c.resource));
            }
            else if (c.kind == Kind.Text && i >= firstStep)
            {
                ref var t = ref Next();
                t = c;
                t.first = strings.Count;
                strings.Add(from.strings[c.first]);
                t.resource = IndexOf(from.resources[c.resource]);
            }
        }
    }

    /// <summary>
    /// A stretch of this frame put back from <see cref="keptFrom"/>: from the place
    /// (<see cref="first"/>, <see cref="firstStep"/>) to (<see cref="end"/>, <see cref="endStep"/>), as
    /// vertex and step counts when it began and ended, the same items as that frame holds between
    /// its own two places. The comparison need not look at them: they are the same by making.
    /// </summary>
    struct Kept
    {
        public int first, firstStep, end, endStep;
        public int fromFirst, fromFirstStep, fromEnd, fromEndStep;
    }

    Kept[] kept = new Kept[64];
    int keptCount;
    FrameRecording? keptFrom;

    void NoteKept(FrameRecording from, int at, int atStep, int first, int firstStep, int end, int endStep)
    {
        // Spans are put back from the frame before, all of one frame.
        if (keptFrom is not null && keptFrom != from) keptCount = 0;
        keptFrom = from;
        // Drawers kept one after the other that stood one after the other make one stretch.
        if (keptCount > 0)
        {
            ref var last = ref kept[keptCount - 1];
            if (last.end == at && last.endStep == atStep && last.fromEnd == first && last.fromEndStep == firstStep)
            {
                (last.end, last.endStep, last.fromEnd, last.fromEndStep) = (vertexCount, commandCount, end, endStep);
                return;
            }
        }
        if (keptCount == kept.Length) Array.Resize(ref kept, kept.Length * 2);
        kept[keptCount++] = new Kept
        {
            first = at, firstStep = atStep, end = vertexCount, endStep = commandCount,
            fromFirst = first, fromFirstStep = firstStep, fromEnd = end, fromEndStep = endStep,
        };
    }

    /// <summary>A clip rectangle in window pixels, top-left origin.</summary>
    public void AddClip(float left, float top, float right, float bottom)
    {
        ref var c = ref Next();
        c.kind = Kind.PushClip;
        (c.left, c.top, c.right, c.bottom) = (left, top, right, bottom);
    }

    public void AddPopClip()
    {
        ref var c = ref Next();
        c.kind = Kind.PopClip;
    }

    ref Command Next()
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[commandCount++];
        c = default;
        c.resource = -1;
        return ref c;
    }

    int IndexOf(object resource)
    {
        // A frame uses a handful of textures and fonts: a short scan beats a dictionary.
        for (var i = resources.Count - 1; i >= 0; i--)
            if (ReferenceEquals(resources[i], resource)) return i;
        resources.Add(resource);
        return resources.Count - 1;
    }

    /// <summary>
    /// Finds the part of the window where this frame differs from <paramref name="previous"/>:
    /// false when the whole window has to be drawn anew (another size or background, or a clip
    /// among what changed), else true with <paramref name="damage"/> the box, in window pixels,
    /// around what changed, as it was and as it is. The box is empty (left above right) when
    /// the frame looks exactly like the last one.
    /// </summary>
    public bool Changed(FrameRecording previous, out Box damage)
    {
        damaged.Clear();
        damage = Box.Empty;
        if (width != previous.width || height != previous.height) return false;
        // Under a cover over the whole window in both frames (a closed iris while the scene
        // behind it changes) no pixel of the background shows: another colour there is no change.
        if (background != previous.background && !(covered && previous.covered)) return false;
        // A cover over the whole window coming or going (an iris shutting, or opening on a new
        // scene) changes it all: nothing is gained by boxing every triangle of the other frame.
        if (covered != previous.covered) return false;
        var partial = SameSteps(previous) ? ChangedInPlace(previous, damaged) : ChangedBetween(previous, damaged);
        damage = damaged.union;
        // A box that is not made of numbers (a text placed at no number) cannot say what to
        // leave alone: the whole window is drawn.
        return partial && (damage.isEmpty || damage.isFinite);
    }

    readonly DamageBoxes damaged = new();

    /// <summary>The boxes of the last <see cref="Changed"/> that found a part: apart, inside the box around them.</summary>
    public ReadOnlySpan<Box> ChangedBoxes => damaged.Boxes;

    /// <summary>True when both frames have the same steps with the same sizes and resources.</summary>
    bool SameSteps(FrameRecording previous)
    {
        if (commandCount != previous.commandCount) return false;
        for (var i = 0; i < commandCount; i++)
            if (!commands[i].SameShape(previous.commands[i])
                || !ReferenceEquals(ResourceOrNull(commands[i].resource), previous.ResourceOrNull(previous.commands[i].resource)))
                return false;
        return true;
    }

    /// <summary>Steps matched one to one: the box takes every triangle and text that differs.</summary>
    bool ChangedInPlace(FrameRecording previous, DamageBoxes damage)
    {
        var now = Commands;
        var then = previous.Commands;
        for (var i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref then[i];
            var sameStep = Bytes(now.Slice(i, 1)).SequenceEqual(Bytes(then.Slice(i, 1)));
            switch (a.kind)
            {
                case Kind.Triangles:
                    if (sameStep && Bytes(VerticesOf(a)).SequenceEqual(Bytes(previous.VerticesOf(b)))) continue;
                    AddChangedTriangles(VerticesOf(a), previous.VerticesOf(b), damage);
                    break;
                case Kind.Text:
                    if (sameStep && string.Equals(strings[a.first], previous.strings[b.first], StringComparison.Ordinal)) continue;
                    damage.Add(BoxOf(a).Union(BoxOf(b)));
                    break;
                default:
                    // A moved clip changes what every step inside it shows.
                    if (!sameStep) return false;
                    break;
            }
        }
        return true;
    }

    /// <summary>
    /// Shapes came or went (a house painted, a label shown): the frames are walked as lists of
    /// triangles, texts and clips, from the front and from the back while they agree, and the
    /// box takes whatever lies between, in either frame.
    /// </summary>
    bool ChangedBetween(FrameRecording previous, DamageBoxes damage)
    {
        if (!KeptInOrder(previous)) return ChangedBetween(previous, default, Cursor.End(this), default, Cursor.End(previous), damage);
        // What was put back from the frame before is the same there: only the stretches between
        // are walked. Walked from the ends of the whole frame instead, a shape added or removed
        // on the board while the clouds behind it moved would take in everything between them.
        Cursor a = default, b = default;
        for (var i = 0; i < keptCount; i++)
        {
            ref readonly var k = ref kept[i];
            if (!ChangedBetween(previous, a, At(k.first, k.firstStep), b, previous.At(k.fromFirst, k.fromFirstStep), damage)) return false;
            (a, b) = (At(k.end, k.endStep), previous.At(k.fromEnd, k.fromEndStep));
        }
        return ChangedBetween(previous, a, Cursor.End(this), b, Cursor.End(previous), damage);
    }

    /// <summary>True when what this frame put back came from <paramref name="previous"/> and stands there in the same order.</summary>
    bool KeptInOrder(FrameRecording previous)
    {
        if (keptFrom != previous || keptCount == 0) return false;
        for (var i = 1; i < keptCount; i++)
            if (kept[i].fromFirst < kept[i - 1].fromEnd || kept[i].fromFirstStep < kept[i - 1].fromEndStep) return false;
        return true;
    }

    /// <summary>The place of the next item recorded when the frame held <paramref name="vertex"/> vertices and <paramref name="step"/> steps.</summary>
    Cursor At(int vertex, int step)
    {
        // Triangles recorded then may have joined the step before.
        if (step > 0)
        {
            ref readonly var c = ref commands[step - 1];
            if (c.kind == Kind.Triangles && vertex >= c.first && vertex < c.first + c.count)
                return new Cursor { command = step - 1, triangle = (vertex - c.first) / 3 };
        }
        return new Cursor { command = step };
    }

    /// <summary>The items of this frame from <paramref name="a"/> to <paramref name="endA"/> against those of <paramref name="previous"/> from <paramref name="b"/> to <paramref name="endB"/>.</summary>
    bool ChangedBetween(FrameRecording previous, Cursor a, Cursor endA, Cursor b, Cursor endB, DamageBoxes damage)
    {
        while (endA.After(a) && endB.After(b) && SameItem(a, previous, b))
        {
            a.Next(this);
            b.Next(previous);
        }
        while (endA.After(a) && endB.After(b))
        {
            Cursor lastA = endA, lastB = endB;
            lastA.Previous(this);
            lastB.Previous(previous);
            if (!SameItem(lastA, previous, lastB)) break;
            (endA, endB) = (lastA, lastB);
        }
        return AddItems(a, endA, damage) && previous.AddItems(b, endB, damage);
    }

    /// <summary>Adds the boxes of the items from <paramref name="from"/> up to <paramref name="to"/>; false on a clip.</summary>
    bool AddItems(Cursor from, Cursor to, DamageBoxes damage)
    {
        for (var c = from; to.After(c); c.Next(this))
        {
            ref readonly var step = ref commands[c.command];
            switch (step.kind)
            {
                case Kind.Triangles: damage.Add(Box.Around(vertices.AsSpan(step.first + c.triangle * 3, 3))); break;
                case Kind.Text: damage.Add(BoxOf(step)); break;
                default: return false;
            }
        }
        return true;
    }

    bool SameItem(Cursor a, FrameRecording previous, Cursor b)
    {
        ref readonly var x = ref commands[a.command];
        ref readonly var y = ref previous.commands[b.command];
        if (x.kind != y.kind || !ReferenceEquals(ResourceOrNull(x.resource), previous.ResourceOrNull(y.resource))) return false;
        return x.kind switch
        {
            Kind.Triangles => Bytes(vertices.AsSpan(x.first + a.triangle * 3, 3))
                .SequenceEqual(Bytes(previous.vertices.AsSpan(y.first + b.triangle * 3, 3))),
            Kind.Text => (x.x, x.y, x.size, x.rotation, x.rgba) == (y.x, y.y, y.size, y.rotation, y.rgba)
                && string.Equals(strings[x.first], previous.strings[y.first], StringComparison.Ordinal),
            _ => (x.left, x.top, x.right, x.bottom) == (y.left, y.top, y.right, y.bottom),
        };
    }

    static Box BoxOf(in Command c) => new(c.left, c.top, c.right, c.bottom);

    /// <summary>A place in a frame's list of items: a step, and within a triangles step one triangle.</summary>
    struct Cursor
    {
        public int command, triangle;

        static int Items(FrameRecording f, int command) =>
            f.commands[command].kind == Kind.Triangles ? f.commands[command].count / 3 : 1;

        public static Cursor End(FrameRecording f) => new() { command = f.commandCount };

        public readonly bool After(Cursor other) =>
            command > other.command || (command == other.command && triangle > other.triangle);

        public void Next(FrameRecording f)
        {
            if (++triangle < Items(f, command)) return;
            command++;
            triangle = 0;
        }

        public void Previous(FrameRecording f)
        {
            if (triangle > 0) { triangle--; return; }
            command--;
            triangle = Items(f, command) - 1;
        }
    }

    ReadOnlySpan<Vertex> VerticesOf(in Command c) => vertices.AsSpan(c.first, c.count);

    static void AddChangedTriangles(ReadOnlySpan<Vertex> now, ReadOnlySpan<Vertex> then, DamageBoxes damage)
    {
        for (var t = 0; t + 3 <= now.Length; t += 3)
        {
            var a = now.Slice(t, 3);
            var b = then.Slice(t, 3);
            if (Bytes(a).SequenceEqual(Bytes(b))) continue;
            damage.Add(Box.Around(a).Union(Box.Around(b)));
        }
    }

    /// <summary>A box in window pixels, top-left origin.</summary>
    public readonly record struct Box(float left, float top, float right, float bottom)
    {
        public static readonly Box Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        public bool isEmpty => left > right || top > bottom;
        public bool isFinite => float.IsFinite(left) && float.IsFinite(top) && float.IsFinite(right) && float.IsFinite(bottom);

        public Box Union(Box o) =>
            new(MathF.Min(left, o.left), MathF.Min(top, o.top), MathF.Max(right, o.right), MathF.Max(bottom, o.bottom));

        public static Box Around(ReadOnlySpan<Vertex> vertices)
        {
            var box = Empty;
            foreach (ref readonly var v in vertices) box = box.Union(new Box(v.x, v.y, v.x, v.y));
            return box;
        }
    }

    object? ResourceOrNull(int index) => index < 0 ? null : resources[index];

    static ReadOnlySpan<byte> Bytes<T>(ReadOnlySpan<T> span) where T : unmanaged => MemoryMarshal.AsBytes(span);
}
