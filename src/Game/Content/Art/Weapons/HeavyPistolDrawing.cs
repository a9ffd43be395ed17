/*
 * Paints the magnum in layers: grip, frame, barrel, slide, then sights and hammer. Each main layer
 * overlaps the one it joins, so the slide hides the rear of the barrel and the top of the frame,
 * and the frame hides the top of the grip. The trigger guard is part of the frame outline here,
 * with its opening marked by a recess. Coordinates are literal, so shifting one part means
 * checking its neighbours.
 */
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A massive magnum pistol: tall triangular slide, ported barrel, exposed hammer, wrap-around grip.</summary>
internal sealed class HeavyPistolDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (620, 400);

    public override (float X, float Y) Muzzle => (616f, 96f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        var grip = new VectorPath().MoveTo(110f, 160f).LineTo(270f, 160f).CubicTo(262f, 230f, 246f, 300f, 234f, 372f)
            .LineTo(80f, 372f).CubicTo(72f, 300f, 86f, 220f, 110f, 160f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        p.Texture(grip, 8f, 45f, 0.28f);
        // A second, fainter pass at the opposite angle turns the first set of lines into
        // cross-hatching.
        p.Texture(grip, 8f, -45f, 0.2f);
        p.Screw(176f, 200f, 6f);
        p.Screw(160f, 330f, 6f);

        // Frame with guard and a squared rail nose.
        var frame = new VectorPath().MoveTo(92f, 126f).LineTo(560f, 126f).LineTo(562f, 176f).LineTo(410f, 182f)
            .CubicTo(404f, 240f, 384f, 262f, 340f, 262f).LineTo(280f, 262f).CubicTo(258f, 262f, 254f, 240f, 262f, 200f)
            .LineTo(276f, 178f).LineTo(110f, 178f).Close();
        p.Part(frame, ColorSlot.Body, Shading.Panel);
        // Follows the inside of the guard drawn in the frame outline; the two curves must be
        // altered together. The trigger comes afterwards so that it shows in front of the opening.
        p.Recess(new VectorPath().MoveTo(290f, 186f).LineTo(390f, 186f).CubicTo(386f, 228f, 372f, 244f, 340f, 246f)
            .LineTo(296f, 246f).CubicTo(280f, 246f, 276f, 232f, 282f, 212f).Close(), 0.85f);
        Trigger(p, 326f, 180f, 48f);

        // Barrel with compensator ports.
        p.Part(Rect(540f, 66f, 76f, 52f), ColorSlot.Barrel, Shading.Cylinder);
        for (var x = 556f; x < 610f; x += 18f)
        {
            // Makes three ports, at x 556, 574 and 592, since 610 fails the test. They start 8
            // above the barrel's top edge, so they break its silhouette.
            p.Recess(Round(x, 58f, 10f, 22f, 4f), 0.9f);
        }

        p.Recess(VectorPath.Ellipse(611f, 94f, 4f, 15f), 0.95f);

        // The slide: tall, with a sloped nose and heavy serrations.
        var slide = new VectorPath().MoveTo(64f, 56f).LineTo(520f, 48f).LineTo(546f, 66f).LineTo(548f, 132f)
            .LineTo(70f, 134f).LineTo(54f, 116f).Close();
        // Overlaps the frame's top edge at y 126 by 6 to 8 units, and covers the first few units
        // of the barrel from x 540.
        p.Part(slide, ColorSlot.Body, Shading.Panel);
        for (var x = 84f; x < 190f; x += 14f)
        {
            p.Groove(VectorPath.Line(x, 68f, x + 4f, 124f), 4f);
        }

        p.Recess(Round(290f, 66f, 130f, 34f, 6f), 0.85f);
        // Lies inside the recess with a margin on all sides, so the barrel appears to sit within a
        // dark opening.
        p.Part(Rect(306f, 71f, 104f, 24f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Groove(VectorPath.Line(70f, 112f, 540f, 110f));
        p.Canvas.Stroke(VectorPath.Line(200f, 100f, 280f, 99f), 3f, p[ColorSlot.Accent].WithAlpha(0.75f));

        // Sights and hammer.
        PostSight(p, 510f, 50f, 20f, 20f);
        // The base drops from y 55 at the front to 56 at the rear, following the gentle slope of
        // the slide's top.
        p.Part(Poly(74f, 56f, 80f, 34f, 122f, 34f, 126f, 55f), ColorSlot.Details, Shading.Flat, bevel: false);
        var hammer = new VectorPath().MoveTo(62f, 80f).LineTo(30f, 60f).CubicTo(18f, 54f, 14f, 70f, 24f, 80f).LineTo(56f, 112f).Close();
        p.Part(hammer, ColorSlot.Details, Shading.Panel, bevel: false);
        p.Part(Round(220f, 136f, 70f, 18f, 8f), ColorSlot.Details, Shading.Panel, bevel: false);
        p.Screw(240f, 145f, 5f);
        Shine(p, 90f, 510f, 60f, 3f, 0.25f);
    }
}
