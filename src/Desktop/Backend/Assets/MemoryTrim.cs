using System.Runtime;
using System.Runtime.InteropServices;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Backend.Assets;

/// <summary>
/// Hands the memory that painting used back to the operating system once the pictures are on the GPU:
/// one compacting collection of the managed heap (steady play allocates almost nothing, so no collection
/// would come by itself) and, with glibc, the C heap's free pages that the painting threads left behind.
/// </summary>
internal static partial class MemoryTrim
{
    private static bool s_noMallocTrim;

    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux() || s_noMallocTrim)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, for one): its allocator returns large blocks by itself.
            s_noMallocTrim = true;
            Log.Info("The C library has no malloc_trim; painting memory is left to its allocator.");
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
