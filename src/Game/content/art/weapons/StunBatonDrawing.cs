/*
 * Draws a stun baton lying along y = 120 on a 1000 by 240 canvas, with its electrodes at the right
 * end. Draw paints from back to front, so each later part hides the joints of earlier ones, and
 * reordering the calls would expose them. The powered flag only switches the prongs, the light
 * strip and the accent plate on the handle between lit and unlit looks; the geometry stays the
 * same.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A security stun baton: ribbed handle, guard, long shaft with a light strip and a forked electrode head.</summary>
internal sealed class StunBatonDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (1000, 240);

    /// <summary>
    /// Sits on the axis midway between the prongs at y = 88 and y = 152, two units short of their
    /// tips at x = 996.
    /// </summary>
    public override (float X, float Y) Muzzle => (994f, 120f);

    public override float ArcLength => 64f;

    public override void Draw(WeaponPainter p, bool powered)
    {
        var accent = p[ColorSlot.Accent];

        // Fork electrodes.
        foreach (var y in new[] { 88f, 152f })
        {
            // The blunt root at x = 920 ends up under the collar painted next, which spans x = 900
            // to 940.
            var prong = new VectorPath().MoveTo(920f, y - 9f).LineTo(978f, y - 7f).LineTo(996f, y).LineTo(978f, y + 7f).LineTo(920f, y + 9f).Close();
            if (powered)
            {
                p.Glow(prong, accent.Lighten(0.3f), 12, 1f);
            }
            else
            {
                p.Part(prong, ColorSlot.Barrel, Shading.Cylinder, bevel: false);
            }
        }

        p.Part(Round(900f, 78f, 40f, 84f, 10f), ColorSlot.Details, Shading.Panel, patterned: false);

        // Shaft with its light strip.
        var shaft = Round(320f, 94f, 600f, 52f, 20f);
        p.Part(shaft, ColorSlot.Body, Shading.Cylinder);
        var strip = Round(380f, 112f, 480f, 10f, 5f);
        if (powered)
        {
            p.Glow(strip, accent, 8, 0.9f);
        }
        else
        {
            p.Recess(strip, 0.8f);
            p.Canvas.Fill(strip, accent.WithAlpha(0.2f));
        }

        for (var x = 420f; x < 880f; x += 120f)
        {
            p.Groove(VectorPath.Line(x, 100f, x, 140f), 2f);
        }

        // Guard and handle.
        p.Part(Round(296f, 62f, 36f, 116f, 12f), ColorSlot.Details, Shading.Panel, patterned: false);
        var handle = Round(40f, 84f, 262f, 72f, 30f);
        p.Part(handle, ColorSlot.Grip, Shading.Cylinder);
        // Ten ribs, at x = 70, 92 and so on to 268; the next, 290, fails the test and stays clear
        // of the guard at 296.
        for (var x = 70f; x < 290f; x += 22f)
        {
            p.Groove(VectorPath.Line(x, 90f, x, 150f), 6f);
        }

        p.Part(Round(8f, 72f, 48f, 96f, 22f), ColorSlot.Details, Shading.Cylinder, patterned: false);
        p.Part(Round(200f, 68f, 60f, 22f, 10f), ColorSlot.Accent, Shading.Panel, patterned: false, bevel: false, colorOverride: powered ? accent.Lighten(0.3f) : accent.Darken(0.35f));
        p.Screw(314f, 120f, 6f);
    }
}
