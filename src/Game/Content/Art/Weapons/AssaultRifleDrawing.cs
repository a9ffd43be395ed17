/*
 * Paints the rifle from back to front on a 1000 by 380 design area, with the muzzle at the right.
 * Each step builds a path and hands it to the painter with a colour slot, so the geometry stays
 * the same from skin to skin. Later parts cover the ends of earlier ones, which makes the order of
 * the calls part of the picture. The powered flag is not read.
 */
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art.Weapons;

/// <summary>A modern assault rifle: adjustable stock, railed receiver, long vented handguard, curved magazine, flash hider.</summary>
internal sealed class AssaultRifleDrawing : WeaponDrawing
{
    /// <summary>
    /// The width exceeds the 976 pixels that WeaponArt leaves between its margins (1024 − 48), so
    /// the sprite is drawn at 0.976 scale.
    /// </summary>
    public override (int Width, int Height) Size => (1000, 380);

    /// <summary>
    /// The right end of the flash hider (940 + 56) at its mid-height (104 + 14); move both
    /// together, or the fire starts off the barrel.
    /// </summary>
    public override (float X, float Y) Muzzle => (996f, 118f);

    public override void Draw(WeaponPainter p, bool powered)
    {
        // Buffer tube and adjustable stock.
        p.Part(Round(150f, 96f, 110f, 34f, 8f), ColorSlot.Details, Shading.Cylinder, bevel: false);
        var stock = new VectorPath().MoveTo(30f, 82f).LineTo(190f, 86f).LineTo(200f, 140f).LineTo(120f, 150f).LineTo(40f, 222f)
            .LineTo(16f, 222f).LineTo(14f, 96f).Close();
        // Painted after the buffer tube to cover its rear end; the butt plate that follows covers
        // the stock's own back edge.
        p.Part(stock, ColorSlot.Grip, Shading.Panel);
        p.Part(Round(4f, 84f, 28f, 146f, 8f), ColorSlot.Details, Shading.Matte, bevel: false);
        p.Recess(Round(60f, 108f, 80f, 18f, 8f), 0.6f);

        // Curved magazine.
        var mag = new VectorPath().MoveTo(436f, 168f).LineTo(506f, 168f).CubicTo(510f, 240f, 530f, 300f, 560f, 346f)
            .LineTo(500f, 368f).CubicTo(468f, 316f, 444f, 250f, 436f, 168f).Close();
        p.Part(mag, ColorSlot.Details, Shading.Panel, patterned: false);
        for (var i = 0; i < 4; i++)
        {
            // Heights run 200, 238, 276, 314. The ends shift right with the height to follow the
            // magazine's curve, by 28.5 on the left and 39.9 on the right at the last groove.
            var t = 200f + (i * 38f);
            p.Groove(VectorPath.Line(452f + ((t - 200f) * 0.25f), t, 494f + ((t - 200f) * 0.35f), t - 4f), 2f);
        }

        // Pistol grip, raked back.
        var grip = new VectorPath().MoveTo(320f, 164f).LineTo(386f, 164f).LineTo(350f, 326f).CubicTo(340f, 340f, 300f, 340f, 290f, 326f)
            .LineTo(310f, 200f).Close();
        p.Part(grip, ColorSlot.Grip, Shading.Matte);
        p.Texture(grip, 11f, 12f, 0.28f);
        TriggerGuard(p, 380f, 440f, 164f, 56f, 9f, ColorSlot.Body);
        Trigger(p, 408f, 166f, 36f);

        // Barrel, gas block and flash hider.
        Barrel(p, 820f, 960f, 118f, 11f);
        p.Part(Rect(860f, 94f, 24f, 36f), ColorSlot.Details, Shading.Panel, patterned: false, bevel: false);
        PostSight(p, 872f, 94f, 30f, 14f);
        var hider = Round(940f, 104f, 56f, 28f, 5f);
        p.Part(hider, ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        // Gives four slots, at 952, 964, 976 and 988; the last ends at 994, just inside the
        // hider's end at 996.
        for (var x = 952f; x < 990f; x += 12f)
        {
            p.Recess(Rect(x, 110f, 6f, 16f), 0.8f);
        }

        // Handguard with slots.
        var guard = new VectorPath().MoveTo(560f, 86f).LineTo(834f, 86f).LineTo(840f, 96f).LineTo(840f, 148f).LineTo(830f, 156f).LineTo(560f, 156f).Close();
        p.Part(guard, ColorSlot.Body, Shading.Panel);
        // Six pairs, from 590 to 790. The lower row is staggered by 14, so its last slot ends at
        // 830, still inside the guard's edge at 840.
        for (var x = 590f; x < 820f; x += 40f)
        {
            p.Recess(Round(x, 106f, 26f, 12f, 6f), 0.7f);
            p.Recess(Round(x + 14f, 130f, 26f, 12f, 6f), 0.7f);
        }

        // Upper and lower receiver.
        var lower = new VectorPath().MoveTo(250f, 124f).LineTo(560f, 124f).LineTo(556f, 170f).LineTo(300f, 174f).LineTo(250f, 150f).Close();
        // Reaches just below the tops of the magazine (168) and grip (164), hiding both joints, so
        // it has to come after them.
        p.Part(lower, ColorSlot.Body, Shading.Panel);
        var upper = new VectorPath().MoveTo(240f, 80f).LineTo(570f, 80f).LineTo(570f, 128f).LineTo(250f, 130f).Close();
        p.Part(upper, ColorSlot.Body, Shading.Panel);
        p.Recess(Round(440f, 94f, 86f, 24f, 5f), 0.85f);
        // Inset by 12 units at each end of the recess before it, so the recess still shows around
        // it.
        p.Part(Rect(452f, 97f, 62f, 16f), ColorSlot.Barrel, Shading.Cylinder, bevel: false);
        p.Groove(VectorPath.Line(256f, 128f, 556f, 127f));
        p.Screw(300f, 150f, 5f);
        p.Screw(524f, 150f, 5f);
        p.Part(Round(350f, 136f, 36f, 16f, 7f), ColorSlot.Details, Shading.Flat, bevel: false);

        // Top rail, rear sight and charging handle.
        Rail(p, 250f, 830f, 80f, 18f);
        p.Part(Poly(270f, 62f, 278f, 40f, 316f, 40f, 322f, 62f), ColorSlot.Details, Shading.Flat, patterned: false, bevel: false);
        p.Part(Round(226f, 84f, 34f, 16f, 5f), ColorSlot.Details, Shading.Flat, bevel: false);
        // Runs at 146, between the lower slots, which end at 142, and the guard's bottom edge at
        // 156.
        p.Canvas.Stroke(VectorPath.Line(570f, 146f, 820f, 146f), 3f, p[ColorSlot.Accent].WithAlpha(0.75f));
    }
}
