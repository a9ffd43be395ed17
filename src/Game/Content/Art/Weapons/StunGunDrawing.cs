/*
 * Paints a stun gun into the canvas behind the painter it is given, and publishes the measurements
 * that tie a spark to that picture. Draw works back to front, so the grip, prongs and cartridge
 * head go down before the shell, which covers their inner ends. Muzzle and ArcLength are typed-in
 * numbers, not derived from the prong shapes, so they must change together with the coordinates in
 * Draw. The powered flag alters the prongs, charge bars and LED alone.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A pistol-shaped stun gun: chunky shell with a hazard band, cartridge head and two prongs; lights up when powered.</summary>
internal sealed class StunGunDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (600, 380);

    /// <summary>
    /// Prong tips end at x 596 on y 94 and 158, so the midpoint is (94 + 158) / 2 = 126.
    /// </summary>
    public override (float X, float Y) Muzzle => (596f, 126f);

    /// <summary>
    /// Equals the distance between the two tip heights: 158 − 94 = 64.
    /// </summary>
    public override float ArcLength => 64f;

    public override void Draw(WeaponPainter p, bool powered)
    {
        var accent = p[ColorSlot.Accent];
        var grip = new VectorPath().MoveTo(150f, 170f).LineTo(286f, 170f).CubicTo(272f, 240f, 258f, 300f, 250f, 352f)
            .CubicTo(220f, 366f, 150f, 366f, 118f, 352f).CubicTo(120f, 290f, 132f, 220f, 150f, 170f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        for (var y = 210f; y < 340f; y += 22f)
        {
            // Each groove starts 0.12 units further left per unit of y, following the grip's lean:
            // at y 232 it begins at 140 − 2.64 = 137.36.
            p.Groove(VectorPath.Line(140f - ((y - 210f) * 0.12f), y, 262f - ((y - 210f) * 0.12f), y), 5f);
        }

        TriggerGuard(p, 280f, 380f, 176f, 74f, 12f, ColorSlot.Grip);
        Trigger(p, 320f, 180f, 44f);

        // Prongs: two electrodes with pointed tips.
        foreach (var y in new[] { 94f, 158f })
        {
            var prong = new VectorPath().MoveTo(520f, y - 8f).LineTo(578f, y - 6f).LineTo(596f, y).LineTo(578f, y + 6f).LineTo(520f, y + 8f).Close();
            if (powered)
            {
                p.Glow(prong, accent.Lighten(0.3f), 12, 1f);
            }
            else
            {
                p.Part(prong, ColorSlot.Barrel, Shading.Cylinder, bevel: false, colorOverride: new Color(0.78f, 0.8f, 0.84f));
            }
        }

        // Cartridge head.
        var head = Round(440f, 62f, 96f, 128f, 18f);
        p.Part(head, ColorSlot.Details, Shading.Panel, patterned: false);
        // The recesses are centred on y 94 and 158 (80 + 14 and 144 + 14), in line with the
        // prongs.
        p.Recess(Round(500f, 80f, 24f, 28f, 6f));
        p.Recess(Round(500f, 144f, 24f, 28f, 6f));
        p.Groove(VectorPath.Line(456f, 126f, 524f, 126f), 3f);

        // Shell.
        var shell = new VectorPath().MoveTo(70f, 70f).CubicTo(150f, 48f, 360f, 44f, 452f, 56f).LineTo(458f, 192f)
            .CubicTo(380f, 196f, 240f, 196f, 150f, 186f).CubicTo(90f, 180f, 56f, 150f, 56f, 118f).CubicTo(56f, 96f, 60f, 80f, 70f, 70f).Close();
        p.Part(shell, ColorSlot.Body, Shading.Panel);

        // Hazard band.
        var band = Rect(330f, 56f, 80f, 138f);
        // Both clips apply at once, so the slanted stripes, which run past the band, stay inside
        // band and shell. Each push needs its pop below, or later parts would be cut off too.
        p.Canvas.PushClip(shell);
        p.Canvas.PushClip(band);
        p.Canvas.Fill(band, new Color(0.1f, 0.1f, 0.11f, 0.9f));
        var stripes = new VectorPath();
        for (var x = 300f; x < 420f; x += 28f)
        {
            stripes.Append(Poly(x, 200f, x + 14f, 200f, x + 54f, 50f, x + 40f, 50f));
        }

        p.Canvas.Fill(stripes, p[ColorSlot.Body].Lighten(0.1f));
        p.Canvas.PopClip();
        p.Canvas.PopClip();
        p.Outline(band, 2f);

        // Charge indicator and power LED.
        for (var i = 0; i < 4; i++)
        {
            var bar = Round(140f + (i * 34f), 130f, 26f, 14f, 4f);
            if (powered)
            {
                p.Glow(bar, accent, 6, 0.7f);
            }
            else
            {
                p.Recess(bar, 0.8f);
                // The faint accent tint keeps an unlit bar visible inside its dark recess.
                p.Canvas.Fill(bar, accent.WithAlpha(0.18f));
            }
        }

        var led = VectorPath.Circle(410f, 40f, 10f);
        p.Part(Round(380f, 34f, 60f, 24f, 10f), ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        if (powered)
        {
            p.Glow(led, new Color(1f, 0.25f, 0.2f), 10, 1f);
        }
        else
        {
            p.Canvas.Fill(led, new Color(0.35f, 0.06f, 0.05f));
            p.Outline(led, 2f);
        }

        p.Part(Round(90f, 84f, 70f, 22f, 10f), ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        p.Screw(120f, 164f, 6f);
        p.Screw(420f, 170f, 6f);
    }
}
