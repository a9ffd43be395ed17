using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A long-barrelled six-shooter: fluted cylinder, top rib, ejector rod, hammer and a curved wooden grip.</summary>
internal sealed class RevolverDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (660, 380);

    public override (float X, float Y) Muzzle => (656f, 88f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Grip, curving down and back like a plow handle.
        var grip = new VectorPath().MoveTo(150f, 140f).LineTo(232f, 150f)
            .CubicTo(222f, 210f, 200f, 290f, 176f, 350f).CubicTo(150f, 366f, 104f, 362f, 86f, 344f)
            .CubicTo(88f, 270f, 112f, 190f, 150f, 140f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        p.Texture(grip, 14f, 75f, 0.12f);
        p.Screw(160f, 250f, 7f);

        // Ejector rod under the barrel, then the barrel with its top rib.
        p.Part(Round(330f, 114f, 250f, 18f, 8f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Part(Round(560f, 110f, 26f, 26f, 8f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Part(new VectorPath().MoveTo(300f, 66f).LineTo(652f, 66f).LineTo(652f, 112f).LineTo(300f, 116f).Close(), ColorSlot.Barrel, Shading.Cylinder);
        p.Part(Rect(300f, 56f, 352f, 12f), ColorSlot.Body, Shading.Flat, bevel: false);
        p.Groove(VectorPath.Line(310f, 90f, 640f, 90f), 1.6f);
        p.Recess(VectorPath.Ellipse(650f, 89f, 4f, 13f), 0.95f);
        PostSight(p, 630f, 56f, 20f, 16f);

        // Frame around the cylinder, with the top strap and the trigger guard.
        var frame = new VectorPath().MoveTo(170f, 70f).LineTo(318f, 56f).LineTo(320f, 150f).LineTo(290f, 172f)
            .LineTo(236f, 172f).LineTo(232f, 152f).LineTo(150f, 144f).LineTo(140f, 110f).Close();
        p.Part(frame, ColorSlot.Body, Shading.Panel);
        TriggerGuard(p, 226f, 300f, 166f, 68f, 10f, ColorSlot.Body);
        Trigger(p, 262f, 170f, 40f);

        // Cylinder window and the fluted cylinder in it.
        p.Recess(Round(196f, 74f, 110f, 84f, 10f), 0.9f);
        var cylinder = Round(200f, 78f, 102f, 76f, 14f);
        p.Part(cylinder, ColorSlot.Barrel, Shading.Cylinder);
        for (var y = 90f; y < 150f; y += 20f)
        {
            p.Recess(Round(214f, y, 74f, 9f, 4.5f), 0.55f);
        }

        // Hammer spur.
        var hammer = new VectorPath().MoveTo(150f, 84f).LineTo(176f, 74f).LineTo(166f, 50f).CubicTo(150f, 44f, 126f, 46f, 118f, 56f)
            .LineTo(140f, 64f).Close();
        p.Part(hammer, ColorSlot.Details, Shading.Panel, bevel: false);
        p.Screw(186f, 120f, 5f);
        p.Screw(300f, 140f, 5f);
        Shine(p, 320f, 640f, 72f, 3f, 0.3f);
        p.Canvas.Stroke(VectorPath.Line(172f, 80f, 310f, 66f), 2.5f, p[ColorSlot.Accent].WithAlpha(0.7f));
    }
}
