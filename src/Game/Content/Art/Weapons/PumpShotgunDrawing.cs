/*
 * Paints a pump-action shotgun in side view, from back to front, in a 1000 by 290 design space.
 * The stock and the long tubes go down first, then the pump over the tubes, and the receiver last
 * of the large parts, covering the ends of both stock and tubes. Shared helpers inherited from the
 * base class add the barrel, trigger guard and trigger. The powered flag is not read.
 */
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A pump-action shotgun: wooden stock and ribbed pump, steel receiver, long barrel over the tube magazine.</summary>
internal sealed class PumpShotgunDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (1000, 290);

    /// <summary>
    /// The x matches the far end of 996 passed to Barrel below; change them together.
    /// </summary>
    public override (float X, float Y) Muzzle => (996f, 92f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Stock with a pistol-grip wrist.
        var stock = new VectorPath().MoveTo(300f, 76f).LineTo(300f, 150f).CubicTo(270f, 160f, 256f, 200f, 250f, 236f)
            .CubicTo(236f, 244f, 212f, 242f, 200f, 232f).CubicTo(204f, 210f, 210f, 186f, 206f, 170f)
            .LineTo(22f, 226f).LineTo(10f, 212f).LineTo(16f, 98f).CubicTo(120f, 96f, 220f, 80f, 300f, 76f).Close();
        p.Part(stock, ColorSlot.Grip, Shading.Matte);
        // Thin, nearly transparent black strokes darken the stock's own colour, so the grain suits
        // whichever grip colour is set.
        p.Canvas.Stroke(new VectorPath().MoveTo(40f, 130f).CubicTo(120f, 124f, 180f, 118f, 260f, 110f), 2f, new Engine.Rendering.Color(0f, 0f, 0f, 0.18f));
        p.Canvas.Stroke(new VectorPath().MoveTo(50f, 170f).CubicTo(120f, 160f, 160f, 150f, 230f, 140f), 2f, new Engine.Rendering.Color(0f, 0f, 0f, 0.14f));
        p.Part(Round(2f, 94f, 22f, 138f, 8f), ColorSlot.Details, Shading.Matte, bevel: false);

        // Tube magazine and barrel.
        p.Part(Round(440f, 104f, 480f, 26f, 10f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Part(Round(900f, 100f, 34f, 34f, 8f), ColorSlot.Details, Shading.Cylinder, bevel: false);
        Barrel(p, 440f, 996f, 91f, 14f);
        p.Part(Rect(440f, 72f, 556f, 6f), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
        p.Canvas.Fill(VectorPath.Circle(984f, 70f, 5f), p[ColorSlot.Accent]);

        // Pump with grip ribs.
        var pump = Round(560f, 98f, 220f, 52f, 16f);
        p.Part(pump, ColorSlot.Grip, Shading.Matte);
        // Eleven ribs, at x = 580 to 760, inside the pump's span of 560 to 780.
        for (var x = 580f; x < 770f; x += 18f)
        {
            p.Groove(VectorPath.Line(x, 104f, x, 144f), 4f);
        }

        // Receiver with loading port.
        var receiver = new VectorPath().MoveTo(290f, 70f).LineTo(450f, 70f).LineTo(458f, 80f).LineTo(458f, 140f).LineTo(290f, 150f).Close();
        p.Part(receiver, ColorSlot.Body, Shading.Panel);
        p.Recess(Round(340f, 86f, 86f, 24f, 6f), 0.85f);
        p.Canvas.Fill(Round(352f, 90f, 48f, 16f, 6f), new Engine.Rendering.Color(0.75f, 0.15f, 0.1f));
        // Covers the last 6 units of the red shell, which ends at 400, so the two read as one
        // round in the port.
        p.Part(Round(394f, 88f, 20f, 20f, 4f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Groove(VectorPath.Line(296f, 124f, 452f, 122f));
        p.Screw(310f, 136f, 5f);
        p.Screw(430f, 132f, 5f);
        TriggerGuard(p, 300f, 390f, 146f, 58f, 10f, ColorSlot.Body);
        Trigger(p, 344f, 148f, 38f);
        p.Canvas.Stroke(VectorPath.Line(300f, 76f, 448f, 76f), 2.5f, p[ColorSlot.Accent].WithAlpha(0.7f));
    }
}
