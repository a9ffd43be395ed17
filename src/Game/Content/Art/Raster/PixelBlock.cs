using System.Runtime.InteropServices;

namespace WeaponSim.Game.Content.Art.Raster;

/// <summary>
/// Floats of a baking canvas held outside the collected heap: a burst of baking takes tens of MB of
/// them, which on the heap raised the collector's budget and stayed resident until a collection ran;
/// freed here, the memory goes back at once. Freed by <see cref="Dispose"/>, or by the finalizer for a
/// block never disposed. Whoever reads <see cref="Span"/> keeps the block (or its owner) alive until
/// done with it, since the finalizer cannot see the span.
/// </summary>
internal sealed unsafe class PixelBlock : IDisposable
{
    private static long _liveBytes;
    private nint _address;

    /// <summary>A block of <paramref name="length"/> floats, all zero.</summary>
    public PixelBlock(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        if (length > 0)
        {
            // Zeroed by the allocator: fresh pages come zero from the system, so this costs no pass.
            _address = (nint)NativeMemory.AllocZeroed((nuint)length, sizeof(float));
            Interlocked.Add(ref _liveBytes, Bytes);
        }
    }

    ~PixelBlock() => Free();

    /// <summary>Bytes of every block allocated and not freed yet, in this process.</summary>
    public static long LiveBytes => Interlocked.Read(ref _liveBytes);

    /// <summary>Floats the block holds (not fewer once freed: <see cref="Span"/> is then empty).</summary>
    public int Length { get; }

    public long Bytes => (long)Length * sizeof(float);

    /// <summary>Whether the memory went back (a block of no floats never held any).</summary>
    public bool IsFreed => Volatile.Read(ref _address) == 0;

    /// <summary>The floats; empty once freed, so a use after that fails on the index instead of reading freed memory.</summary>
    public Span<float> Span
    {
        get
        {
            var address = Volatile.Read(ref _address);
            return address == 0 ? default : new Span<float>((void*)address, Length);
        }
    }

    /// <summary>Gives the memory back to the system; later calls do nothing.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        var address = Interlocked.Exchange(ref _address, 0);
        if (address != 0)
        {
            NativeMemory.Free((void*)address);
            Interlocked.Add(ref _liveBytes, -Bytes);
        }
    }
}
