/*
 * Packs padded pixel data with PackedPixels and checks that it comes back byte for byte, whether
 * or not packing made it smaller. One test hands over an ordinary array, the other a PixelBytes
 * buffer, where it also matters when that buffer is freed.
 */
using WeaponSim.Desktop.Rendering;

namespace WeaponSim.Desktop.Tests.Rendering;

public class PackedPixelsTests
{
    public enum Content
    {
        /// <summary>Flat colour with a few edges, as bled pictures mostly are: packs small.</summary>
        Flat,

        /// <summary>Noise: does not pack, kept as it is.</summary>
        Noise,
    }

    private static byte[] Pixels(Content content, int bytes)
    {
        var pixels = new byte[bytes];
        if (content == Content.Noise)
        {
            new Random(5).NextBytes(pixels);
            return pixels;
        }

        for (var i = 0; i < bytes; i++)
        {
            // Alpha stays at 255 while the colour bytes step through 0, 90 and 180, changing every
            // 4096 bytes, which leaves long repeating stretches.
            pixels[i] = (byte)(i % 4 == 3 ? 255 : (i / 4096 % 3) * 90);
        }

        return pixels;
    }

    [Theory]
    [InlineData(Content.Flat, 68, 20, true)]
    [InlineData(Content.Noise, 68, 20, false)]
    [InlineData(Content.Flat, 1020, 431, true)]
    public void APackedCopyComesBackAsItWasMade(Content content, int width, int height, bool packs)
    {
        var padded = Pixels(content, (width + 4) * (height + 4) * 4);
        // The level gets a clone, so the array compared against later cannot be changed through
        // it.
        var level = new PackedPixels((byte[])padded.Clone(), width, height);

        level.Pack();

        Assert.Equal(packs, level.Bytes < padded.Length);
        Assert.Equal(padded, level.Take());
        // Taken a second time because the first Take must not use up the packed copy.
        Assert.Equal(padded, level.Take());
        Assert.Equal((width, height), (level.Width, level.Height));
    }

    [Theory]
    [InlineData(Content.Flat, 68, 20, true)]
    [InlineData(Content.Noise, 68, 20, false)]
    [InlineData(Content.Flat, 1020, 431, true)]
    public void BytesOutsideTheHeapComeBackAsMadeAndGoOnceTheyArePacked(Content content, int width, int height, bool packs)
    {
        var padded = Pixels(content, (width + 4) * (height + 4) * 4);
        var handed = PixelBytes.CopyOf(padded);
        var level = new PackedPixels(handed, width, height);

        // Taken and disposed before packing: reading early must not spoil the level's own bytes,
        // which Pack still needs.
        using (var before = level.TakeOutside())
        {
            Assert.Equal(padded, before.Span.ToArray());
        }

        level.Pack();

        // Packed, the bytes handed over are freed; what comes back is a copy of its own, every time.
        Assert.Equal(packs, handed.IsFreed);
        // Both copies are held at once, so neither may depend on the other having been disposed.
        using var first = level.TakeOutside();
        using var second = level.TakeOutside();
        Assert.Equal(padded, first.Span.ToArray());
        Assert.Equal(padded, second.Span.ToArray());
        Assert.Equal(padded, level.Take());
    }
}
