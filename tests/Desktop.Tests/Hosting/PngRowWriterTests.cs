/*
 * Writes noise pictures through PngRowWriter row by row into a temporary file, then decodes that
 * file with raylib and compares every channel of every pixel. A separate case on a memory stream
 * checks that the writer refuses a row of the wrong length and a row beyond the picture's height.
 */
using Raylib_cs;
using WeaponSim.Desktop.Hosting;

namespace WeaponSim.Desktop.Tests.Hosting;

public class PngRowWriterTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(37, 70, 3)]
    // Noise that compresses to several chunks of pixels.
    [InlineData(300, 300, 4)]
    public void APictureWrittenRowByRowReadsBackPixelForPixel(int width, int height, int seed)
    {
        var pixels = new byte[width * height * 4];
        new Random(seed).NextBytes(pixels);
        // The process id keeps test runs side by side apart, and the seed, different in each case,
        // keeps the cases apart.
        var path = Path.Combine(Path.GetTempPath(), $"weaponsim-png-{Environment.ProcessId}-{seed}.png");
        try
        {
            // The writer is disposed first, then the file, and both before LoadImage opens the
            // path, so the decoder meets a finished file.
            using (var file = File.Create(path))
            using (var png = new PngRowWriter(file, width, height))
            {
                for (var y = 0; y < height; y++)
                {
                    png.WriteRow(pixels.AsSpan(y * width * 4, width * 4));
                }
            }

            // Read back by raylib's own decoder.
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((width, height, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
                var read = new byte[pixels.Length];
                for (var i = 0; i < width * height; i++)
                {
                    var c = Raylib.GetImageColor(image, i % width, i / width);
                    (read[i * 4], read[(i * 4) + 1], read[(i * 4) + 2], read[(i * 4) + 3]) = (c.R, c.G, c.B, c.A);
                }

                Assert.Equal(pixels, read);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ARowOfTheWrongLengthOrOneTooManyIsRefused()
    {
        using var png = new PngRowWriter(new MemoryStream(), 2, 1);

        // A row two pixels wide takes 8 bytes, so 4 are refused. The refusal must not use up the
        // only row, or the next write would throw.
        Assert.Throws<ArgumentException>(() => png.WriteRow(new byte[4]));
        png.WriteRow(new byte[8]);
        Assert.Throws<InvalidOperationException>(() => png.WriteRow(new byte[8]));
    }
}
