/*
 * Paints the coach gun as overlapping layers in a fixed canvas of 990 by 280. Stock and barrels go
 * down first, then the forend, and the action comes late so that it covers both the front of the
 * stock and the rear of the barrels. Hammers, guard and triggers are laid over the action. Colours
 * come mostly from the painter's slots, so the same shapes serve different finishes.
 */
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A side-by-side coach gun: two barrels, engraved action with twin hammers, wooden stock and splinter forend.</summary>
internal sealed class DoubleBarrelDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (990, 280);

    /// <summary>
    /// The height 92 is midway between the two barrels, which are drawn at 78 and 106.
    /// </summary>
    public override (float X, float Y) Muzzle => (986f, 92f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        var stock = new VectorPath().MoveTo(330f, 70f).LineTo(330f, 140f).CubicTo(296f, 150f, 270f, 160f, 240f, 172f)
            .LineTo(24f, 238f).LineTo(8f, 222f).LineTo(14f, 102f).CubicTo(140f, 96f, 240f, 80f, 330f, 70f).Close();
        p.Part(stock, ColorSlot.Grip, Shading.Matte);
        // Color is qualified because WeaponSim.Engine.Rendering is not imported here; Engine
        // resolves through the enclosing WeaponSim namespace.
        p.Canvas.Stroke(new VectorPath().MoveTo(40f, 140f).CubicTo(140f, 130f, 200f, 120f, 300f, 100f), 2f, new Engine.Rendering.Color(0f, 0f, 0f, 0.16f));
        // The textured patch ends at x 320, exactly where the rear edge of the action begins.
        p.Texture(Poly(250f, 100f, 320f, 90f, 320f, 130f, 260f, 150f), 7f, 50f, 0.25f);
        p.Part(Round(0f, 100f, 20f, 140f, 8f), ColorSlot.Details, Shading.Matte, bevel: false);

        // Two barrels with a rib between them.
        Barrel(p, 420f, 986f, 78f, 14f);
        Barrel(p, 420f, 986f, 106f, 14f);
        // Spans y 88 to 96, centred on the seam between the barrels, so it has to follow both
        // Barrel calls.
        p.Part(Rect(420f, 88f, 566f, 8f), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
        p.Canvas.Fill(VectorPath.Circle(972f, 62f, 5f), p[ColorSlot.Accent]);

        // Forend under the barrels.
        var forend = new VectorPath().MoveTo(440f, 118f).LineTo(660f, 118f).CubicTo(676f, 120f, 680f, 140f, 664f, 148f).LineTo(450f, 150f).Close();
        p.Part(forend, ColorSlot.Grip, Shading.Matte);
        p.Texture(Poly(470f, 122f, 630f, 122f, 630f, 146f, 470f, 146f), 7f, 45f, 0.22f);

        // The action with engraving scrolls and hammers.
        var action = new VectorPath().MoveTo(320f, 62f).LineTo(430f, 60f).LineTo(436f, 124f).CubicTo(400f, 132f, 360f, 140f, 320f, 142f).Close();
        // Reaches back to x 320 over the stock, which ends at 330, and forward past the barrels'
        // start at 420, hiding both joints.
        p.Part(action, ColorSlot.Body, Shading.Panel);
        var accent = p[ColorSlot.Accent].WithAlpha(0.75f);
        p.Canvas.Stroke(new VectorPath().MoveTo(336f, 120f).CubicTo(350f, 90f, 380f, 130f, 396f, 96f).CubicTo(404f, 80f, 420f, 84f, 424f, 96f), 2f, accent);
        p.Canvas.Stroke(VectorPath.Circle(370f, 92f, 10f), 2f, accent);
        p.Screw(408f, 112f, 5f);
        p.Part(new VectorPath().MoveTo(330f, 70f).LineTo(316f, 38f).CubicTo(310f, 28f, 298f, 30f, 300f, 42f).LineTo(318f, 84f).Close(), ColorSlot.Details, Shading.Panel, bevel: false);
        // Nearly the same outline as the hammer before it, moved about 20 to the right; painted
        // second, it reads as the nearer one.
        p.Part(new VectorPath().MoveTo(350f, 68f).LineTo(340f, 34f).CubicTo(334f, 24f, 322f, 26f, 324f, 38f).LineTo(338f, 80f).Close(), ColorSlot.Details, Shading.Panel, bevel: false);
        TriggerGuard(p, 330f, 410f, 138f, 52f, 9f, ColorSlot.Body);
        Trigger(p, 358f, 140f, 34f);
        Trigger(p, 382f, 140f, 30f);
    }
}
