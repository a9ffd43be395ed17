/*
 * Paints the light machine gun from the bipod up to the carry handle. The receiver is the late,
 * large layer: it covers the front of the stock, the tops of the grip, guard and belt, and the
 * rear of the jacket, so those are placed first with spare length beneath it. Barrel, flash hider
 * and jacket share the centre height 136 that Muzzle reports. Belt links keep a fixed brass colour
 * whatever the slots hold.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A belt-fed light machine gun: big receiver with feed cover, carry handle, perforated jacket, ammo box and bipod.</summary>
internal sealed class MachineGunDrawing : WeaponDrawing
{
    public override (int Width, int Height) Size => (1040, 420);

    public override (float X, float Y) Muzzle => (1036f, 136f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Bipod legs, deployed.
        var legs = new VectorPath().MoveTo(840f, 160f).LineTo(790f, 400f).MoveTo(852f, 160f).LineTo(900f, 400f);
        p.Canvas.Stroke(legs, 14f, WeaponPainter.Ink);
        p.Canvas.Stroke(legs, 8f, p[ColorSlot.Details]);
        p.Part(Round(776f, 392f, 30f, 12f, 5f), ColorSlot.Grip, Shading.Flat, bevel: false);
        p.Part(Round(886f, 392f, 30f, 12f, 5f), ColorSlot.Grip, Shading.Flat, bevel: false);

        // Stock.
        var stock = new VectorPath().MoveTo(250f, 104f).LineTo(250f, 196f).LineTo(60f, 250f).LineTo(20f, 250f).LineTo(16f, 110f).LineTo(80f, 96f).Close();
        p.Part(stock, ColorSlot.Grip, Shading.Panel);
        p.Part(Round(6f, 100f, 26f, 156f, 8f), ColorSlot.Details, Shading.Matte, bevel: false);
        p.Recess(Round(70f, 130f, 130f, 20f, 10f), 0.55f);

        // Ammo box with the belt running up into the receiver.
        var belt = new VectorPath();
        for (var i = 0; i < 5; i++)
        {
            var x = 470f + (i * 20f);
            // Links are 14 wide at a pitch of 20 and drop 3 each, from y 176 to 188. Gathering
            // them in one path lets a single Part call paint the belt.
            belt.Append(Round(x, 176f + (i * 3f), 14f, 42f, 6f));
        }

        p.Part(belt, ColorSlot.Accent, Shading.Cylinder, patterned: false, bevel: false, colorOverride: new Color(0.85f, 0.66f, 0.28f));
        var box = Round(430f, 210f, 170f, 110f, 10f);
        // Painted over the belt, whose links end between y 218 and 230, so they seem to rise out
        // of the box.
        p.Part(box, ColorSlot.Details, Shading.Panel, patterned: false);
        p.Part(Round(450f, 200f, 130f, 16f, 6f), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
        p.Groove(VectorPath.Line(446f, 260f, 584f, 260f), 2.5f);
        p.Screw(452f, 300f, 5f);
        p.Screw(578f, 300f, 5f);

        // Grip and guard.
        var grip = new VectorPath().MoveTo(300f, 190f).LineTo(366f, 190f).LineTo(336f, 350f).CubicTo(324f, 362f, 286f, 362f, 276f, 350f).LineTo(290f, 224f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        p.Texture(grip, 11f, 12f, 0.28f);
        TriggerGuard(p, 362f, 426f, 190f, 54f, 10f, ColorSlot.Body);
        Trigger(p, 392f, 192f, 36f);

        // Barrel, flash hider and perforated jacket.
        Barrel(p, 860f, 1000f, 136f, 12f);
        // Spans y 120 to 152, centred on the barrel, and overlaps its last 20 units so that no gap
        // shows.
        p.Part(Round(980f, 120f, 56f, 32f, 6f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        for (var x = 992f; x < 1030f; x += 13f)
        {
            // Three slots result, at x 992, 1005 and 1018; the next, 1031, is past the limit.
            p.Recess(Rect(x, 126f, 6f, 20f), 0.8f);
        }

        var jacket = Round(620f, 106f, 250f, 60f, 12f);
        p.Part(jacket, ColorSlot.Barrel, Shading.Cylinder);
        for (var x = 646f; x < 860f; x += 30f)
        {
            p.Recess(VectorPath.Circle(x, 124f, 7f));
            // Shifted by 15, half the column pitch of 30, so the two rows are staggered.
            p.Recess(VectorPath.Circle(x + 15f, 148f, 7f));
        }

        PostSight(p, 846f, 106f, 30f, 14f);

        // Receiver with feed cover.
        var receiver = new VectorPath().MoveTo(240f, 96f).LineTo(630f, 96f).LineTo(636f, 190f).LineTo(300f, 196f).LineTo(240f, 170f).Close();
        // The lower edge near y 193 hides the belt tops but stops short of the box lid at 200,
        // leaving a thin strip of links in view.
        p.Part(receiver, ColorSlot.Body, Shading.Panel);
        var cover = new VectorPath().MoveTo(420f, 96f).LineTo(430f, 74f).LineTo(610f, 74f).LineTo(620f, 96f).Close();
        p.Part(cover, ColorSlot.Body, Shading.Panel);
        for (var x = 440f; x < 600f; x += 22f)
        {
            // Eight ribs from x 440 to 594, kept between the sloping ends of the cover.
            p.Groove(VectorPath.Line(x, 80f, x, 92f), 3f);
        }

        p.Recess(Round(300f, 116f, 100f, 26f, 6f), 0.85f);
        // Inset by 12 at the ends and 4 above and below, so a dark rim of the recess remains
        // around it.
        p.Part(Rect(312f, 120f, 76f, 18f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Groove(VectorPath.Line(250f, 166f, 630f, 164f));
        p.Screw(270f, 150f, 6f);
        p.Screw(612f, 176f, 6f);

        // Carry handle.
        var handle = new VectorPath().MoveTo(640f, 104f).LineTo(650f, 52f).LineTo(760f, 52f).LineTo(770f, 106f).LineTo(750f, 106f).LineTo(744f, 70f).LineTo(666f, 70f).LineTo(660f, 104f).Close();
        // The outline runs over the top at y 52 and returns at 70, giving a bar 18 thick with an
        // open gap below. It comes after jacket and receiver so that its feet rest on top of them.
        p.Part(handle, ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        p.Part(Poly(280f, 96f, 286f, 74f, 320f, 74f, 326f, 96f), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
        p.Canvas.Stroke(VectorPath.Line(250f, 182f, 620f, 180f), 3f, p[ColorSlot.Accent].WithAlpha(0.7f));
    }
}
