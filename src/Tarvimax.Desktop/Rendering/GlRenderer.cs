using System.Runtime.InteropServices;

namespace Tarvimax.Desktop.Rendering;

/// <summary>What OpenGL implementation the window got, read from the driver once a context is current.</summary>
public static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    // Names of rasterizers that run on the CPU, where every sample of multisampling is shaded work.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render"];

    /// <summary>The renderer string of the current context, or null where it cannot be read.</summary>
    public static string? Name()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlFunction("glGetString");
        if (getString is null) return null;
        byte* text = getString(GlRendererName);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static delegate* unmanaged<void> _flush;
    private static bool _flushLooked;

    /// <summary>Hands what has been drawn so far to the driver (glFlush), so it can rasterize while more is sent.</summary>
    public static void Flush()
    {
        if (!_flushLooked)
        {
            _flush = (delegate* unmanaged<void>)GlFunction("glFlush");
            _flushLooked = true;
        }
        if (_flush is not null) _flush();
    }

    /// <summary>True when a renderer string names a software rasterizer.</summary>
    public static bool IsSoftware(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var software in SoftwareNames)
            if (name.Contains(software, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    // glGetString is an OpenGL 1.1 entry point, exported by the system's GL library on every platform.
    private static nint GlFunction(string name)
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var library in libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var function)) return function;
        return 0;
    }
}
