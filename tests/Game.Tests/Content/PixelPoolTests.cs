/*
 * Checks how a pool lends, takes back and frees the float blocks behind the canvases. The tests
 * rent blocks directly or through a canvas and give them back by Return, Dispose or the finalizer.
 * They then read IsFreed, KeptBytes and the result of LetGo to see where the memory went: a
 * returned block is either kept for the next renter or freed at once.
 */
using System.Runtime.CompilerServices;
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;

namespace WeaponSim.Game.Tests.Content;

/// <summary>
/// The canvases' floats live outside the collected heap, so nothing but these paths gives them back:
/// each test uses a pool of its own, so the other tests' baking cannot take or free its blocks.
/// </summary>
public class PixelPoolTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(PixelBuffers.MinLength)]
    [InlineData(PixelBuffers.MinLength + 1)]
    [InlineData((1 << 21) + 1)]
    [InlineData(1024 * 560 * 4)]
    [InlineData((1 << 22) - 1)]
    public void ABlockIsAtLeastAskedAndZeroEvenWhenReused(int length)
    {
        var pool = new PixelPool();
        // The second round can get the block that the first filled with ones, so the zero check
        // also covers reuse.
        for (var round = 0; round < 2; round++)
        {
            var block = pool.Rent(length);
            // Below MinLength the block must have exactly the asked length; from there on up to a
            // quarter more is allowed, so 2097153 floats may come as at most 2621441.
            Assert.InRange(block.Length, length, length < PixelBuffers.MinLength ? length : length * 1.25);
            Assert.Equal(block.Length, block.Span.Length);
            // IndexOfAnyExcept gives -1 when nothing but zeros is found, and also for an empty
            // span, so length 0 passes. Only the asked part is checked, not the surplus.
            Assert.True(block.Span[..length].IndexOfAnyExcept(0f) < 0);
            block.Span.Fill(1f);
            _ = pool.Return(block);
        }

        _ = pool.LetGo();
    }

    [Theory]
    [InlineData(300, 200, true)]
    [InlineData(20, 20, false)]
    public void ADisposedCanvasIsKeptForTheNextOrFreedAtOnceAndLettingGoFreesIt(int width, int height, bool kept)
    {
        var pool = new PixelPool();
        var canvas = new PixelCanvas(width, height, pool);
        // Fetched before Dispose, so that the block's own state can be read afterwards.
        var block = canvas.Block;
        canvas.Clear(Color.White);

        canvas.Dispose();

        Assert.Equal(!kept, block.IsFreed);
        Assert.Equal(kept ? block.Bytes : 0, pool.KeptBytes);
        Assert.Equal(kept ? block.Bytes : 0, pool.LetGo());
        Assert.True(block.IsFreed);
        Assert.Equal(0, pool.KeptBytes);
        Assert.Equal(0, block.Span.Length);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void BlocksGivenBackBeyondTheCapAreFreedAtOnce(int blocksKept, int blocksOver)
    {
        const int length = PixelBuffers.MinLength * 2;
        // The cap is counted in the rounded-up bucket size, not the asked length, since that is
        // what a kept block takes up. With 3 kept and 1 over, the fourth return no longer fits.
        var bytes = (long)PixelPool.SizeOf(PixelPool.BucketOf(length)) * sizeof(float);
        var pool = new PixelPool(maxKeptBytes: blocksKept * bytes);
        var blocks = Enumerable.Range(0, blocksKept + blocksOver).Select(_ => pool.Rent(length)).ToList();

        // ToList makes the returns happen here and once; a lazy query would return the blocks
        // again each time it is read.
        var kept = blocks.Select(pool.Return).ToList();

        Assert.Equal([.. Enumerable.Repeat(true, blocksKept), .. Enumerable.Repeat(false, blocksOver)], kept);
        Assert.Equal(blocks.Select(b => !kept[blocks.IndexOf(b)]), blocks.Select(b => b.IsFreed));
        Assert.Equal(blocksKept * bytes, pool.KeptBytes);
        Assert.Equal(blocksKept * bytes, pool.LetGo());
    }

    [Fact]
    public void ACanvasDisposedWithClipsStillPushedGivesTheirMasksBackToo()
    {
        var pool = new PixelPool();
        var canvas = new PixelCanvas(400, 400, pool);
        canvas.PushClip(VectorPath.Rect(0f, 0f, 300f, 300f));
        canvas.PushClip(VectorPath.Rect(10f, 10f, 280f, 280f));
        var pixels = canvas.Block.Bytes;

        canvas.Dispose();

        // Both masks (over 2^16 floats each) are kept with the pixels, and go with them.
        Assert.True(pool.KeptBytes > pixels + (2L * PixelBuffers.MinLength * sizeof(float)), $"kept {pool.KeptBytes}");
        Assert.Equal(pool.KeptBytes, pool.LetGo());
    }

    [Fact]
    public void ABlockReturnedWhileSomeoneHoldsItIsNotHandedOutTwice()
    {
        var pool = new PixelPool();
        var a = pool.Rent(PixelBuffers.MinLength * 3);
        var b = pool.Rent(PixelBuffers.MinLength * 3);
        Assert.NotSame(a, b);
        _ = pool.Return(a);
        // The returned block comes back first. After that both are out again, so the next rent
        // must not yield b, which was never returned.
        Assert.Same(a, pool.Rent(PixelBuffers.MinLength * 3));
        Assert.NotSame(b, pool.Rent(PixelBuffers.MinLength * 3));
    }

    [Fact]
    public void ACanvasNeverDisposedHasItsPixelsFreedByTheFinalizer()
    {
        var pool = new PixelPool();
        var block = Abandon(pool);

        // The collection only queues the finalizer; without the wait the check could run before
        // it.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // A long weak reference still reaches the block once its finalizer has run.
        Assert.True(block.Target is PixelBlock { IsFreed: true }, "the block was not freed");
        Assert.Equal(0, pool.KeptBytes);
    }

    /// <summary>
    /// Kept out of line so that the only strong reference to the canvas dies with this frame.
    /// Inlined, it could stay alive in the caller and the collection would not reach it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Abandon(PixelPool pool)
    {
        var canvas = new PixelCanvas(300, 200, pool);
        canvas.Clear(Color.White);
        return new WeakReference(canvas.Block, trackResurrection: true);
    }
}
