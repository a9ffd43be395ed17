/*
 * Paints the rotary gun from the feed chute forward to the housing details. Chute, spade frame and
 * barrels run under the hub or housing, which are painted later to cover their ends. The barrel
 * cluster, clamps and hub are centred on y 180, the height Muzzle reports. The chute's curve is
 * written twice, once as a path and once as a formula for the dots along it, and both must agree.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A six-barrelled rotary gun: barrel cluster with clamps, motor housing, spade grips and a feed chute.</summary>
internal sealed class MinigunDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (1000, 400);

    public override (float X, float Y) Muzzle => (992f, 180f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Feed chute, curling down out of the housing.
        var chute = new VectorPath().MoveTo(330f, 262f).CubicTo(330f, 340f, 400f, 380f, 500f, 380f);
        p.Canvas.Stroke(chute, 50f, WeaponPainter.Ink);
        p.Canvas.Stroke(chute, 44f, p[ColorSlot.Details]);
        for (var t = 0.1f; t < 1f; t += 0.12f)
        {
            var u = 1f - t;
            // Evaluates the same cubic curve as the chute path, term by term, to find a point on
            // its centre line. At t = 0.1 this gives about (332, 284), just below the housing's
            // lower edge at 276. The loop yields eight points, up to t = 0.94; they are evenly
            // spaced in t, not in distance.
            var x = (u * u * u * 330f) + (3f * u * u * t * 330f) + (3f * u * t * t * 400f) + (t * t * t * 500f);
            var y = (u * u * u * 262f) + (3f * u * u * t * 340f) + (3f * u * t * t * 380f) + (t * t * t * 380f);
            p.Canvas.Fill(VectorPath.Circle(x, y, 16f), new Color(0f, 0f, 0f, 0.25f));
            // A small pale spot offset up and left makes the dark disc look rounded.
            p.Canvas.Fill(VectorPath.Circle(x - 3f, y - 3f, 7f), new Color(1f, 1f, 1f, 0.12f));
        }

        // Spade grips at the back.
        var spade = new VectorPath().MoveTo(160f, 110f).LineTo(60f, 110f).LineTo(60f, 250f).LineTo(160f, 250f);
        p.Canvas.Stroke(spade, 22f, WeaponPainter.Ink);
        p.Canvas.Stroke(spade, 15f, p[ColorSlot.Details]);
        // Covers the upright of the spade frame at x 60, whose open ends at x 160 vanish under the
        // housing.
        p.Part(Round(28f, 92f, 48f, 176f, 22f), ColorSlot.Grip, Shading.Cylinder);
        for (var y = 116f; y < 250f; y += 20f)
        {
            p.Groove(VectorPath.Line(34f, y, 70f, y), 3f);
        }

        p.Part(Round(96f, 166f, 40f, 26f, 8f), ColorSlot.Accent, Shading.Panel, patterned: false, bevel: false);

        // Six barrels: three visible in front, three behind, darker.
        var behind = p[ColorSlot.Barrel].Darken(0.35f);
        for (var i = 0; i < 2; i++)
        {
            var y = 154f + (i * 52f);
            // Sits at y 154 and 206, midway between the front barrels at 128, 180 and 232, and is
            // painted first so that it shows through the gaps.
            p.Part(Round(380f, y - 12f, 600f, 24f, 6f), ColorSlot.Barrel, Shading.Cylinder, bevel: false, colorOverride: behind);
        }

        for (var i = 0; i < 3; i++)
        {
            var y = 128f + (i * 52f);
            Barrel(p, 380f, 992f, y, 15f);
        }

        foreach (var x in new[] { 640f, 940f })
        {
            // Spans y 96 to 264, enough to wrap the whole cluster, so it must follow both barrel
            // loops.
            p.Part(Round(x, 96f, 34f, 168f, 10f), ColorSlot.Body, Shading.Cylinder, patterned: false);
        }

        // Motor housing and the barrel hub.
        var hub = Round(340f, 90f, 80f, 180f, 20f);
        p.Part(hub, ColorSlot.Barrel, Shading.Cylinder);
        var housing = Round(150f, 76f, 220f, 200f, 26f);
        // Overlaps the hub by 30 units and hides the chute's mouth and the spade frame's ends.
        p.Part(housing, ColorSlot.Body, Shading.Panel);
        for (var y = 110f; y < 250f; y += 26f)
        {
            p.Recess(Round(180f, y, 80f, 12f, 6f), 0.7f);
        }

        p.Part(Round(280f, 104f, 70f, 60f, 10f), ColorSlot.Details, Shading.Panel, patterned: false);
        p.Screw(296f, 120f, 5f);
        p.Screw(334f, 148f, 5f);
        p.Screw(166f, 94f, 6f);
        p.Screw(166f, 258f, 6f);

        // Carry handle over the housing.
        var handle = new VectorPath().MoveTo(190f, 80f).LineTo(200f, 30f).LineTo(330f, 30f).LineTo(340f, 80f).LineTo(320f, 80f).LineTo(314f, 48f).LineTo(216f, 48f).LineTo(210f, 80f).Close();
        // The feet reach y 80, 4 below the housing's top edge, so the handle joins it without a
        // gap.
        p.Part(handle, ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        // At y 236 the stripe passes between the last two vents, which end at 226 and start at
        // 240.
        p.Canvas.Stroke(VectorPath.Line(160f, 236f, 360f, 236f), 3f, p[ColorSlot.Accent].WithAlpha(0.8f));
    }
}
