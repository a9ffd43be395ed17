using System.Collections.Concurrent;
using System.Runtime;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// The big pixel buffers of baking canvases, reused while pictures are being baked and let go once
/// baking has rested for <see cref="IdleMilliseconds"/>. Pictures bake in bursts (start-up, a card's
/// tap, a skin's tap), each burst many canvases of a few MB: made fresh every time they were
/// collected several times a burst, each collection a pause of every thread (the frame's too), while
/// a pool that never lets go (as the shared one) kept over 100 MB for the rest of the game. Once a
/// burst is over, the buffers go and the collector is asked once to give their memory back: by the
/// host between two frames when it says it will (<see cref="HostReturnsMemory"/>), since that
/// collection stops every thread for several milliseconds and must not land inside a frame; else at once.
/// </summary>
public static class PixelBuffers
{
    /// <summary>Shorter buffers are simply made: they are cheap and not in the large-object heap.</summary>
    public const int MinLength = 1 << 16;

    /// <summary>Longer buffers are simply made too (none is so long).</summary>
    public const int MaxLength = 1 << 30;

    public const int IdleMilliseconds = 500;

    private static readonly ConcurrentBag<float[]>?[] Buckets = new ConcurrentBag<float[]>?[Classes];
    private static readonly ConcurrentBag<byte[]>?[] ByteBuckets = new ConcurrentBag<byte[]>?[Classes];
    private static readonly Timer Idle = new(_ => LetGo(), null, Timeout.Infinite, Timeout.Infinite);
    private static long _kept;
    private static int _returnDue;

    /// <summary>
    /// Set by a host that calls <see cref="ReturnMemoryIfDue"/> between frames; otherwise the memory is
    /// returned on the thread that lets the buffers go.
    /// </summary>
    public static bool HostReturnsMemory { get; set; }

    /// <summary>Whether buffers were let go whose memory the host has not had returned yet.</summary>
    public static bool MemoryReturnDue => Volatile.Read(ref _returnDue) != 0;

    /// <summary>Bytes of buffers kept for reuse now.</summary>
    public static long KeptBytes => Interlocked.Read(ref _kept);

    /// <summary>A cleared buffer of at least <paramref name="length"/> floats; any thread.</summary>
    internal static float[] Rent(int length)
    {
        if (length < MinLength || length > MaxLength)
        {
            return new float[length];
        }

        var bucket = BucketOf(length);
        if (Buckets[bucket] is { } bag && bag.TryTake(out var reused))
        {
            Interlocked.Add(ref _kept, -(long)reused.Length * sizeof(float));
            Array.Clear(reused, 0, length);
            return reused;
        }

        return new float[SizeOf(bucket)];
    }

    /// <summary>Gives a buffer from <see cref="Rent"/> back for the next canvas; any thread.</summary>
    internal static void Return(float[] buffer)
    {
        if (buffer.Length < MinLength || SizeOf(BucketOf(buffer.Length)) != buffer.Length)
        {
            return;
        }

        var bucket = BucketOf(buffer.Length);
        var bag = Buckets[bucket] ?? Interlocked.CompareExchange(ref Buckets[bucket], new ConcurrentBag<float[]>(), null) ?? Buckets[bucket]!;
        bag.Add(buffer);
        Interlocked.Add(ref _kept, (long)buffer.Length * sizeof(float));
        Idle.Change(IdleMilliseconds, Timeout.Infinite);
    }

    /// <summary>
    /// A buffer of at least <paramref name="length"/> bytes, its contents left as they are, for a picture's
    /// copy made and dropped on the way to the screen (the padded or halved pixels' scratch); any thread.
    /// </summary>
    public static byte[] RentBytes(int length)
    {
        if (length < MinLength || length > MaxLength)
        {
            return new byte[length];
        }

        var bucket = BucketOf(length);
        if (ByteBuckets[bucket] is { } bag && bag.TryTake(out var reused))
        {
            Interlocked.Add(ref _kept, -(long)reused.Length);
            return reused;
        }

        return new byte[SizeOf(bucket)];
    }

    /// <summary>Gives a buffer from <see cref="RentBytes"/> back; any thread.</summary>
    public static void ReturnBytes(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.Length < MinLength || SizeOf(BucketOf(buffer.Length)) != buffer.Length)
        {
            return;
        }

        var bucket = BucketOf(buffer.Length);
        var bag = ByteBuckets[bucket] ?? Interlocked.CompareExchange(ref ByteBuckets[bucket], new ConcurrentBag<byte[]>(), null) ?? ByteBuckets[bucket]!;
        bag.Add(buffer);
        Interlocked.Add(ref _kept, buffer.Length);
        Idle.Change(IdleMilliseconds, Timeout.Infinite);
    }

    /// <summary>Drops every kept buffer and has the collector return their memory (and the burst's other garbage), or leaves that to the host.</summary>
    internal static void LetGo()
    {
        var dropped = 0L;
        foreach (var bag in Buckets)
        {
            while (bag is not null && bag.TryTake(out var buffer))
            {
                dropped += (long)buffer.Length * sizeof(float);
            }
        }

        foreach (var bag in ByteBuckets)
        {
            while (bag is not null && bag.TryTake(out var buffer))
            {
                dropped += buffer.Length;
            }
        }

        Interlocked.Add(ref _kept, -dropped);
        if (dropped == 0)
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

    // Sizes in four steps an octave (1, 1.25, 1.5 and 1.75 times a power of two): a buffer is at most a
    // quarter longer than asked. Powers of two alone made a weapon's canvas (a little over 2^21 floats)
    // twice as big as it needed, and a picture bakes on two canvases at once.
    private const int StepsPerOctave = 4;
    private const int Classes = 32 * StepsPerOctave;

    /// <summary>The class of the smallest size at least <paramref name="length"/> (at least <see cref="MinLength"/>).</summary>
    private static int BucketOf(int length)
    {
        var octave = 31 - int.LeadingZeroCount(length);
        var step = (1 << octave) / StepsPerOctave;
        var steps = (length - (1 << octave) + step - 1) / step;
        return (octave * StepsPerOctave) + steps;
    }

    private static int SizeOf(int bucket)
    {
        var octave = bucket / StepsPerOctave;
        return (1 << octave) + ((bucket % StepsPerOctave) * ((1 << octave) / StepsPerOctave));
    }
}
