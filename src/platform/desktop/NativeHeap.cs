using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

/// <summary>
/// Makes glibc's allocator give freed memory back. Left to itself it keeps what the software renderer's textures and
/// compiler once used, long after their scene. Other systems need no help, and get none.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>Before the threads that the program starts allocate.</summary>
    public static void Configure()
    {
        if (!TryFind("mallopt", out var function))
            return;

        var setOption = (delegate* unmanaged<int, int, int>)function;
        // Fresh pages are dear: what every frame allocates, and textures that take turns, should reuse the heap's.
        setOption(MapThreshold, 3 << 20);
        setOption(TrimThreshold, 16 << 20);
        // Each thread that allocated had an arena of its own, up to eight for each core, and the pages freed in any of
        // them waited there for that thread alone: 7 to 11 MB more on the menu. Our threads seldom allocate at once.
        setOption(ArenaMax, 1);
    }

    /// <summary>Returns the free pages between the small blocks.</summary>
    public static void Trim()
    {
        if (TryFind("malloc_trim", out var function))
            ((delegate* unmanaged<nuint, int>)function)(0);
    }

    private static bool TryFind(string name, out nint function)
    {
        function = 0;
        return OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libc.so.6", out var library)
            && NativeLibrary.TryGetExport(library, name, out function);
    }
}
