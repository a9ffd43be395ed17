/*
 * Paints a bolt-action sniper rifle in side view, from back to front, in a 1040 by 330 design
 * space. Stock, barrel and bipod go down first, the forend and receiver then cover their joints,
 * and the scope is built last on top of the receiver. The thumbhole is a real opening in the
 * stock's path, while the brake slots and similar details are recesses painted on the surface. The
 * powered flag is not used.
 */
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A bolt-action sniper rifle: thumbhole stock, big scope, fluted heavy barrel, muzzle brake and folded bipod.</summary>
internal sealed class SniperRifleDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (1040, 330);

    /// <summary>
    /// Taken from the brake's outline: right edge 960 + 76 = 1036, middle 138 + 22 = 160.
    /// </summary>
    public override (float X, float Y) Muzzle => (1036f, 160f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Thumbhole stock with cheek rest.
        var stock = new VectorPath().MoveTo(330f, 136f).LineTo(330f, 200f).LineTo(300f, 206f).CubicTo(280f, 240f, 276f, 270f, 280f, 300f)
            .CubicTo(256f, 310f, 232f, 306f, 220f, 296f).CubicTo(226f, 270f, 228f, 246f, 220f, 224f)
            .LineTo(40f, 268f).LineTo(14f, 262f).LineTo(18f, 140f).LineTo(120f, 126f).LineTo(250f, 130f).Close();
        var hole = new VectorPath().MoveTo(200f, 176f).LineTo(262f, 172f).CubicTo(250f, 196f, 244f, 214f, 242f, 226f).LineTo(200f, 222f).Close();
        // Both contours form one shape. Under the even-odd rule a point inside both counts as
        // outside, so the background shows through the thumbhole whichever way the contours wind.
        p.Part(new VectorPath().Append(stock).Append(hole), ColorSlot.Grip, Shading.Matte, rule: FillRule.EvenOdd);
        p.Part(Round(60f, 112f, 140f, 28f, 12f), ColorSlot.Grip, Shading.Matte, bevel: false);
        p.Part(Round(4f, 136f, 22f, 134f, 8f), ColorSlot.Details, Shading.Matte, bevel: false);
        p.Texture(Poly(228f, 236f, 290f, 220f, 282f, 290f, 228f, 292f), 8f, 10f, 0.25f);

        // Heavy fluted barrel and brake.
        p.Part(Round(520f, 144f, 450f, 32f, 6f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        // Three flutes, 80 long with gaps of 20; the last ends at 920, short of the brake at 960.
        for (var x = 640f; x < 940f; x += 100f)
        {
            p.Groove(VectorPath.Line(x, 160f, x + 80f, 160f), 3f);
        }

        p.Part(Round(960f, 138f, 76f, 44f, 6f), ColorSlot.Details, Shading.Cylinder, bevel: false);
        // Three slots, at x = 974, 992 and 1010; the last ends at 1019, inside the brake's edge at
        // 1036.
        for (var x = 974f; x < 1026f; x += 18f)
        {
            p.Recess(Round(x, 146f, 9f, 28f, 3f), 0.85f);
        }

        // Forend with a folded bipod underneath.
        p.Part(Round(620f, 196f, 220f, 12f, 6f), ColorSlot.Details, Shading.Cylinder, bevel: false);
        p.Part(Round(600f, 186f, 40f, 26f, 6f), ColorSlot.Details, Shading.Panel, bevel: false);
        var forend = new VectorPath().MoveTo(330f, 136f).LineTo(640f, 140f).LineTo(640f, 186f).LineTo(330f, 200f).Close();
        // Also hides the rear of the barrel, which starts at 520 while the forend reaches 640.
        p.Part(forend, ColorSlot.Body, Shading.Panel);
        Vents(p, 560f, 620f, 168f, 6f, 30f);

        // Receiver, bolt and magazine.
        p.Part(Round(410f, 196f, 58f, 50f, 6f), ColorSlot.Details, Shading.Panel, patterned: false);
        var receiver = Round(330f, 126f, 200f, 48f, 8f);
        p.Part(receiver, ColorSlot.Body, Shading.Panel);
        p.Part(Round(350f, 136f, 120f, 20f, 8f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Part(new VectorPath().MoveTo(356f, 150f).LineTo(334f, 190f).LineTo(324f, 186f).LineTo(346f, 148f).Close(), ColorSlot.Barrel, Shading.Flat, bevel: false);
        // The bolt knob is centred near the lower end of the handle drawn just before it, so the
        // two must move together.
        p.Part(VectorPath.Circle(326f, 194f, 11f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        TriggerGuard(p, 300f, 390f, 198f, 52f, 9f, ColorSlot.Details);
        Trigger(p, 340f, 200f, 34f);

        // Scope: mounts, tube, turrets, bells and lenses.
        p.Part(Rect(380f, 104f, 26f, 24f), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
        p.Part(Rect(520f, 104f, 26f, 24f), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
        p.Part(Round(340f, 72f, 300f, 34f, 14f), ColorSlot.Details, Shading.Cylinder, patterned: false);
        p.Part(Round(440f, 42f, 44f, 34f, 4f), ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        p.Part(Round(446f, 100f, 32f, 22f, 4f), ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        // The front bell widens from the tube side, 30 units high, to 82 at the lens; the rear one
        // below widens to 58.
        p.Part(new VectorPath().MoveTo(580f, 74f).LineTo(620f, 48f).LineTo(680f, 48f).LineTo(680f, 130f).LineTo(620f, 130f).LineTo(580f, 104f).Close(), ColorSlot.Details, Shading.Cylinder, patterned: false);
        p.Part(new VectorPath().MoveTo(360f, 74f).LineTo(330f, 60f).LineTo(296f, 60f).LineTo(296f, 118f).LineTo(330f, 118f).LineTo(360f, 104f).Close(), ColorSlot.Details, Shading.Cylinder, patterned: false);
        // The lens straddles the bell's edge at 680, so a 4-unit sliver of glass stands out in
        // front.
        p.Canvas.Fill(Round(674f, 52f, 10f, 74f, 4f), new Engine.Rendering.Color(0.35f, 0.75f, 0.95f, 0.85f));
        p.Canvas.Stroke(VectorPath.Line(679f, 58f, 679f, 80f), 3f, new Engine.Rendering.Color(1f, 1f, 1f, 0.7f));
        p.Canvas.Stroke(VectorPath.Line(400f, 78f, 600f, 78f), 3f, new Engine.Rendering.Color(1f, 1f, 1f, 0.3f));
        p.Canvas.Stroke(VectorPath.Line(488f, 100f, 488f, 74f), 2f, p[ColorSlot.Accent].WithAlpha(0.8f));
    }
}
