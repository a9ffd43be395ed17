/*
 * Paints the flare pistol from grip to highlight, with later parts covering the joints of earlier
 * ones. The frame goes over the top of the grip and the rear of the barrel, and the hinge, guard,
 * trigger and hammer go over the frame. Barrel, muzzle ring and bore share the centre height 104,
 * which Muzzle also reports, so moving the barrel means changing them together.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A chunky break-action flare pistol: fat short barrel, oversized guard and a big hammer.</summary>
internal sealed class FlareGunDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (580, 400);

    public override (float X, float Y) Muzzle => (576f, 104f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        var grip = new VectorPath().MoveTo(100f, 150f).LineTo(236f, 150f).CubicTo(228f, 230f, 214f, 300f, 200f, 370f)
            .CubicTo(170f, 384f, 100f, 384f, 70f, 366f).CubicTo(70f, 290f, 80f, 210f, 100f, 150f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        for (var y = 200f; y < 350f; y += 24f)
        {
            // Each groove slides left by a tenth of its drop to follow the rake of the grip: at y
            // 200 it starts at x 96, at y 344 at 81.6.
            p.Groove(VectorPath.Line(96f - ((y - 200f) * 0.1f), y, 214f - ((y - 200f) * 0.1f), y), 5f);
        }

        p.Canvas.Fill(VectorPath.Circle(146f, 340f, 9f), new Color(0f, 0f, 0f, 0.45f));

        // The fat barrel, with a flare cartridge rim visible at the breech.
        var barrel = Round(250f, 52f, 326f, 104f, 14f);
        p.Part(barrel, ColorSlot.Body, Shading.Cylinder);
        // The ring is 6 taller than the barrel above and below, and the bore is cut after it so
        // that it stays visible.
        p.Part(Round(540f, 46f, 36f, 116f, 10f), ColorSlot.Body, Shading.Cylinder, bevel: false);
        p.Recess(VectorPath.Ellipse(570f, 104f, 7f, 40f), 0.95f);
        p.Groove(VectorPath.Line(270f, 72f, 530f, 72f), 2f);
        p.Groove(VectorPath.Line(270f, 136f, 530f, 136f), 2f);

        // Frame, hinge and guard.
        var frame = new VectorPath().MoveTo(90f, 60f).LineTo(262f, 56f).LineTo(266f, 170f).LineTo(236f, 178f).LineTo(96f, 160f).LineTo(80f, 110f).Close();
        // Its front edge near x 262 hides the square rear end of the barrel, which starts at 250.
        p.Part(frame, ColorSlot.Body, Shading.Panel);
        p.Part(VectorPath.Circle(262f, 150f, 18f), ColorSlot.Details, Shading.Cylinder, bevel: false);
        p.Screw(262f, 150f, 7f);
        TriggerGuard(p, 220f, 340f, 150f, 96f, 14f, ColorSlot.Body);
        Trigger(p, 262f, 172f, 52f);

        // Hammer.
        var hammer = new VectorPath().MoveTo(96f, 90f).LineTo(60f, 46f).CubicTo(46f, 30f, 24f, 40f, 34f, 60f).LineTo(86f, 126f).Close();
        p.Part(hammer, ColorSlot.Details, Shading.Panel, bevel: false);
        for (var i = 0; i < 3; i++)
        {
            // Steps 8 right and 4 up per notch, climbing along the hammer spur.
            p.Groove(VectorPath.Line(40f + (i * 8f), 56f - (i * 4f), 52f + (i * 8f), 68f - (i * 4f)), 2f);
        }

        p.Part(Round(120f, 70f, 110f, 30f, 10f), ColorSlot.Accent, Shading.Panel, patterned: false, bevel: false);
        p.Screw(140f, 130f, 5f);
        // The highlight stops at x 540, where the muzzle ring begins.
        Shine(p, 280f, 540f, 62f, 4f, 0.4f);
    }
}
