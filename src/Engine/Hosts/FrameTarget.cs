using Raylib_cs;

namespace Engine;

/// <summary>
/// The texture a frame is drawn into before it is shown: colour alone. raylib's own render
/// texture adds a depth buffer, which nothing drawn flat ever reads and which a software
/// renderer keeps in memory all the same (4 bytes a pixel, 2 MB at the default window).
/// Unloaded with <see cref="Raylib.UnloadRenderTexture"/> like any other.
/// </summary>
internal static unsafe class FrameTarget
{
    public static RenderTexture2D Load(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(framebuffer);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        // A driver that wants more than colour gets raylib's own.
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }
}
