/*
 * Paints the pack from back to front: blocks, straps, side caps, wires, then the timer box, which
 * covers the wires' upper ends and carries the display and lamps. Draw takes the window from
 * Display, the same rectangle WeaponArt converts to sprite pixels, so the painted window and the
 * countdown's place move together. Parts take their colours from the skin's slots, while wires and
 * highlights use fixed ones. The powered flag is not read.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>Four taped charges with a detonator box, wires and an unlit seven-segment display for the countdown.</summary>
internal sealed class DemolitionPackDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (620, 420);

    /// <summary>
    /// The middle of the 620 by 420 design area.
    /// </summary>
    public override (float X, float Y) Muzzle => (310f, 210f);

    /// <summary>
    /// Leaves 26 units on either side within the timer box (170 to 450). A width above 0 is also
    /// what makes WeaponArt report a display in the layout.
    /// </summary>
    public override (float X, float Y, float Width, float Height) Display => (196f, 72f, 228f, 84f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Blocks of explosive in a 2 by 2 stack.
        foreach (var (x, y) in new[] { (20f, 130f), (316f, 130f), (20f, 272f), (316f, 272f) })
        {
            // At 284 by 134 a block leaves a gap of 12 between the columns and 8 between the rows;
            // the marks below are offsets from its corner.
            var block = Round(x, y, 284f, 134f, 16f);
            p.Part(block, ColorSlot.Body, Shading.Panel);
            p.Canvas.Fill(Rect(x + 20f, y + 40f, 244f, 40f), p[ColorSlot.Details].WithAlpha(0.55f));
            p.Canvas.Stroke(VectorPath.Line(x + 34f, y + 52f, x + 150f, y + 52f), 4f, new Color(0f, 0f, 0f, 0.35f));
            p.Canvas.Stroke(VectorPath.Line(x + 34f, y + 66f, x + 110f, y + 66f), 3f, new Color(0f, 0f, 0f, 0.25f));
            p.Canvas.Stroke(VectorPath.Line(x + 20f, y + 14f, x + 264f, y + 14f), 3f, new Color(1f, 1f, 1f, 0.25f));
        }

        // Tape straps.
        foreach (var x in new[] { 120f, 460f })
        {
            // One strap per column, running past the stack's top (130) and bottom (406) and
            // leaning 4 units left on the way down.
            var strap = Poly(x, 120f, x + 46f, 122f, x + 42f, 416f, x - 4f, 414f);
            p.Part(strap, ColorSlot.Grip, Shading.Matte, bevel: false);
            p.Canvas.Stroke(VectorPath.Line(x + 6f, 130f, x + 2f, 404f), 2f, new Color(1f, 1f, 1f, 0.14f));
        }

        // Detonator caps poking out of the sides.
        foreach (var (x, y) in new[] { (0f, 190f), (596f, 330f) })
        {
            // Each cap overlaps its block's side by 4 units (20 to 24 on the left, 596 to 600 on
            // the right), so no gap shows.
            p.Part(Round(x, y, 24f, 22f, 6f), ColorSlot.Barrel, Shading.Cylinder, bevel: false, colorOverride: new Color(0.75f, 0.62f, 0.3f));
        }

        // Wires from the timer into the charges.
        (Color Color, float[] Curve)[] wires =
        [
            (new Color(0.85f, 0.12f, 0.1f), [190f, 170f, 120f, 200f, 100f, 250f, 70f, 300f]),
            (new Color(0.15f, 0.45f, 0.9f), [430f, 170f, 510f, 190f, 520f, 260f, 560f, 300f]),
            (new Color(0.95f, 0.8f, 0.15f), [300f, 200f, 300f, 240f, 260f, 270f, 230f, 320f]),
        ];
        foreach (var (color, c) in wires)
        {
            // The eight numbers are the start, two control points and the end, as x, y pairs.
            var wire = new VectorPath().MoveTo(c[0], c[1]).CubicTo(c[2], c[3], c[4], c[5], c[6], c[7]);
            // The order matters: the colour, 6 wide over 10, leaves 2 units of ink on each side,
            // and the thin highlight goes on top, shifted up and left.
            p.Canvas.Stroke(wire, 10f, WeaponPainter.Ink);
            p.Canvas.Stroke(wire, 6f, color);
            p.Canvas.Stroke(wire.Transformed(Affine.Translation(-1f, -1.5f)), 2f, new Color(1f, 1f, 1f, 0.35f));
        }

        // Timer box with the display window and status lights.
        var box = Round(170f, 40f, 280f, 176f, 18f);
        p.Part(box, ColorSlot.Barrel, Shading.Panel, patterned: false);
        var (dx, dy, dw, dh) = Display;
        // Extends 8 units past the display on every side, so the recess stays visible as a rim
        // around the window filled next.
        var lcd = Round(dx - 8f, dy - 8f, dw + 16f, dh + 16f, 8f);
        p.Recess(lcd, 0.95f);
        p.Canvas.Fill(Round(dx, dy, dw, dh, 4f), new Color(0.12f, 0.02f, 0.02f));
        // Faint digits at 0.1 opacity stand for the unlit segments, inset by 10 to a 208 by 64
        // area.
        SevenSegment.Draw(p.Canvas, "88:88", dx + 10f, dy + 10f, dw - 20f, dh - 20f, p[ColorSlot.Accent].WithAlpha(0.1f));
        p.Canvas.Stroke(VectorPath.Line(dx + 4f, dy + 6f, dx + dw - 4f, dy + 6f), 3f, new Color(1f, 1f, 1f, 0.08f));
        var red = VectorPath.Circle(206f, 188f, 8f);
        // Takes the skin's accent colour despite the variable's name, and glows whether or not
        // powered is set.
        p.Glow(red, p[ColorSlot.Accent], 8, 0.8f);
        p.Canvas.Fill(VectorPath.Circle(234f, 188f, 8f), new Color(0.1f, 0.3f, 0.1f));
        p.Outline(VectorPath.Circle(234f, 188f, 8f), 2f);
        p.Part(Round(300f, 178f, 120f, 22f, 8f), ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        p.Screw(186f, 56f, 5f);
        p.Screw(434f, 56f, 5f);

        // Antenna.
        p.Canvas.Stroke(VectorPath.Line(420f, 40f, 440f, 4f), 6f, WeaponPainter.Ink);
        p.Canvas.Stroke(VectorPath.Line(420f, 40f, 440f, 4f), 3f, p[ColorSlot.Barrel].Lighten(0.4f));
        // Centred at y 5 with radius 5, the tip just touches the top of the design area.
        p.Canvas.Fill(VectorPath.Circle(440f, 5f, 5f), p[ColorSlot.Accent]);
    }
}
