using System.Runtime.InteropServices;

namespace WeaponSim.Desktop.Platform;

/// <summary>
/// Tunes the C library's allocator, which the software renderer, the window and the audio allocate from.
/// By default a block the size of a render texture, once freed, raises the size from which blocks get
/// pages of their own, so later ones of that size are carved from heaps that never shrink, and every
/// thread that allocates may get a heap of its own (up to eight a core). Both kept tens of megabytes
/// resident after a scene had let its textures go. Call first thing in the entry point: the C library fixes
/// its limit of heaps once, as the ninth is made, so a limit set after the runtime's, the window's and the
/// workers' threads have allocated is never read (the weapon scene had 63 heaps, ~26 MB resident).
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;
    private const int ArenaMax = -8;

    /// <summary>Blocks from this size on get pages of their own, returned when freed.</summary>
    private const int OwnPagesFrom = 1 << 20;

    /// <summary>
    /// Free space kept at a heap's top before it is given back. Setting the block size above also fixes this
    /// at its 128 KB default, and the software renderer frees and takes again its per-frame bins each
    /// frame: the heap shrank and grew every frame, faulting its pages in anew (automatic fire, ~1.4 ms more
    /// of main-thread time a frame).
    /// </summary>
    private const int KeptAtTop = 8 << 20;

    /// <summary>Heaps the allocator's threads share; more only buy less waiting on a lock, and allocating is rare while drawing.</summary>
    private const int Arenas = 2;

    public static void Configure()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Mallopt(MmapThreshold, OwnPagesFrom);
            _ = Mallopt(TrimThreshold, KeptAtTop);
            _ = Mallopt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways.
        }
    }

    /// <summary>
    /// Gives the free pages inside the C heaps back to the system, not only the top's beyond
    /// <see cref="KeptAtTop"/>: a scene left or a burst of baking frees blocks all through the heaps, which
    /// stay resident otherwise (some 5-8 MB in the weapon scene and back at Home). On a worker (0.3-2 ms),
    /// since it walks every heap under its lock; the pages it gives back from the top come again at most once.
    /// </summary>
    public static void TrimSoon()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        _ = Task.Run(static () =>
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library.
            }
        });
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
