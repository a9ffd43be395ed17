/*
 * Paints a compact submachine gun in side view, from back to front, in a 780 by 400 design space.
 * Stock, magazine, grip and barrel go down first; the shroud then covers the barrel's rear, and
 * the receiver covers the shroud's left end and the tops of magazine and grip. Rail, sights and
 * accent line come after the receiver because they lie on it. The powered flag has no effect here.
 */
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A compact submachine gun: boxy receiver, vented shroud, straight magazine and a folding wire stock.</summary>
internal sealed class SmgDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (780, 400);

    /// <summary>
    /// Equals the end and centre line, 776 and 124, passed to Barrel below; keep them in step.
    /// </summary>
    public override (float X, float Y) Muzzle => (776f, 124f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Folding stock: a bent steel frame with a butt pad.
        var stock = new VectorPath().MoveTo(200f, 110f).LineTo(40f, 104f).LineTo(30f, 120f).LineTo(30f, 208f).LineTo(48f, 214f)
            .LineTo(200f, 160f);
        // The stock is an open bent line, so it is stroked instead of filled as a part. The
        // 13-wide colour over the 20-wide ink leaves an outline of 3.5 units on both sides, and
        // the thin white stroke, moved up by 2, is the highlight.
        p.Canvas.Stroke(stock, 20f, WeaponPainter.Ink);
        p.Canvas.Stroke(stock, 13f, p[ColorSlot.Details]);
        p.Canvas.Stroke(stock.Transformed(Affine.Translation(0f, -2f)), 4f, new Engine.Rendering.Color(1f, 1f, 1f, 0.18f));
        p.Part(Round(12f, 96f, 30f, 128f, 10f), ColorSlot.Grip, Shading.Matte);

        // Magazine, straight and long.
        var mag = new VectorPath().MoveTo(372f, 160f).LineTo(430f, 160f).LineTo(440f, 370f).LineTo(384f, 374f).Close();
        // Its top at 160 lies under the receiver, whose lower edge is near 165, so no gap shows
        // between them.
        p.Part(mag, ColorSlot.Details, Shading.Panel, patterned: false);
        p.Part(Round(378f, 362f, 68f, 18f, 6f), ColorSlot.Grip, Shading.Panel, bevel: false);
        p.Groove(VectorPath.Line(392f, 190f, 400f, 350f), 2f);

        // Pistol grip.
        var grip = new VectorPath().MoveTo(220f, 160f).LineTo(290f, 160f).LineTo(276f, 330f).CubicTo(262f, 344f, 220f, 344f, 206f, 330f)
            .LineTo(200f, 200f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        p.Texture(grip, 12f, 0f, 0.3f);
        TriggerGuard(p, 286f, 370f, 160f, 64f, 10f, ColorSlot.Grip);
        Trigger(p, 320f, 164f, 40f);

        // Barrel and its vented shroud.
        Barrel(p, 660f, 776f, 124f, 14f);
        p.Part(Round(700f, 104f, 44f, 40f, 6f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        var shroud = Round(540f, 92f, 160f, 64f, 10f);
        p.Part(shroud, ColorSlot.Body, Shading.Panel);
        Vents(p, 568f, 680f, 124f, 8f, 28f);

        // Receiver with ejection port and charging handle.
        var receiver = new VectorPath().MoveTo(190f, 84f).LineTo(560f, 84f).LineTo(566f, 164f).LineTo(200f, 166f).LineTo(186f, 130f).Close();
        p.Part(receiver, ColorSlot.Body, Shading.Panel);
        p.Recess(Round(420f, 100f, 96f, 28f, 6f), 0.85f);
        p.Part(Rect(436f, 104f, 64f, 18f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Groove(VectorPath.Line(200f, 144f, 556f, 144f));
        p.Part(Round(250f, 92f, 46f, 16f, 6f), ColorSlot.Details, Shading.Flat, bevel: false);
        Rail(p, 220f, 540f, 84f, 16f);
        PostSight(p, 540f, 70f, 16f, 14f);
        p.Part(Round(214f, 52f, 26f, 20f, 4f), ColorSlot.Details, Shading.Flat, bevel: false);
        p.Screw(330f, 150f, 5f);
        // Runs from the receiver onto the shroud, so it has to follow both.
        p.Canvas.Stroke(VectorPath.Line(560f, 150f, 690f, 150f), 3f, p[ColorSlot.Accent].WithAlpha(0.8f));
    }
}
