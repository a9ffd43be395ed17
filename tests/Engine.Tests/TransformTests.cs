/*
 * Checks where transforms place things: rectangles from anchors, pivot and size, rotation and
 * scale inherited from parents, lookup by path, and the conversion between angles and quaternions.
 * Tests that need a screen add a Canvas object to a HeadlessHost, whose screen is 1920 by 1080 at
 * first; the others use bare SceneObjects. Expected values are worked out for a y-down screen, and
 * the Round helpers absorb float error where exact equality is not the point.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Size is added to the span between the anchors. In the last case the anchors span the canvas,
    /// so -40 gives a width of 1880, starting at 20. In the third, the pivot puts the right edge at
    /// 1920 - 10 = 1910, so the left is 1910 - 200 = 1710.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, position, size -> world rect on a 1920x1080 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 10f, 20f, 200f, 100f, 10f, 20f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, -10f, -20f, 200f, 100f, 1710f, 960f, 200f, 100f)]
    [InlineData(0f, 1f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1880f, 1040f)]
    public void AnchorsPivotAndSizePlaceTheRectangle(
        float aMin, float aMax, float pivot, float x, float y, float w, float h,
        float ex, float ey, float ew, float eh)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.AnchorMin = Vector2.Zero;
        canvas.Transform.AnchorMax = Vector2.One;
        var child = canvas.AddChild(new SceneObject("Child"));
        child.Transform.AnchorMin = new Vector2(aMin);
        child.Transform.AnchorMax = new Vector2(aMax);
        child.Transform.Pivot = new Vector2(pivot);
        child.Transform.LocalPosition = new Vector2(x, y);
        child.Transform.SizeDelta = new Vector2(w, h);
        host.Runtime.Add(canvas);

        var r = child.Transform.WorldRect;
        Assert.Equal(new Rect(ex, ey, ew, eh), new Rect(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3)));
    }

    /// <summary>
    /// Each part must equal the full name of a direct child of the object reached so far; a miss at
    /// any part gives null.
    /// </summary>
    [Theory]
    [InlineData("", "Root")]
    [InlineData("A", "A")]
    [InlineData("A/B", "B")]
    [InlineData("/A//B/", "B")]
    [InlineData("A/Bx", null)]
    [InlineData("B", null)]
    [InlineData("A/B/C", null)]
    public void FindWalksThePathByNamesSkippingEmptyParts(string path, string? expected)
    {
        var root = new SceneObject("Root");
        var a = root.AddChild(new SceneObject("A"));
        a.AddChild(new SceneObject("B"));
        // A direct child whose name merely begins with B: the path B must find neither this one
        // nor the B one level deeper.
        root.AddChild(new SceneObject("B2"));
        Assert.Equal(expected, root.Transform.Find(path)?.SceneObject.Name);
    }

    [Fact]
    public void ACanvasRootCoversTheWholeScreenWhateverItsOwnLayout()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // An offset that would move an ordinary rectangle, but not a canvas root or the child laid
        // out in it.
        canvas.Transform.LocalPosition = new Vector2(300, 300);
        var child = canvas.AddChild(new SceneObject("TopLeft"));
        child.Transform.AnchorMin = Vector2.Zero;
        child.Transform.AnchorMax = Vector2.Zero;
        child.Transform.Pivot = Vector2.Zero;
        child.Transform.SizeDelta = new Vector2(10, 10);
        host.Runtime.Add(canvas);

        Assert.Equal(new Rect(0, 0, 1920, 1080), canvas.Transform.WorldRect);
        Assert.Equal(new Rect(0, 0, 10, 10), child.Transform.WorldRect);
        // The rectangle follows the device as it is now, without the canvas being added again or
        // laid out by hand.
        host.HeadlessDevice!.Orientation = Device.ScreenOrientation.Portrait;
        Assert.Equal(new Rect(0, 0, 1080, 1920), canvas.Transform.WorldRect);
    }

    /// <summary>
    /// The child's offset of 10 is doubled by the parent's scale and turned to point up, so it
    /// lands at (100, 100 - 20) = (100, 80).
    /// </summary>
    [Fact]
    public void RotationAndScaleApplyDownTheTreeAndHitTestingFollowsThem()
    {
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector2(100, 100);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = parent.AddChild(new SceneObject("C"));
        child.Transform.LocalPosition = new Vector2(10, 0);
        child.Transform.SizeDelta = new Vector2(20, 4);

        // Counter-clockwise on a y-down screen: local +x points up.
        Assert.Equal(100f, child.Transform.Position.X, 3);
        Assert.Equal(80f, child.Transform.Position.Y, 3);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
        // The child's length of 20 becomes 40 on screen and runs vertically, so a point 20 above
        // its position is still hit. The point 20 to the right would be hit only if the rotation
        // were ignored.
        Assert.True(child.Transform.ContainsPoint(new Vector2(100, 60)));
        Assert.False(child.Transform.ContainsPoint(new Vector2(120, 80)));

        child.Transform.Position = new Vector2(50, 50);
        Assert.Equal(new Vector2(50, 50), Round(child.Transform.Position));
        // Setting a world angle stores the local one: 30 under a parent turned by 90 leaves -60,
        // which is not wrapped to 300.
        child.Transform.EulerAngles = new Vector3(0, 0, 30);
        Assert.Equal(-60f, child.Transform.LocalRotation, 3);
    }

    [Fact]
    public void PlacesHandedDownATreeEqualTheClimbToTheRootBitForBit()
    {
        // The renderer walks a canvas top down with LocalMatrixWithin and LocalRectWithin; a frame drawn so must
        // put every picture on the pixels WorldMatrix and LocalRect give, so the numbers must match exactly.
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = canvas;
        for (var depth = 0; depth < 7; depth++)
        {
            // Each new object becomes the parent of the next, giving a single chain seven deep.
            // The uneven values make rounding differ as soon as the two calculations take another
            // order.
            o = o.AddChild(new SceneObject("Level" + depth));
            var t = o.Transform;
            t.AnchorMin = new Vector2(0.1f * depth, 0.05f);
            t.AnchorMax = new Vector2(0.9f, 0.3f + (0.1f * depth));
            t.Pivot = new Vector2(0.3f, 0.7f);
            t.LocalPosition = new Vector2(13.7f * depth, -5.3f);
            t.SizeDelta = new Vector2(-7.1f, 11.9f);
            t.LocalRotation = 17.3f * depth;
            t.LocalScale = new Vector3(1f + (0.07f * depth), 0.93f, 1f);
        }

        host.Runtime.Add(canvas);
        var world = canvas.Transform.WorldMatrix;
        var rect = canvas.Transform.LocalRect;
        // There is no step expression: the body moves to the first child until a transform has
        // none.
        for (var t = canvas.Transform; t.ChildCount > 0;)
        {
            t = t.GetChild(0);
            // The local matrix goes on the left. This must come before rect is replaced, because
            // the matrix needs the parent's rectangle, not the child's own.
            world = t.LocalMatrixWithin(rect) * world;
            rect = t.LocalRectWithin(rect);
            // Compared without tolerance on purpose, at each level, so a failure shows at the
            // first depth where the two ways part.
            Assert.Equal(t.WorldMatrix, world);
            Assert.Equal(t.LocalRect, rect);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 45f)]
    [InlineData(0f, 0f, 300f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    public void QuaternionRotationRoundTripsTheAngles(float x, float y, float z)
    {
        var o = new SceneObject("Needle");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var q = o.Transform.Rotation;
        // Resetting first proves that the final angles come from the quaternion and are not left
        // over from the earlier assignment.
        o.Transform.Rotation = Quaternion.Identity;
        Assert.Equal(Vector3.Zero, Round(o.Transform.EulerAngles));
        o.Transform.Rotation = q;
        Assert.Equal(new Vector3(x, y, z), Round(o.Transform.EulerAngles));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// The remainder comes after the rounding, so an angle such as 359.999 becomes 360 and then 0,
    /// and compares equal to zero.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2) % 360, MathF.Round(v.Y, 2) % 360, MathF.Round(v.Z, 2) % 360);
}
