using System.Runtime.CompilerServices;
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
    private const string Tunables = "GLIBC_TUNABLES";
    private const string OneArena = "glibc.malloc.arena_max=1";

    /// <summary>
    /// First thing in Main. Compiled to native code, the program capped the heap's arenas before the runtime began. In
    /// the runtime's build, the runtime's own threads have allocated before Main, each in an arena of its own that later
    /// threads then share; only glibc's tunable, read as a program is loaded, holds them to one from their first
    /// allocation, so the program starts itself again with it set. The programs that it starts do not inherit it.
    /// </summary>
    public static void CapBeforeAnyThread()
    {
        if (!OperatingSystem.IsLinux() || !RuntimeFeature.IsDynamicCodeSupported)
            return;

        var tunables = Environment.GetEnvironmentVariable(Tunables);
        if (tunables?.Split(':').Contains(OneArena) == true)
        {
            var others = string.Join(':', tunables.Split(':').Where(tunable => tunable != OneArena));
            Environment.SetEnvironmentVariable(Tunables, others.Length > 0 ? others : null);
            return;
        }
        if (!TryFind("execve", out var function) || !File.Exists("/proc/self/cmdline"))
            return;

        var arguments = File.ReadAllText("/proc/self/cmdline").TrimEnd('\0').Split('\0');
        var environment = Environment
            .GetEnvironmentVariables()
            .Cast<System.Collections.DictionaryEntry>()
            .Where(entry => (string)entry.Key != Tunables)
            .Select(entry => $"{entry.Key}={entry.Value}")
            .Append($"{Tunables}={(tunables is null ? "" : tunables + ":")}{OneArena}");
        // Returns only if the program could not start again, which leaves it running as it was.
        ((delegate* unmanaged<byte*, byte**, byte**, int>)function)(
            Strings(["/proc/self/exe"])[0],
            Strings(arguments),
            Strings(environment)
        );
    }

    /// <summary>Before the threads that the program starts allocate; again, which changes nothing, as a window opens.</summary>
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

    /// <summary>A null-terminated array of C strings, which live for as long as the process.</summary>
    private static byte** Strings(IEnumerable<string> strings)
    {
        var list = strings.ToList();
        var array = (byte**)NativeMemory.Alloc((nuint)(list.Count + 1), (nuint)sizeof(byte*));
        for (var i = 0; i < list.Count; i++)
            array[i] = (byte*)Marshal.StringToCoTaskMemUTF8(list[i]);
        array[list.Count] = null;
        return array;
    }

    private static bool TryFind(string name, out nint function)
    {
        function = 0;
        return OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libc.so.6", out var library)
            && NativeLibrary.TryGetExport(library, name, out function);
    }
}
