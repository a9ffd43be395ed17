/*
 * Checks the software canvas against plain geometry: shapes are painted opaque white and AlphaSum
 * is compared with the area worked out by formula. Sample pixels then show that the paint is in
 * the right place, since a sum alone would not notice a shift. Tolerances are a small share of the
 * area and leave room for flattened curves and rounding.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;

namespace WeaponSim.Game.Tests.Content;

public class PixelCanvasTests
{
    /// <summary>
    /// A fully covered pixel adds 1 and an edge pixel its covered part, so for opaque paint the sum
    /// is the area in pixels.
    /// </summary>
    private static float AlphaSum(PixelCanvas c)
    {
        var sum = 0f;
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                sum += c.GetPixel(x, y).A;
            }
        }

        return sum;
    }

    [Fact]
    public void ACanvasStartsClearEvenOnTheBufferOfADisposedOne()
    {
        // Big enough for a reused buffer; the smaller second canvas lies inside what the first painted.
        for (var round = 0; round < 3; round++)
        {
            // The inner block disposes the painted canvas before the next one is made; only then
            // can its buffer be handed out again.
            using (var painted = new PixelCanvas(300, 200))
            {
                painted.Clear(Color.White);
            }

            using var fresh = new PixelCanvas(290, 190);
            Assert.Equal(0f, AlphaSum(fresh));
        }
    }

    /// <summary>
    /// The second row has edges between pixels: 33.3 by 21.7 is 722.61, and the sum may be off by
    /// about 2.9. The outside samples lie two pixels away, beyond any partly covered edge.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 40f, 30f)]
    [InlineData(10.25f, 7.5f, 33.3f, 21.7f)]
    public void AFilledRectangleCoversExactlyItsAreaAndNothingOutside(float x, float y, float w, float h)
    {
        var c = new PixelCanvas(64, 48);
        c.Fill(VectorPath.Rect(x, y, w, h), Color.White);

        Assert.Equal(w * h, AlphaSum(c), w * h * 0.004f);
        Assert.Equal(1f, c.GetPixel((int)(x + (w / 2f)), (int)(y + (h / 2f))).A, 3);
        Assert.Equal(0f, c.GetPixel((int)x - 2, (int)y - 2).A);
        Assert.Equal(0f, c.GetPixel((int)(x + w) + 2, (int)(y + h) + 2).A);
    }

    [Fact]
    public void ACircleCoversPiRSquaredWithSoftEdgePixels()
    {
        var c = new PixelCanvas(100, 100);
        c.Fill(VectorPath.Circle(50.3f, 49.6f, 30f), Color.White);

        // The flattened circle is a polygon a hair inside the true one.
        Assert.Equal(MathF.PI * 30f * 30f, AlphaSum(c), MathF.PI * 900f * 0.01f);
        // The edge is 2 * pi * 30, about 188 pixels long, so the range rules out both a hard edge
        // and a wide blur.
        var partial = 0;
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 100; x++)
            {
                var a = c.GetPixel(x, y).A;
                if (a is > 0.02f and < 0.98f)
                {
                    partial++;
                }
            }
        }

        // Anti-aliasing: roughly one ring of partly covered pixels around the edge.
        Assert.InRange(partial, 100, 400);
    }

    [Fact]
    public void FillRulesDecideWhetherANestedContourIsAHole()
    {
        // Both contours come from Rect and so turn the same way. Inside the inner one the winding
        // is 2, which is filled under NonZero but is a hole under EvenOdd, leaving 1600 - 400 =
        // 1200.
        var ring = new VectorPath().Append(VectorPath.Rect(4f, 4f, 40f, 40f)).Append(VectorPath.Rect(14f, 14f, 20f, 20f));
        var nonZero = new PixelCanvas(48, 48);
        nonZero.Fill(ring, Color.White, FillRule.NonZero);
        var evenOdd = new PixelCanvas(48, 48);
        evenOdd.Fill(ring, Color.White, FillRule.EvenOdd);

        Assert.Equal(1f, nonZero.GetPixel(24, 24).A, 3);
        Assert.Equal(0f, evenOdd.GetPixel(24, 24).A);
        Assert.Equal(1f, evenOdd.GetPixel(8, 24).A, 3);
        Assert.Equal(1600f - 400f, AlphaSum(evenOdd), 2f);
    }

    [Fact]
    public void SourceOverBlendingMixesColorAndKeepsStraightAlphaInTheBytes()
    {
        var c = new PixelCanvas(8, 4);
        c.Fill(VectorPath.Rect(0f, 0f, 4f, 4f), Color.Blue);
        c.Fill(VectorPath.Rect(0f, 0f, 8f, 4f), new Color(1f, 0f, 0f, 0.5f));

        var over = c.GetPixel(1, 1);
        Assert.Equal(0.5f, over.R, 3);
        Assert.Equal(0.5f, over.B, 3);
        Assert.Equal(1f, over.A, 3);

        var bytes = c.ToRgba8();
        // Pixel (6, 1) has only the half-transparent red on it. Straight alpha keeps red at 255,
        // where premultiplied bytes would hold 128.
        var i = ((1 * 8) + 6) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, bytes[i..(i + 4)]);
    }

    [Fact]
    public void AStrokeCoversItsWidthAlongTheLinePlusRoundCaps()
    {
        var c = new PixelCanvas(100, 40);
        c.Stroke(VectorPath.Line(20f, 20f, 80f, 20f), 6f, Color.White);

        // The line gives 60 * 6 = 360 and the two half-circle caps of radius 3 together about 28.
        var expected = (60f * 6f) + (MathF.PI * 9f);
        Assert.Equal(expected, AlphaSum(c), expected * 0.02f);
        Assert.Equal(0f, c.GetPixel(50, 26).A);
        Assert.Equal(1f, c.GetPixel(50, 20).A, 3);
    }

    [Fact]
    public void ASmoothCurveStrokeHasNoDentsAlongItsOutside()
    {
        var c = new PixelCanvas(100, 100);
        c.Stroke(VectorPath.Circle(50f, 50f, 36f), 10f, Color.White);

        // Sample the middle of the band all the way round: every point is fully covered.
        for (var i = 0; i < 360; i++)
        {
            // One degree at radius 36 is about 0.6 pixel, so the samples leave no gap in which a
            // dent between two segments could hide.
            var a = i * MathF.PI / 180f;
            Assert.True(c.GetPixel((int)(50f + (MathF.Cos(a) * 36f)), (int)(50f + (MathF.Sin(a) * 36f))).A > 0.99f, $"dent at {i} degrees");
        }

        var expected = MathF.PI * ((41f * 41f) - (31f * 31f));
        Assert.Equal(expected, AlphaSum(c), expected * 0.02f);
    }

    [Fact]
    public void AClipRestrictsDrawingToItsShapeUntilPopped()
    {
        var c = new PixelCanvas(80, 80);
        c.PushClip(VectorPath.Circle(40f, 40f, 20f));
        c.Fill(VectorPath.Rect(0f, 0f, 80f, 80f), Color.White);
        c.PopClip();
        Assert.Equal(MathF.PI * 400f, AlphaSum(c), MathF.PI * 400f * 0.01f);

        // This corner lies outside the clip circle, so it can only be painted once the clip is
        // gone.
        c.Fill(VectorPath.Rect(0f, 0f, 10f, 10f), Color.White);
        Assert.Equal(1f, c.GetPixel(2, 2).A, 3);
    }

    [Fact]
    public void GradientsRunFromTheirFirstStopToTheirLastInDesignUnits()
    {
        // The scale of 2 turns the 50 by 5 design into 100 by 10 pixels. If the gradient ignored
        // it, pixel 50 would already be blue instead of half way.
        var c = new PixelCanvas(100, 10) { Transform = Affine.Scaling(2f) };
        c.Fill(VectorPath.Rect(0f, 0f, 50f, 5f), new LinearGradient(0f, 0f, 50f, 0f, new GradientStop(0f, Color.Red), new GradientStop(1f, Color.Blue)));

        Assert.True(c.GetPixel(1, 5).R > 0.95f);
        Assert.True(c.GetPixel(98, 5).B > 0.95f);
        var mid = c.GetPixel(50, 5);
        Assert.Equal(0.5f, mid.R, 1);
        Assert.Equal(0.5f, mid.B, 1);
    }

    [Fact]
    public void ADropShadowFallsBelowTheShapeAndNeverDarkensIt()
    {
        var c = new PixelCanvas(60, 60);
        c.Fill(VectorPath.Rect(10f, 10f, 30f, 20f), Color.White);
        // Drawn after the shape but placed beneath it. The rectangle covers rows 10 to 30 and its
        // shadow 20 to 40, so row 20 must stay pure white while row 35 shows shadow alone.
        c.DropShadow(0, 10, 3, Color.Black);

        Assert.Equal(Color.White, c.GetPixel(25, 20));
        var below = c.GetPixel(25, 35);
        Assert.True(below.A > 0.5f);
        Assert.True(below.R < 0.05f);
        Assert.Equal(0f, c.GetPixel(25, 2).A);
    }
}
