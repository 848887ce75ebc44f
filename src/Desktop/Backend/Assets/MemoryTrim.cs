using System.Runtime;
using System.Runtime.InteropServices;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Backend.Assets;

/// <summary>
/// Hands the memory that painting used back to the operating system. At start-up the C heap is told to
/// map every large block on its own (<see cref="ConfigureAllocator"/>), so freeing a picture's pixels,
/// the painter's scratch or a driver's texture copy unmaps it at once instead of leaving a hole in the
/// heap that no later era fits exactly. Once the pictures are on the GPU, <see cref="Run"/> makes one
/// aggressive collection of the managed heap, which compacts it and gives its emptied regions back rather
/// than keeping them for allocations to come (steady play allocates almost nothing, so no collection
/// would come by itself), and, with glibc, trims the small blocks' free pages the painting threads left.
/// </summary>
internal static partial class MemoryTrim
{
    /// <summary>Blocks from this size on get their own mapping: glibc's starting value, kept fixed.</summary>
    public const int MapThresholdBytes = 128 * 1024;

    // glibc's mallopt parameters.
    private const int MallocTrimThreshold = -1;
    private const int MallocMapThreshold = -3;

    private static bool s_notGlibc;

    /// <summary>
    /// Fixes glibc's threshold for mapping blocks apart. Left alone, glibc raises it each time a mapped
    /// block is freed, so after the first era a picture's memory comes from the heap, which only grows.
    /// Call first thing, before any thread allocates. Elsewhere (musl, Windows, macOS) it does nothing.
    /// </summary>
    public static void ConfigureAllocator()
    {
        if (!OperatingSystem.IsLinux() || s_notGlibc)
        {
            return;
        }

        try
        {
            if (Mallopt(MallocMapThreshold, MapThresholdBytes) == 0 || Mallopt(MallocTrimThreshold, MapThresholdBytes) == 0)
            {
                Log.Info("The C library refused the large-block settings; painting memory is left to its allocator.");
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            NotGlibc();
        }
    }

    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux() || s_notGlibc)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            NotGlibc();
        }
    }

    // Not glibc (musl, for one): its allocator returns large blocks by itself.
    private static void NotGlibc()
    {
        s_notGlibc = true;
        Log.Info("The C library is not glibc; painting memory is left to its allocator.");
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
