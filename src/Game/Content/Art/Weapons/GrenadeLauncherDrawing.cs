/*
 * Paints the launcher from stock to sight, relying on paint order to hide joints. Both grips, the
 * guard and the trigger are placed before the tube and receiver, whose lower edges then cover
 * their tops. The tube is centred on y 120, the height Muzzle reports, and its rings and bore
 * share that centre. Most colours come from the painter's slots, while one receiver panel has a
 * fixed yellow.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A single-shot break-action grenade launcher: fat rifled tube, leaf sight, forward grip, collapsible stock.</summary>
internal sealed class GrenadeLauncherDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (920, 340);

    public override (float X, float Y) Muzzle => (916f, 120f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Collapsible stock on a tube.
        p.Part(Round(120f, 104f, 150f, 30f, 10f), ColorSlot.Details, Shading.Cylinder, bevel: false);
        var stock = new VectorPath().MoveTo(30f, 90f).LineTo(160f, 94f).LineTo(170f, 150f).LineTo(100f, 160f).LineTo(40f, 232f).LineTo(16f, 232f).LineTo(14f, 100f).Close();
        p.Part(stock, ColorSlot.Grip, Shading.Panel);
        p.Part(Round(4f, 92f, 26f, 148f, 8f), ColorSlot.Details, Shading.Matte, bevel: false);

        // Forward grip under the tube.
        var fore = new VectorPath().MoveTo(600f, 170f).LineTo(650f, 170f).LineTo(644f, 290f).CubicTo(636f, 302f, 606f, 302f, 598f, 290f).Close();
        // The top at y 170 tucks under the tube, whose lower edge is at 172, so this must be
        // painted before it.
        p.Part(fore, ColorSlot.Grip, Shading.Matte);
        for (var y = 200f; y < 290f; y += 16f)
        {
            p.Groove(VectorPath.Line(602f, y, 642f, y), 3f);
        }

        // Pistol grip.
        var grip = new VectorPath().MoveTo(250f, 160f).LineTo(312f, 160f).LineTo(286f, 316f).CubicTo(274f, 328f, 236f, 328f, 226f, 316f).LineTo(240f, 194f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        p.Texture(grip, 11f, 12f, 0.28f);
        TriggerGuard(p, 308f, 380f, 160f, 56f, 10f, ColorSlot.Body);
        Trigger(p, 338f, 162f, 36f);

        // The launch tube with reinforcing rings and a wide bore.
        var tube = Round(370f, 68f, 546f, 104f, 18f);
        p.Part(tube, ColorSlot.Body, Shading.Cylinder);
        foreach (var x in new[] { 430f, 760f, 880f })
        {
            // Rings stand 6 proud of the tube at top and bottom: y 62 to 178 against 68 to 172.
            p.Part(Round(x, 62f, 26f, 116f, 6f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        }

        // The ellipse starts at x 903 and the last ring ends at 906, so cutting the bore before
        // the rings would lose part of it.
        p.Recess(VectorPath.Ellipse(910f, 120f, 7f, 40f), 0.95f);
        Shine(p, 470f, 860f, 80f, 4f, 0.35f);

        // Receiver with the hinge and break lever.
        var receiver = new VectorPath().MoveTo(160f, 80f).LineTo(380f, 70f).LineTo(390f, 170f).LineTo(220f, 170f).LineTo(160f, 148f).Close();
        // Covers the rear of the tube, which starts at x 370, by 10 to 20 units along its slanted
        // front edge.
        p.Part(receiver, ColorSlot.Body, Shading.Panel);
        p.Part(VectorPath.Circle(384f, 156f, 16f), ColorSlot.Details, Shading.Cylinder, bevel: false);
        p.Screw(384f, 156f, 6f);
        p.Part(new VectorPath().MoveTo(200f, 84f).LineTo(240f, 60f).LineTo(256f, 64f).LineTo(224f, 96f).Close(), ColorSlot.Details, Shading.Flat, bevel: false);
        p.Groove(VectorPath.Line(170f, 140f, 384f, 136f));

        // Folding leaf sight with range bars.
        var leaf = new VectorPath().MoveTo(470f, 68f).LineTo(480f, 8f).LineTo(530f, 8f).LineTo(540f, 68f).Close();
        var leafHole = Rect(488f, 20f, 34f, 34f);
        // With the even-odd rule, the area inside both outlines counts as outside, so the window
        // stays open and shows what lies behind. The hole must remain wholly within the leaf for
        // this to work.
        p.Part(new VectorPath().Append(leaf).Append(leafHole), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false, rule: FillRule.EvenOdd);
        // Both bars run from x 488 to 522, the exact width of the window, and need changing along
        // with leafHole.
        p.Canvas.Stroke(VectorPath.Line(488f, 30f, 522f, 30f), 2f, p[ColorSlot.Accent]);
        p.Canvas.Stroke(VectorPath.Line(488f, 42f, 522f, 42f), 2f, p[ColorSlot.Accent]);
        p.Part(Round(230f, 116f, 110f, 20f, 8f), ColorSlot.Accent, Shading.Panel, patterned: false, bevel: false, colorOverride: new Color(0.85f, 0.7f, 0.2f));
    }
}
