using System.Runtime.InteropServices;

namespace WeaponSim.Desktop.Rendering;

/// <summary>
/// Bytes of a picture on its way to the GPU, held outside the collected heap: made on a worker, freed
/// right after the upload (or the packing) by <see cref="Dispose"/>, or by the finalizer if never disposed.
/// As managed arrays they lived in the large-object heap until a collection, so a burst of pictures (a
/// card's tap bakes five weapons of ~2 MB and their copies) held tens of MB over steady memory for half a
/// second. Whoever reads <see cref="Span"/> keeps the object alive until done with it.
/// </summary>
public sealed unsafe class PixelBytes : IDisposable
{
    private static long _liveBytes;
    private nint _address;

    /// <summary><paramref name="length"/> bytes, all zero.</summary>
    public PixelBytes(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;

        // At least one byte, so that a block of none still reads as not freed.
        _address = (nint)NativeMemory.AllocZeroed((nuint)Math.Max(1, length));
        Interlocked.Add(ref _liveBytes, length);
    }

    ~PixelBytes() => Free();

    /// <summary>Bytes of every block made and not freed yet, in this process.</summary>
    public static long LiveBytes => Interlocked.Read(ref _liveBytes);

    public int Length { get; }

    /// <summary>Whether the memory went back.</summary>
    public bool IsFreed => Volatile.Read(ref _address) == 0;

    /// <summary>The bytes; empty once freed, so a use after that fails on the index instead of reading freed memory.</summary>
    public Span<byte> Span
    {
        get
        {
            var address = Volatile.Read(ref _address);
            return address == 0 ? default : new Span<byte>((void*)address, Length);
        }
    }

    /// <summary>A copy of <paramref name="source"/>.</summary>
    public static PixelBytes CopyOf(ReadOnlySpan<byte> source)
    {
        var copy = new PixelBytes(source.Length);
        source.CopyTo(copy.Span);
        return copy;
    }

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
            Interlocked.Add(ref _liveBytes, -Length);
        }
    }
}
