/*
 * Paints a stun baton in side view in an 880 by 300 design space, working back from the electrodes
 * through head, shaft and guard to the handle and pommel. Later parts cover the ends of earlier
 * ones. The powered flag switches three places, the prongs, the light strip and the button,
 * between a glow in the accent colour and an unlit version; the remaining parts look the same in
 * both states.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A heavy security stun baton: ribbed handle with a trigger, guard, thick shaft with a light strip and a forked electrode head.</summary>
internal sealed class StunBatonDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (880, 300);

    public override (float X, float Y) Muzzle => (874f, 130f);

    /// <summary>
    /// Equals the distance between the prong tips, 172 - 88 = 84, and the muzzle's y of 130 is
    /// their midpoint. Moving the prongs means changing all three.
    /// </summary>
    public override float ArcLength => 84f;

    public override void Draw(WeaponPainter p, bool powered)
    {
        var accent = p[ColorSlot.Accent];

        // Fork electrodes.
        foreach (var y in new[] { 88f, 172f })
        {
            var prong = new VectorPath().MoveTo(780f, y - 12f).LineTo(852f, y - 9f).LineTo(876f, y).LineTo(852f, y + 9f).LineTo(780f, y + 12f).Close();
            if (powered)
            {
                p.Glow(prong, accent.Lighten(0.3f), 14, 1f);
            }
            else
            {
                p.Part(prong, ColorSlot.Barrel, Shading.Cylinder, bevel: false);
            }
        }

        // Reaches x = 806 and so covers the roots of the prongs, which start at 780.
        p.Part(Round(750f, 66f, 56f, 128f, 16f), ColorSlot.Details, Shading.Panel, patterned: false);
        p.Recess(Round(772f, 80f, 16f, 100f, 8f), 0.7f);

        // Shaft with its light strip and segment rings.
        var shaft = new VectorPath().MoveTo(300f, 92f).LineTo(760f, 98f).LineTo(760f, 162f).LineTo(300f, 168f).Close();
        p.Part(shaft, ColorSlot.Body, Shading.Cylinder);
        var strip = Round(360f, 122f, 360f, 14f, 7f);
        if (powered)
        {
            p.Glow(strip, accent, 10, 0.9f);
        }
        else
        {
            // Unlit, the strip is a dark recess with a faint accent tint, so its colour can still
            // be made out.
            p.Recess(strip, 0.8f);
            p.Canvas.Fill(strip, accent.WithAlpha(0.22f));
        }

        // The rings follow the strip so that they cross it and split the light into segments.
        foreach (var x in new[] { 420f, 540f, 660f })
        {
            p.Part(Rect(x, 94f, 14f, 72f), ColorSlot.Details, Shading.Cylinder, patterned: false, bevel: false);
        }

        // Guard, handle with a trigger switch, pommel.
        p.Part(Round(270f, 54f, 44f, 152f, 14f), ColorSlot.Details, Shading.Panel, patterned: false);
        var handle = Round(40f, 78f, 240f, 104f, 40f);
        p.Part(handle, ColorSlot.Grip, Shading.Cylinder);
        // Ten ribs, at x = 70 to 268; the pommel painted later ends at 64 and leaves the first one
        // clear.
        for (var x = 70f; x < 270f; x += 22f)
        {
            p.Groove(VectorPath.Line(x, 86f, x, 174f), 6f);
        }

        var trigger = new VectorPath().MoveTo(200f, 180f).CubicTo(206f, 210f, 196f, 236f, 176f, 250f).LineTo(166f, 242f).CubicTo(180f, 226f, 184f, 206f, 180f, 182f).Close();
        p.Part(trigger, ColorSlot.Details, Shading.Flat, bevel: false);
        p.Part(Round(4f, 64f, 60f, 132f, 28f), ColorSlot.Details, Shading.Cylinder, patterned: false);
        p.Canvas.Fill(Round(16f, 112f, 24f, 36f, 10f), new Color(0f, 0f, 0f, 0.35f));
        var button = Round(170f, 58f, 72f, 26f, 12f);
        if (powered)
        {
            p.Glow(button, accent, 8, 0.8f);
        }
        else
        {
            // The override replaces the slot's plain accent with a darker one, so the button looks
            // switched off.
            p.Part(button, ColorSlot.Accent, Shading.Panel, patterned: false, bevel: false, colorOverride: accent.Darken(0.35f));
        }

        p.Screw(292f, 130f, 7f);
        Shine(p, 320f, 740f, 106f, 4f, 0.25f);
    }
}
