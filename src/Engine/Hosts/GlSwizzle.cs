using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Sets which channels a texture is read with, an OpenGL 3.3 call raylib does not expose. Reached
/// through the system's OpenGL library, on the thread whose context is current; where there is
/// none, or the driver refuses, the caller is told and keeps to what raylib gives.
/// </summary>
internal static unsafe class GlSwizzle
{
    const int Texture2D = 0x0DE1;
    const int TextureSwizzleRgba = 0x8E46;
    const int One = 1;
    const int Red = 0x1903;

    static readonly string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];

    static bool looked;
    static delegate* unmanaged<int, int, int*, void> texParameteriv;
    static delegate* unmanaged<int> getError;

    /// <summary>
    /// Makes the texture read as white with its red channel for alpha; false, with the texture
    /// as it was, when the call is not there or the driver reports an error.
    /// </summary>
    public static bool WhiteWithRedAsAlpha(uint texture)
    {
        if (!Find()) return false;
        for (var i = 0; i < 8 && getError() != 0; i++) { } // errors of earlier calls are not this one's
        int* mask = stackalloc[] { One, One, One, Red };
        Rlgl.EnableTexture(texture);
        texParameteriv(Texture2D, TextureSwizzleRgba, mask);
        Rlgl.DisableTexture();
        return getError() == 0;
    }

    static bool Find()
    {
        if (looked) return texParameteriv is not null && getError is not null;
        looked = true;
        foreach (var name in libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glTexParameteriv", out var set) && NativeLibrary.TryGetExport(library, "glGetError", out var error))
            {
                texParameteriv = (delegate* unmanaged<int, int, int*, void>)set;
                getError = (delegate* unmanaged<int>)error;
                return true;
            }
        }
        return false;
    }
}
