/*
 * Paints the marksman rifle in three broad groups: stock, magazine and grip, then barrel,
 * handguard and receiver, then the scope above. The receiver follows the parts that plug into it
 * and hides their ends, and the rail then bridges receiver and handguard. Barrel and muzzle brake
 * are centred on y 150, as Muzzle reports, while the scope is built around its own axis at y 78.
 * Scope parts switch patterning off, unlike the stock, handguard and receiver.
 */
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A semi-automatic marksman rifle: skeleton stock, long free-float handguard, box magazine and a compact scope.</summary>
internal sealed class MarksmanRifleDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (1020, 340);

    public override (float X, float Y) Muzzle => (1016f, 150f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Skeleton stock: an outer frame with a window.
        var outer = new VectorPath().MoveTo(230f, 118f).LineTo(240f, 176f).LineTo(40f, 250f).LineTo(12f, 250f).LineTo(12f, 120f).LineTo(60f, 110f).Close();
        var window = new VectorPath().MoveTo(60f, 138f).LineTo(200f, 140f).LineTo(60f, 212f).Close();
        // The even-odd rule leaves the window empty because it lies inside the outer outline; both
        // shapes must go into one path for that.
        p.Part(new VectorPath().Append(outer).Append(window), ColorSlot.Grip, Shading.Panel, rule: FillRule.EvenOdd);
        p.Part(Round(4f, 112f, 26f, 146f, 8f), ColorSlot.Details, Shading.Matte, bevel: false);
        // Bridges the stock and the receiver: it begins over the front of the stock, and the
        // receiver later covers its forward end.
        p.Part(Round(200f, 128f, 80f, 30f, 8f), ColorSlot.Details, Shading.Cylinder, bevel: false);

        // Box magazine, straight.
        var mag = Poly(460f, 190f, 526f, 190f, 532f, 290f, 470f, 294f);
        // The top edge at y 190 is slightly above the receiver's lower edge, so the receiver
        // painted later closes the joint.
        p.Part(mag, ColorSlot.Details, Shading.Panel, patterned: false);
        p.Groove(VectorPath.Line(476f, 212f, 482f, 280f), 2f);

        // Grip.
        var grip = new VectorPath().MoveTo(330f, 186f).LineTo(394f, 186f).LineTo(362f, 320f).CubicTo(350f, 332f, 314f, 332f, 304f, 320f).LineTo(318f, 214f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        p.Texture(grip, 10f, 12f, 0.28f);
        TriggerGuard(p, 390f, 452f, 186f, 52f, 9f, ColorSlot.Body);
        Trigger(p, 418f, 188f, 34f);

        // Barrel and a slim muzzle brake.
        Barrel(p, 820f, 1000f, 150f, 10f);
        // Covers the barrel from x 960 onward and carries the muzzle out to 1016, beyond the
        // barrel's own end at 1000.
        p.Part(Round(960f, 138f, 56f, 24f, 5f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Recess(Rect(974f, 142f, 8f, 16f), 0.8f);
        p.Recess(Rect(992f, 142f, 8f, 16f), 0.8f);

        // Long handguard with diamond vents.
        var guard = new VectorPath().MoveTo(560f, 122f).LineTo(830f, 122f).LineTo(836f, 132f).LineTo(836f, 172f).LineTo(826f, 180f).LineTo(560f, 180f).Close();
        p.Part(guard, ColorSlot.Body, Shading.Panel);
        for (var x = 590f; x < 820f; x += 36f)
        {
            // Diamonds 20 wide and 22 high around y 151, the middle of the handguard. Seven fit:
            // the last starts at x 806 and ends at 826, just short of the front edge.
            p.Recess(Poly(x, 151f, x + 10f, 140f, x + 20f, 151f, x + 10f, 162f), 0.75f);
        }

        // Receiver.
        var receiver = new VectorPath().MoveTo(250f, 116f).LineTo(570f, 116f).LineTo(568f, 192f).LineTo(320f, 196f).LineTo(260f, 176f).Close();
        // Extends to about x 570 over the handguard's start at 560, so the seam falls under the
        // receiver.
        p.Part(receiver, ColorSlot.Body, Shading.Panel);
        p.Recess(Round(450f, 132f, 84f, 24f, 5f), 0.85f);
        p.Part(Rect(462f, 135f, 60f, 16f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Groove(VectorPath.Line(262f, 164f, 564f, 162f));
        p.Screw(300f, 178f, 5f);
        p.Screw(540f, 176f, 5f);
        // Runs along the receiver's top at y 116 and on over the handguard, whose top is 6 lower,
        // so it has to come after both.
        Rail(p, 260f, 830f, 116f, 16f);

        // Compact scope.
        p.Part(Rect(380f, 88f, 22f, 20f), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
        p.Part(Rect(500f, 88f, 22f, 20f), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
        // The two mounts are placed first and reach up to y 88, 4 inside this tube, which hides
        // their tops.
        p.Part(Round(350f, 64f, 220f, 28f, 12f), ColorSlot.Details, Shading.Cylinder, patterned: false);
        // The wide front bell spans y 48 to 108 and the rear one 54 to 102, both centred on 78
        // like the tube; moving the scope means shifting all these shapes.
        p.Part(new VectorPath().MoveTo(540f, 66f).LineTo(566f, 48f).LineTo(600f, 48f).LineTo(600f, 108f).LineTo(566f, 108f).LineTo(540f, 90f).Close(), ColorSlot.Details, Shading.Cylinder, patterned: false);
        p.Part(new VectorPath().MoveTo(366f, 66f).LineTo(344f, 54f).LineTo(320f, 54f).LineTo(320f, 102f).LineTo(344f, 102f).LineTo(366f, 90f).Close(), ColorSlot.Details, Shading.Cylinder, patterned: false);
        p.Part(Round(442f, 42f, 36f, 24f, 4f), ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        // A translucent orange lens that projects 4 past the bell's front edge at x 600, so it
        // shows as a thin rim from the side.
        p.Canvas.Fill(Round(595f, 52f, 9f, 52f, 4f), new Engine.Rendering.Color(0.95f, 0.45f, 0.2f, 0.85f));
        p.Canvas.Stroke(VectorPath.Line(380f, 70f, 540f, 70f), 3f, new Engine.Rendering.Color(1f, 1f, 1f, 0.3f));
        p.Canvas.Stroke(VectorPath.Line(570f, 172f, 820f, 172f), 3f, p[ColorSlot.Accent].WithAlpha(0.75f));
    }
}
