/*
 * Paints the bomb picture and reports where on it the scene's moving pieces belong. Draw works
 * from back to front (sticks, fuse, straps, wires, watch, display), and the watch hides the
 * starting ends of the fuse and wires. DialX, DialY and Face place the watch art as well as the
 * reported Muzzle and Dial, and Draw reads Display back for its housing, so those stay in step.
 * Sticks, straps, fuse and wires use plain coordinates and do not follow these constants.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>
/// Dynamite sticks strapped to a brass stopwatch. The dial face is drawn without its needle,
/// which is a sprite of its own that the scene turns; a small display below shows the count.
/// </summary>
internal sealed class DialBombDrawing : WeaponDrawing
{
    private const float DialX = 310f;
    private const float DialY = 214f;
    /// <summary>
    /// Radius of the pale face. The case is drawn 22 larger, which leaves that much metal showing
    /// as the bezel.
    /// </summary>
    private const float Face = 108f;

    public override (int Width, int Height) Size => (620, 470);

    public override (float X, float Y) Muzzle => (DialX, DialY);

    public override (float X, float Y, float Width, float Height) Display => (226f, 378f, 168f, 58f);

    public override (float X, float Y, float Radius) Dial => (DialX, DialY, Face);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Sticks, back to front; each a paper cylinder standing up.
        for (var i = 0; i < 5; i++)
        {
            // Pitch 112 against a width of 102 leaves gaps of 10: the sticks start at 30, 142,
            // 254, 366 and 478, and the last ends at 580.
            var x = 30f + (i * 112f);
            var stick = Round(x, 130f, 102f, 320f, 14f);
            // Flat shading here, because the gradient laid over it supplies the roundness; it is
            // rebuilt per stick since its ends are canvas positions.
            p.Part(stick, ColorSlot.Body, Shading.Flat, bevel: false);
            // Lit from the left: a vertical cylinder.
            p.Canvas.Fill(stick, new LinearGradient(x, 0f, x + 102f, 0f,
                new GradientStop(0f, new Color(0f, 0f, 0f, 0.35f)), new GradientStop(0.25f, new Color(1f, 1f, 1f, 0.3f)),
                new GradientStop(0.45f, new Color(1f, 1f, 1f, 0.05f)), new GradientStop(1f, new Color(0f, 0f, 0f, 0.5f))));
            p.Part(VectorPath.Ellipse(x + 51f, 136f, 49f, 12f), ColorSlot.Grip, Shading.Flat, bevel: false);
            p.Canvas.Stroke(VectorPath.Line(x + 14f, 170f, x + 14f, 430f), 2f, new Color(0f, 0f, 0f, 0.15f));
        }

        // A fuse from the middle stick.
        var fuse = new VectorPath().MoveTo(310f, 130f).CubicTo(300f, 90f, 350f, 70f, 340f, 30f);
        // A wide ink stroke under a narrower coloured one leaves a 2 unit outline on both sides;
        // swapping the two would bury the colour.
        p.Canvas.Stroke(fuse, 9f, WeaponPainter.Ink);
        p.Canvas.Stroke(fuse, 5f, new Color(0.75f, 0.65f, 0.45f));

        // Straps.
        foreach (var y in new[] { 190f, 370f })
        {
            var strap = Rect(20f, y, 580f, 40f);
            p.Part(strap, ColorSlot.Details, Shading.Panel, bevel: false);
            p.Screw(44f, y + 20f, 7f, ColorSlot.Barrel);
            p.Screw(576f, y + 20f, 7f, ColorSlot.Barrel);
        }

        // Wires from the watch into the sticks.
        (Color Color, float[] Curve)[] wires =
        [
            (new Color(0.15f, 0.45f, 0.9f), [220f, 250f, 160f, 280f, 130f, 320f, 90f, 350f]),
            (new Color(0.95f, 0.8f, 0.15f), [400f, 250f, 460f, 280f, 490f, 320f, 530f, 350f]),
            (new Color(0.2f, 0.7f, 0.3f), [260f, 310f, 230f, 340f, 190f, 350f, 160f, 420f]),
        ];
        foreach (var (color, c) in wires)
        {
            // The eight numbers are start, two control points and end. The starts lie within 130
            // of the dial centre, for example (220, 250) at about 97, so the case painted later
            // covers them.
            var wire = new VectorPath().MoveTo(c[0], c[1]).CubicTo(c[2], c[3], c[4], c[5], c[6], c[7]);
            p.Canvas.Stroke(wire, 10f, WeaponPainter.Ink);
            p.Canvas.Stroke(wire, 6f, color);
            p.Canvas.Stroke(wire.Transformed(Affine.Translation(-1f, -1.5f)), 2f, new Color(1f, 1f, 1f, 0.35f));
        }

        // Stopwatch: crown, case, bezel, face and ticks.
        p.Part(Round(DialX - 14f, DialY - Face - 52f, 28f, 30f, 6f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Part(Round(DialX - 26f, DialY - Face - 66f, 52f, 20f, 8f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        var pusherL = Affine.Rotation(-0.7f, DialX, DialY);
        // Built upright above the dial, then swung 0.7 radians anticlockwise about its centre. Its
        // inner end sits at radius 124, inside the case radius of 130, so the case must be painted
        // afterwards to cover it.
        p.Part(Round(DialX - 10f, DialY - Face - 40f, 20f, 24f, 5f).Transformed(pusherL), ColorSlot.Barrel, Shading.Panel, bevel: false);
        var case_ = VectorPath.Circle(DialX, DialY, Face + 22f);
        // The gradient centre is shifted up and left of the dial centre, matching the left-lit
        // sticks.
        p.Canvas.Fill(case_, new RadialGradient(DialX - 50f, DialY - 60f, Face * 1.9f,
            new GradientStop(0f, p[ColorSlot.Barrel].Lighten(0.55f)), new GradientStop(0.45f, p[ColorSlot.Barrel]), new GradientStop(1f, p[ColorSlot.Barrel].Darken(0.55f))));
        p.Outline(case_);
        var face = VectorPath.Circle(DialX, DialY, Face);
        p.Canvas.Fill(face, new RadialGradient(DialX - 30f, DialY - 40f, Face * 1.5f,
            new GradientStop(0f, new Color(1f, 0.99f, 0.94f)), new GradientStop(1f, new Color(0.82f, 0.79f, 0.7f))));
        p.Canvas.Stroke(face, 4f, p[ColorSlot.Barrel].Darken(0.5f));
        var minor = new VectorPath();
        var major = new VectorPath();
        for (var i = 0; i < 60; i++)
        {
            // Subtracting a quarter turn puts tick 0 at the top, and since y grows downward the
            // ticks run clockwise: i = 15 gives angle 0, the right-hand side.
            var a = (i * MathF.Tau / 60f) - (MathF.PI / 2f);
            var isMajor = i % 5 == 0;
            // Major ticks run from radius 86 to 103 and minor ones from 96 to 103. Two paths are
            // kept because they are stroked with different widths.
            var r0 = Face - (isMajor ? 22f : 12f);
            var r1 = Face - 5f;
            (isMajor ? major : minor).MoveTo(DialX + (MathF.Cos(a) * r0), DialY + (MathF.Sin(a) * r0)).LineTo(DialX + (MathF.Cos(a) * r1), DialY + (MathF.Sin(a) * r1));
        }

        p.Canvas.Stroke(minor, 2f, new Color(0.15f, 0.13f, 0.12f));
        p.Canvas.Stroke(major, 5f, new Color(0.1f, 0.09f, 0.08f));
        // The danger zone near zero in red.
        var zone = new VectorPath().ArcTo(DialX, DialY, Face - 30f, -MathF.PI / 2f - 0.55f, -MathF.PI / 2f);
        // The arc covers the last 0.55 radians before the top, a little over five ticks, and at
        // radius 78 with width 8 it stays inside the major ticks.
        p.Canvas.Stroke(zone, 8f, new Color(0.85f, 0.12f, 0.1f, 0.85f));
        // Glass reflection.
        var glare = new VectorPath().ArcTo(DialX, DialY, Face - 14f, MathF.PI * 1.05f, MathF.PI * 1.45f);
        p.Canvas.Stroke(glare, 10f, new Color(1f, 1f, 1f, 0.35f));

        // The count display on the lower strap.
        var (dx, dy, dw, dh) = Display;
        p.Part(Round(dx - 14f, dy - 12f, dw + 28f, dh + 24f, 10f), ColorSlot.Details, Shading.Panel, patterned: false);
        p.Canvas.Fill(Round(dx, dy, dw, dh, 4f), new Color(0.12f, 0.02f, 0.02f));
        // Nearly transparent eights show the unlit segments of the display, inset by 8 from the
        // window edges.
        SevenSegment.Draw(p.Canvas, "88:88", dx + 8f, dy + 8f, dw - 16f, dh - 16f, new Color(1f, 0.2f, 0.15f, 0.1f));
    }
}
