/*
 * Paints a pistol in side view as a stack of shapes in a 560 by 380 design space. Draw works from
 * back to front: grip, barrel tip, frame, trigger, slide, then the small fittings, so a later
 * shape hides the joints of earlier ones and the statement order is part of the picture. Colours
 * come from the painter's slots, and the powered flag changes nothing here.
 */
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A polymer-framed service pistol: slide with serrations, railed frame, angled textured grip.</summary>
internal sealed class PistolDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (560, 380);

    /// <summary>
    /// Matches the barrel tip drawn below: its right edge is 520 + 36 = 556 and its middle is 70 +
    /// 18 = 88. Move both together.
    /// </summary>
    public override (float X, float Y) Muzzle => (556f, 88f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Grip first: the frame overlaps its top.
        var grip = new VectorPath().MoveTo(118f, 150f).LineTo(262f, 150f).LineTo(252f, 190f)
            .CubicTo(240f, 240f, 226f, 300f, 214f, 346f).LineTo(76f, 346f)
            .CubicTo(70f, 300f, 84f, 220f, 100f, 170f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        // The same quadrilateral is textured twice with opposite angles, -62 and 62, so the two
        // passes cross; the second is fainter.
        p.Texture(new VectorPath().MoveTo(112f, 200f).LineTo(240f, 200f).LineTo(220f, 322f).LineTo(92f, 322f).Close(), 9f, -62f, 0.32f);
        p.Texture(new VectorPath().MoveTo(112f, 200f).LineTo(240f, 200f).LineTo(220f, 322f).LineTo(92f, 322f).Close(), 9f, 62f, 0.22f);
        p.Part(Round(70f, 340f, 152f, 26f, 8f), ColorSlot.Details, Shading.Panel);

        // Barrel tip peeking out of the slide.
        p.Part(Rect(520f, 70f, 36f, 36f), ColorSlot.Barrel, Shading.Cylinder);
        p.Recess(VectorPath.Ellipse(551f, 88f, 4f, 12f), 0.9f);

        // Frame with accessory rail and trigger guard.
        var frame = new VectorPath().MoveTo(96f, 120f).LineTo(512f, 120f).LineTo(516f, 160f).LineTo(380f, 166f)
            .CubicTo(376f, 216f, 360f, 238f, 322f, 240f).LineTo(262f, 240f).CubicTo(246f, 240f, 240f, 226f, 246f, 190f)
            .LineTo(262f, 168f).LineTo(118f, 168f).Close();
        p.Part(frame, ColorSlot.Grip, Shading.Panel, patterned: false);
        // The guard opening is a dark recess painted on the frame, not a hole, so nothing behind
        // it shows through. Its bottom at 224 leaves 16 units of guard above the frame's edge at
        // 240.
        p.Recess(new VectorPath().MoveTo(274f, 172f).LineTo(360f, 172f).CubicTo(356f, 208f, 346f, 222f, 320f, 224f)
            .LineTo(280f, 224f).CubicTo(266f, 224f, 262f, 214f, 266f, 196f).Close(), 0.85f);
        for (var x = 410f; x < 500f; x += 16f)
        {
            p.Groove(VectorPath.Line(x, 140f, x, 158f), 3f);
        }

        // Trigger.
        var trigger = new VectorPath().MoveTo(300f, 168f).CubicTo(306f, 186f, 304f, 204f, 292f, 216f)
            .LineTo(284f, 212f).CubicTo(292f, 198f, 292f, 184f, 286f, 168f).Close();
        p.Part(trigger, ColorSlot.Details, Shading.Flat, bevel: false);

        // Slide.
        var slide = new VectorPath().MoveTo(70f, 52f).LineTo(500f, 44f).LineTo(522f, 54f).LineTo(528f, 124f)
            .LineTo(74f, 126f).LineTo(62f, 110f).Close();
        // Painted after the barrel and frame: it covers the barrel's left end, leaving roughly 30
        // units showing, and its lower edge near 125 hides the frame's top edge at 120.
        p.Part(slide, ColorSlot.Body, Shading.Panel);
        // Seven grooves, at x = 96 to 168, leaning 4 units to the right at the bottom.
        for (var x = 96f; x < 170f; x += 12f)
        {
            p.Groove(VectorPath.Line(x, 62f, x + 4f, 116f), 3.4f);
        }

        p.Recess(Round(300f, 66f, 110f, 30f, 6f), 0.8f);
        // Sits inside the port recess, leaving a dark rim of 4 units above and below.
        p.Part(Rect(318f, 70f, 80f, 22f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Groove(VectorPath.Line(80f, 104f, 516f, 102f));

        // Sights, hammer, slide stop.
        p.Part(Poly(486f, 46f, 492f, 32f, 506f, 32f, 508f, 46f), ColorSlot.Details, Shading.Flat, bevel: false);
        p.Part(Poly(76f, 52f, 80f, 34f, 108f, 34f, 112f, 51f), ColorSlot.Details, Shading.Flat, bevel: false);
        p.Part(Round(50f, 92f, 30f, 40f, 10f), ColorSlot.Details, Shading.Panel, bevel: false);
        p.Part(Round(214f, 128f, 62f, 16f, 7f), ColorSlot.Details, Shading.Panel, bevel: false);
        p.Screw(232f, 136f, 5f);
        p.Canvas.Fill(VectorPath.Circle(499f, 38f, 3f), p[ColorSlot.Accent]);
        // The rear dots at 86 and 102 are centred on 94, the middle of the rear sight's base from
        // 76 to 112.
        p.Canvas.Fill(VectorPath.Circle(86f, 41f, 2.6f), p[ColorSlot.Accent]);
        p.Canvas.Fill(VectorPath.Circle(102f, 41f, 2.6f), p[ColorSlot.Accent]);
    }
}
