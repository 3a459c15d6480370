using System.Runtime.InteropServices;

namespace Thunderflak.Desktop;

/// <summary>
/// <c>glFlush</c> from the system's OpenGL library: hands the frame's draw calls to the driver at once, so a
/// renderer that rasterizes on its own threads (Mesa's software one) draws the frame while the game
/// computes the next; the frame is shown later, by the buffer swap. Absent, frames are shown at once.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> flush = Find();

    public static bool available => flush != null;

    public static void Flush()
    {
        if (flush != null) flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
