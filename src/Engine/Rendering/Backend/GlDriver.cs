using System.Runtime.InteropServices;

namespace CargoYard.Engine;

/// <summary>What raylib does not hand out of the OpenGL driver: the renderer's name ("llvmpipe (LLVM 19.1.7, 256
/// bits)", a GPU's name) and waiting until drawing has finished. Read from the system's GL library for the current
/// context; without it the name is empty and nothing waits.</summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private static nint s_library;
    private const uint Texture2D = 0x0DE1;
    private const uint TextureMinFilter = 0x2801;
    private const uint TextureMagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const uint TextureCompareMode = 0x884C;
    private const uint TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private static delegate* unmanaged<void> s_finish;
    private static delegate* unmanaged<uint, uint, void> s_bindTexture;
    private static delegate* unmanaged<uint, uint, int, void> s_texParameter;

    public static string RendererName()
    {
        if (!TryGet("glGetString", out var getString)) return "";
        var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return text is null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>The renderer's name and raylib's GL version, for benchmark reports.</summary>
    public static string Describe() => $"{RendererName()} ({Raylib_cs.Rlgl.GetVersion()})";

    /// <summary>Blocks until every queued draw has reached the framebuffer (a software renderer draws only then).</summary>
    public static void Finish()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (s_finish is null && TryGet("glFinish", out var finish)) s_finish = (delegate* unmanaged<void>)finish;
        if (s_finish is not null) s_finish();
    }

    /// <summary>Makes depth texture <paramref name="texture"/> compare as it is read (a shader's sampler2DShadow gets
    /// lit 1 or shadowed 0 for a reference depth), filtered across the four nearest texels; false where the driver
    /// gave no way to set it.</summary>
    public static bool CompareDepthOnRead(uint texture)
    {
        if (s_texParameter is null)
        {
            if (!TryGet("glBindTexture", out var bind) || !TryGet("glTexParameteri", out var parameter)) return false;
            s_bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
            s_texParameter = (delegate* unmanaged<uint, uint, int, void>)parameter;
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        s_bindTexture(Texture2D, texture);
        s_texParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        s_texParameter(Texture2D, TextureCompareFunc, LessOrEqual);
        s_texParameter(Texture2D, TextureMinFilter, Linear);
        s_texParameter(Texture2D, TextureMagFilter, Linear);
        s_bindTexture(Texture2D, 0);
        return true;
    }

    private static bool TryGet(string name, out nint function)
    {
        function = 0;
        if (s_library == 0 && !NativeLibrary.TryLoad("libGL.so.1", out s_library) && !NativeLibrary.TryLoad("opengl32.dll", out s_library)) return false;
        if (NativeLibrary.TryGetExport(s_library, name, out function)) return true;
        // Functions past OpenGL 1.1 may only be had through the window system's loader.
        if (!NativeLibrary.TryGetExport(s_library, "glXGetProcAddressARB", out var getProc) && !NativeLibrary.TryGetExport(s_library, "wglGetProcAddress", out getProc)) return false;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes) function = ((delegate* unmanaged<byte*, nint>)getProc)(text);
        return function != 0;
    }
}
