using WeaponSim.Game.Content.Art.Raster;

namespace WeaponSim.Game.Tests.Content;

public class PixelBuffersTests
{
    /// <summary>
    /// A reused buffer is never shorter than asked and at most a quarter longer (a weapon's canvas of a
    /// little over a power of two had come out twice its size); short ones are made to measure.
    /// </summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(PixelBuffers.MinLength)]
    [InlineData(PixelBuffers.MinLength + 1)]
    [InlineData(81_921)]
    [InlineData(1 << 21)]
    [InlineData((1 << 21) + 1)]
    [InlineData(1024 * 560 * 4)]
    [InlineData((1 << 22) - 1)]
    public void ABufferIsAtLeastAskedAndAtMostAQuarterLonger(int length)
    {
        var bytes = PixelBuffers.RentBytes(length);
        Assert.InRange(bytes.Length, length, length < PixelBuffers.MinLength ? length : length * 1.25);
        PixelBuffers.ReturnBytes(bytes);
    }

    /// <summary>A return asked for (a scene left behind) waits for a host that returns memory between frames, and is done there once; without one nothing is due.</summary>
    [Fact]
    public void AReturnAskedForIsDueOnlyToAHostThatReturnsMemory()
    {
        var host = PixelBuffers.HostReturnsMemory;
        try
        {
            PixelBuffers.HostReturnsMemory = false;
            _ = PixelBuffers.ReturnMemoryIfDue();
            PixelBuffers.ReturnMemorySoon();
            Assert.False(PixelBuffers.ReturnMemoryIfDue());

            PixelBuffers.HostReturnsMemory = true;
            PixelBuffers.ReturnMemorySoon();
            Assert.True(PixelBuffers.MemoryReturnDue);
            Assert.True(PixelBuffers.ReturnMemoryIfDue());
        }
        finally
        {
            PixelBuffers.HostReturnsMemory = host;
        }
    }
}
