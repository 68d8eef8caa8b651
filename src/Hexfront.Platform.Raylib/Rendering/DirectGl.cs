using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// The few GL calls raylib does not offer. Large textures are made the way an upload wants them: storage for
/// every mip level allocated once (glTexStorage2D), then the levels written a band of rows at a time; raylib's
/// own loader hands the driver one level after the other, and a software renderer then holds a spare copy of
/// the big levels (half as much memory again) and wants the whole chain in memory at once. The entry points
/// come from the platform's GL loader; where they cannot be had (an old driver, a platform without the
/// loader), <see cref="Available"/> is false and callers keep to raylib's own calls.
/// </summary>
internal static unsafe class DirectGl
{
    private const int Texture2D = 0x0DE1, Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;
    private const int UnpackAlignment = 0x0CF5, ReadFramebuffer = 0x8CA8;

    private static bool resolved;
    private static delegate* unmanaged<int, uint*, void> genTextures;
    private static delegate* unmanaged<int, uint, void> bindTexture;
    private static delegate* unmanaged<int, int, int, int, int, void> texStorage2D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texSubImage2D;
    private static delegate* unmanaged<int, int, void> pixelStorei;
    private static delegate* unmanaged<int, int*, void> getIntegerv;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void> copyTexSubImage2D;
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<uint, int, uint, int, uint, uint, uint, uint, void> textureView;

    /// <summary>Whether textures can be made this way on this machine (call with the window open).</summary>
    public static bool Available
    {
        get
        {
            if (!resolved) Resolve();
            return texStorage2D != null;
        }
    }

    /// <summary>Whether a texture can show one of another's levels without a copy (GL 4.3's texture views).</summary>
    public static bool ViewsAvailable => Available && textureView != null;

    /// <summary>A texture of one level of a texture made by <see cref="Create"/>, sharing its memory.</summary>
    public static uint CreateView(uint source, int level)
    {
        uint id;
        genTextures(1, &id);
        textureView(id, Texture2D, source, Rgba8, (uint)level, 1, 0, 1);
        return id;
    }

    /// <summary>
    /// Copies a rectangle of a framebuffer into a texture's first level (GL's own corner, y up, on both sides).
    /// Textures written this way are never attached to a framebuffer, which the software renderer samples
    /// without waiting.
    /// </summary>
    public static void CopyFromFramebuffer(uint framebuffer, uint texture, int x, int y, int textureX, int textureY, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, framebuffer);
        bindTexture(Texture2D, texture);
        copyTexSubImage2D(Texture2D, 0, textureX, textureY, x, y, width, height);
        bindTexture(Texture2D, 0);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>Hands what was drawn so far to the renderer without waiting for it (a software renderer starts on it at once).</summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    /// <summary>A new RGBA8 texture with storage for the levels; its contents are undefined until written.</summary>
    public static uint Create(int width, int height, int levels)
    {
        uint id;
        genTextures(1, &id);
        bindTexture(Texture2D, id);
        texStorage2D(Texture2D, levels, Rgba8, width, height);
        bindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>Writes rows [y, y + rows) of a level from tightly packed RGBA bytes.</summary>
    public static void Write(uint id, int level, int y, int width, int rows, byte* pixels)
    {
        bindTexture(Texture2D, id);
        pixelStorei(UnpackAlignment, 1);
        texSubImage2D(Texture2D, level, 0, y, width, rows, Rgba, UnsignedByte, pixels);
        bindTexture(Texture2D, 0);
    }

    private static void Resolve()
    {
        resolved = true;
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
                if (!NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
                    && !NativeLibrary.TryGetExport(gl, "glXGetProcAddress", out getProc)) return;
                var loader = (delegate* unmanaged<byte*, IntPtr>)getProc;
                Bind(name => Proc(loader, name));
            }
            else if (OperatingSystem.IsWindows())
            {
                if (!NativeLibrary.TryLoad("opengl32.dll", out var gl)) return;
                if (!NativeLibrary.TryGetExport(gl, "wglGetProcAddress", out var getProc)) return;
                var loader = (delegate* unmanaged<byte*, IntPtr>)getProc;
                // The GL 1.1 functions are exported by the library itself; wglGetProcAddress only knows later ones.
                Bind(name => NativeLibrary.TryGetExport(gl, name, out var f) ? f : Proc(loader, name));
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            texStorage2D = null;
        }
        if (genTextures == null || bindTexture == null || texSubImage2D == null || pixelStorei == null || getIntegerv == null
            || copyTexSubImage2D == null || flush == null)
        {
            texStorage2D = null;
            return;
        }
        // A loader hands out an entry point for any name; the context must really have GL 4.2's storage.
        int major = 0, minor = 0;
        getIntegerv(0x821B, &major);
        getIntegerv(0x821C, &minor);
        if (major < 4 || (major == 4 && minor < 2)) texStorage2D = null;
        if (major == 4 && minor < 3) textureView = null;
    }

    private static void Bind(Func<string, IntPtr> find)
    {
        genTextures = (delegate* unmanaged<int, uint*, void>)find("glGenTextures");
        bindTexture = (delegate* unmanaged<int, uint, void>)find("glBindTexture");
        texStorage2D = (delegate* unmanaged<int, int, int, int, int, void>)find("glTexStorage2D");
        texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)find("glTexSubImage2D");
        pixelStorei = (delegate* unmanaged<int, int, void>)find("glPixelStorei");
        getIntegerv = (delegate* unmanaged<int, int*, void>)find("glGetIntegerv");
        copyTexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)find("glCopyTexSubImage2D");
        flush = (delegate* unmanaged<void>)find("glFlush");
        textureView = (delegate* unmanaged<uint, int, uint, int, uint, uint, uint, uint, void>)find("glTextureView");
    }

    private static IntPtr Proc(delegate* unmanaged<byte*, IntPtr> loader, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            var f = loader(p);
            // Some Windows drivers answer 1, 2, 3 or -1 for "not found".
            return f is 0 or 1 or 2 or 3 or -1 ? IntPtr.Zero : f;
        }
    }
}
