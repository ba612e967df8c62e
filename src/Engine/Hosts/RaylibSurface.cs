using System.Numerics;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;

namespace Engine;

/// <summary>
/// Draws through raylib into the frame's render texture. Callers give bottom-left pixels
/// with y up; raylib wants top-left with y down, so every y is turned here. Culling is off
/// for the frame, so triangles come in either winding.
/// </summary>
internal sealed unsafe class RaylibSurface : IDrawSurface, IDisposable
{
    const int GlTriangles = 0x0004;
    const int GlQuads = 0x0007;

    readonly Stack<Rect> clips = new();
    readonly List<Font> fonts = new();
    readonly HashSet<Font> ownAtlases = new();
    readonly List<Texture> textures = new();
    byte[] utf8 = new byte[256];
    float height;

    public void BeginFrame(int frameHeight)
    {
        height = frameHeight;
        clips.Clear();
        Rlgl.DisableBackfaceCulling();
    }

    public void EndFrame()
    {
        if (clips.Count == 0) return;
        clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    Vector2 Flip(Vector2 p) => new(p.X, height - p.Y);

    static RColor ToRaylib(Color c) =>
        new(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), ColorBytes.ToByte(c.a));

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        var n = vertices.Length - vertices.Length % 3;
        if (n == 0) return;
        var c = ToRaylib(color);
        if (c.A == 0) return;
        Rlgl.CheckRenderBatchLimit(n);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(GlTriangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < n; i++) Rlgl.Vertex2f(vertices[i].X, height - vertices[i].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        var n = Math.Min(vertices.Length, colors.Length);
        n -= n % 3;
        if (n == 0) return;
        Rlgl.CheckRenderBatchLimit(n);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(GlTriangles);
        for (var i = 0; i < n; i++)
        {
            var c = ToRaylib(colors[i]);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex2f(vertices[i].X, height - vertices[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness <= 0f) return;
        Raylib.DrawLineEx(Flip(from), Flip(to), thickness, ToRaylib(color));
    }

    public void Disc(Vector2 centre, float radius, Color color)
    {
        if (radius <= 0f) return;
        var segments = Math.Clamp((int)(radius * 1.5f), 12, 72);
        Raylib.DrawCircleSector(Flip(centre), radius, 0f, 360f, segments, ToRaylib(color));
    }

    public void Ring(Vector2 centre, float innerRadius, float outerRadius, Color color)
    {
        if (outerRadius <= 0f) return;
        var segments = Math.Clamp((int)(outerRadius * 1.5f), 16, 96);
        Raylib.DrawRing(Flip(centre), Math.Max(0f, innerRadius), outerRadius, 0f, 360f, segments, ToRaylib(color));
    }

    public void Text(Font font, string text, Vector2 topLeft, float pixelSize, float rotationDegrees, Color color)
    {
        if (text.Length == 0 || pixelSize <= 0f) return;
        var atlas = Atlas(font);
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < max) utf8 = new byte[Math.Max(max, utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        fixed (byte* p = utf8)
        {
            Raylib.DrawTextPro(atlas, (sbyte*)p, Flip(topLeft), Vector2.Zero, -rotationDegrees, pixelSize, 0f, ToRaylib(color));
        }
    }

    RFont Atlas(Font font)
    {
        if (font.backend is RFont ready) return ready;
        RFont atlas;
        if (font.fileData is { } data && font.codepoints.Length > 0)
        {
            atlas = Raylib.LoadFontFromMemory(".ttf", data, (int)font.baseSize, font.codepoints, font.codepoints.Length);
            if (atlas.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref atlas.Texture);
                Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Trilinear);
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

    public void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint) =>
        Texture(texture, bl, br, tr, tl, new Rect(0, 0, 1, 1), tint);

    public void Texture(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Rect uv, Color tint)
    {
        if (!Upload(texture, out var gpu)) return;
        var c = ToRaylib(tint);
        // Our v runs up from the picture's bottom; raylib's t runs down from its top.
        float u0 = uv.x, u1 = uv.xMax, t0 = 1f - uv.y, t1 = 1f - uv.yMax;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(GlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, t1); Rlgl.Vertex2f(tl.X, height - tl.Y);
        Rlgl.TexCoord2f(u0, t0); Rlgl.Vertex2f(bl.X, height - bl.Y);
        Rlgl.TexCoord2f(u1, t0); Rlgl.Vertex2f(br.X, height - br.Y);
        Rlgl.TexCoord2f(u1, t1); Rlgl.Vertex2f(tr.X, height - tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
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

    public void PushClip(Rect screenRect)
    {
        var r = clips.Count > 0 ? clips.Peek().Intersect(screenRect) : screenRect;
        clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    static void ApplyClip(Rect r)
    {
        // What is queued was meant for the old clip; the render texture's rows start at the bottom, like ours.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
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
    }
}
