using System.Collections.Concurrent;
using System.Runtime;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// The big pixel buffers of baking canvases, reused while pictures are being baked and let go once
/// baking has rested for <see cref="IdleMilliseconds"/>. Pictures bake in bursts (start-up, a card's
/// tap, a skin's tap), each burst many canvases of a few MB: made fresh every time they were
/// collected several times a burst, each collection a pause of every thread (the frame's too), while
/// a pool that never lets go (as the shared one) kept over 100 MB for the rest of the game. The
/// canvases' floats live outside the collected heap (<see cref="PixelBlock"/>), so letting them go
/// returns their memory at once; for the byte buffers and the rest of the burst's garbage the collector
/// is asked once: by the host between two frames when it says it will (<see cref="HostReturnsMemory"/>),
/// since that collection stops every thread for several milliseconds and must not land inside a frame;
/// else at once.
/// </summary>
public static class PixelBuffers
{
    /// <summary>Shorter buffers are simply made: they are cheap and not in the large-object heap.</summary>
    public const int MinLength = 1 << 16;

    /// <summary>Longer buffers are simply made too (none is so long).</summary>
    public const int MaxLength = 1 << 30;

    public const int IdleMilliseconds = 500;

    /// <summary>
    /// The canvases' floats go sooner: a baker takes its next canvas as it gives one back, so this bridges a
    /// burst, and freeing native memory asks for no collection; kept for the whole idle wait, they were the
    /// biggest part of what a tap's burst held over steady memory.
    /// </summary>
    public const int FloatIdleMilliseconds = 50;

    private static readonly ConcurrentBag<byte[]>?[] ByteBuckets = new ConcurrentBag<byte[]>?[PixelPool.Classes];
    private static readonly Timer Idle = new(_ => LetGo(), null, Timeout.Infinite, Timeout.Infinite);
    private static readonly Timer FloatIdle = new(_ => LetGoFloats(), null, Timeout.Infinite, Timeout.Infinite);
    private static long _keptBytes;
    private static int _baked;
    private static int _returnDue;

    /// <summary>
    /// Set by a host that calls <see cref="ReturnMemoryIfDue"/> between frames; otherwise the memory is
    /// returned on the thread that lets the buffers go.
    /// </summary>
    public static bool HostReturnsMemory { get; set; }

    /// <summary>Whether buffers were let go whose memory the host has not had returned yet.</summary>
    public static bool MemoryReturnDue => Volatile.Read(ref _returnDue) != 0;

    /// <summary>Bytes of buffers kept for reuse now.</summary>
    public static long KeptBytes => Floats.KeptBytes + Interlocked.Read(ref _keptBytes);

    /// <summary>
    /// Floats kept for the next canvas at most: the small canvases' blocks, not a weapon's. A burst's pictures
    /// come in many sizes, and a block of every size met, kept until the burst rested, had the pool hold
    /// 20-40 MB over what the bakers were drawing on; a weapon's block kept (8 MB allowed) was still held
    /// while its picture's copies were made and the next picture took blocks of other sizes (a card tap's
    /// peak ~245 -> ~238 MB). A block made fresh costs its page faults, little beside the baking.
    /// </summary>
    public const long MaxKeptFloatBytes = 2L << 20;

    /// <summary>The baking canvases' floats, outside the collected heap; any thread.</summary>
    internal static PixelPool Floats { get; } = new(CanvasReturned, MaxKeptFloatBytes);

    private static void LetGoFloats() => _ = Floats.LetGo();

    /// <summary>A canvas's block came back: the burst goes on; once it rests, the floats go, and later the collection.</summary>
    private static void CanvasReturned()
    {
        Volatile.Write(ref _baked, 1);
        FloatIdle.Change(FloatIdleMilliseconds, Timeout.Infinite);
        Idle.Change(IdleMilliseconds, Timeout.Infinite);
    }

    /// <summary>
    /// A buffer of at least <paramref name="length"/> bytes, its contents left as they are, for a picture's
    /// copy made and dropped on the way to the screen (the padded or halved pixels' scratch); any thread.
    /// </summary>
    public static byte[] RentBytes(int length)
    {
        if (!PixelPool.Pooled(length))
        {
            return new byte[length];
        }

        var bucket = PixelPool.BucketOf(length);
        if (ByteBuckets[bucket] is { } bag && bag.TryTake(out var reused))
        {
            Interlocked.Add(ref _keptBytes, -(long)reused.Length);
            return reused;
        }

        return new byte[PixelPool.SizeOf(bucket)];
    }

    /// <summary>Gives a buffer from <see cref="RentBytes"/> back; any thread.</summary>
    public static void ReturnBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (!PixelPool.Pooled(buffer.Length) || PixelPool.SizeOf(PixelPool.BucketOf(buffer.Length)) != buffer.Length)
        {
            return;
        }

        var bucket = PixelPool.BucketOf(buffer.Length);
        var bag = ByteBuckets[bucket] ?? Interlocked.CompareExchange(ref ByteBuckets[bucket], new ConcurrentBag<byte[]>(), null) ?? ByteBuckets[bucket]!;
        bag.Add(buffer);
        Interlocked.Add(ref _keptBytes, buffer.Length);
        Idle.Change(IdleMilliseconds, Timeout.Infinite);
    }

    /// <summary>Drops every kept buffer and has the collector return their memory (and the burst's other garbage), or leaves that to the host.</summary>
    internal static void LetGo()
    {
        // The floats go back to the system here and now; the collection below is for the byte buffers
        // and the rest of the burst's garbage.
        var freedFloats = Floats.LetGo();
        var dropped = freedFloats;
        var baked = Interlocked.Exchange(ref _baked, 0) != 0;
        foreach (var bag in ByteBuckets)
        {
            while (bag is not null && bag.TryTake(out var buffer))
            {
                dropped += buffer.Length;
            }
        }

        Interlocked.Add(ref _keptBytes, -(dropped - freedFloats));
        if (dropped == 0 && !baked)
        {
            return;
        }

        if (HostReturnsMemory)
        {
            Volatile.Write(ref _returnDue, 1);
        }
        else
        {
            ReturnMemory();
        }
    }

    /// <summary>
    /// Asks a host that returns memory between frames (<see cref="HostReturnsMemory"/>) for a collection at its
    /// next chance, for garbage that no burst of baking is followed by: a scene left behind (its objects, the
    /// pictures its frames made ready) stays in the heap until a collection, and steady play allocates too
    /// little to bring one. Any thread; without such a host, nothing.
    /// </summary>
    public static void ReturnMemorySoon()
    {
        if (HostReturnsMemory)
        {
            Volatile.Write(ref _returnDue, 1);
        }
    }

    /// <summary>
    /// Has the collector return the memory of the buffers let go since the last call, if any; the host
    /// calls it on its main thread after a frame is shown, when nothing waits for the thread.
    /// </summary>
    /// <returns>Whether a collection ran.</returns>
    public static bool ReturnMemoryIfDue()
    {
        if (Interlocked.Exchange(ref _returnDue, 0) == 0)
        {
            return false;
        }

        ReturnMemory();
        return true;
    }

    private static void ReturnMemory()
    {
        // Nothing allocates in steady play, so without this the memory would stay until the next burst.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
