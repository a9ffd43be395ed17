using System.Collections.Concurrent;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// Blocks of floats kept between the canvases of a burst of baking, in size classes, until
/// <see cref="LetGo"/> frees them. Thread-safe: the bakers rent and return on their own threads.
/// </summary>
internal sealed class PixelPool
{
    // Sizes in four steps an octave (1, 1.25, 1.5 and 1.75 times a power of two): a buffer is at most a
    // quarter longer than asked. Powers of two alone made a weapon's canvas (a little over 2^21 floats)
    // twice as big as it needed, and a picture bakes on two canvases at once.
    private const int StepsPerOctave = 4;

    public const int Classes = 32 * StepsPerOctave;

    private readonly ConcurrentBag<PixelBlock>?[] _buckets = new ConcurrentBag<PixelBlock>?[Classes];
    private readonly Action? _kept;
    private readonly long _maxKeptBytes;
    private long _keptBytes;

    /// <param name="kept">Called whenever a block is kept (to restart an idle timer, say).</param>
    /// <param name="maxKeptBytes">Blocks given back beyond this many bytes kept are freed at once.</param>
    public PixelPool(Action? kept = null, long maxKeptBytes = long.MaxValue)
    {
        _kept = kept;
        _maxKeptBytes = maxKeptBytes;
    }

    /// <summary>Bytes of blocks kept for reuse now.</summary>
    public long KeptBytes => Interlocked.Read(ref _keptBytes);

    /// <summary>A block of at least <paramref name="length"/> floats, the first <paramref name="length"/> zero.</summary>
    public PixelBlock Rent(int length)
    {
        if (!Pooled(length))
        {
            return new PixelBlock(length);
        }

        var bucket = BucketOf(length);
        if (_buckets[bucket] is { } bag && bag.TryTake(out var reused))
        {
            Interlocked.Add(ref _keptBytes, -reused.Bytes);
            reused.Span[..length].Clear();
            return reused;
        }

        return new PixelBlock(SizeOf(bucket));
    }

    /// <summary>Keeps a block from <see cref="Rent"/> for the next one, or frees it at once if it is not of a kept size.</summary>
    /// <returns>Whether the block was kept.</returns>
    public bool Return(PixelBlock block)
    {
        if (block.IsFreed || !Pooled(block.Length) || SizeOf(BucketOf(block.Length)) != block.Length)
        {
            block.Dispose();
            return false;
        }

        if (Interlocked.Add(ref _keptBytes, block.Bytes) > _maxKeptBytes)
        {
            Interlocked.Add(ref _keptBytes, -block.Bytes);
            block.Dispose();
            _kept?.Invoke();
            return false;
        }

        var bucket = BucketOf(block.Length);
        var bag = _buckets[bucket] ?? Interlocked.CompareExchange(ref _buckets[bucket], new ConcurrentBag<PixelBlock>(), null) ?? _buckets[bucket]!;
        bag.Add(block);
        _kept?.Invoke();
        return true;
    }

    /// <summary>Frees every kept block; their memory goes back to the system at once.</summary>
    /// <returns>The bytes freed.</returns>
    public long LetGo()
    {
        var freed = 0L;
        foreach (var bag in _buckets)
        {
            while (bag is not null && bag.TryTake(out var block))
            {
                freed += block.Bytes;
                block.Dispose();
            }
        }

        Interlocked.Add(ref _keptBytes, -freed);
        return freed;
    }

    /// <summary>Shorter blocks are simply made and freed: cheap, and too small to matter.</summary>
    public static bool Pooled(int length) => length >= PixelBuffers.MinLength && length <= PixelBuffers.MaxLength;

    /// <summary>The class of the smallest size at least <paramref name="length"/> (at least <see cref="PixelBuffers.MinLength"/>).</summary>
    public static int BucketOf(int length)
    {
        var octave = 31 - int.LeadingZeroCount(length);
        var step = (1 << octave) / StepsPerOctave;
        var steps = (length - (1 << octave) + step - 1) / step;
        return (octave * StepsPerOctave) + steps;
    }

    public static int SizeOf(int bucket)
    {
        var octave = bucket / StepsPerOctave;
        return (1 << octave) + ((bucket % StepsPerOctave) * ((1 << octave) / StepsPerOctave));
    }
}
