using System.Collections.Concurrent;
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art.Raster;
using WeaponSim.Game.Content.Art.Weapons;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art;

/// <summary>
/// The weapons' pictures: one sprite per weapon and skin, side view pointing right, with a soft
/// drop shadow. Sprites are cached, so each (weapon, skin) is drawn once, on first read of its
/// pixels; any thread may ask.
/// </summary>
public static class WeaponArt
{
    /// <summary>Transparent border around every weapon that holds its shadow, in pixels.</summary>
    public const int Margin = 24;

    /// <summary>No weapon sprite is wider than this; long guns are drawn a little smaller to fit.</summary>
    public const int MaxWidth = 1024;

    private const int ShadowOffset = 12;
    private const int ShadowBlur = 7;

    private static readonly ConcurrentDictionary<(WeaponModel, SkinDefinition, bool, bool), Sprite> Cache = new();
    private static readonly ConcurrentDictionary<WeaponModel, Sprite> NeedleCache = new();
    private static readonly ConcurrentDictionary<WeaponModel, WeaponArtLayout> Layouts = new();
    private static readonly ConcurrentDictionary<WeaponModel, WeaponDrawing> Drawings = new();

    /// <summary>
    /// The picture of a weapon in one of its skins; a skin index of −1 or outside its skins gives
    /// skin 0 (the factory look).
    /// </summary>
    public static Sprite Render(WeaponDefinition weapon, int skinIndex) =>
        Get(weapon, SkinOf(weapon, skinIndex), powered: false, shadow: true);

    /// <summary>
    /// The same picture without its drop shadow (same size and layout): the face of a solid model,
    /// whose outline is traced from it.
    /// </summary>
    public static Sprite RenderFlat(WeaponDefinition weapon, int skinIndex) =>
        Get(weapon, SkinOf(weapon, skinIndex), powered: false, shadow: false);

    /// <summary>A tazer's firing look (prongs and lights glowing); for other weapons the same as <see cref="Render"/>.</summary>
    public static Sprite RenderPowered(WeaponDefinition weapon) =>
        Get(weapon, SkinOf(weapon, 0), powered: weapon.Type == WeaponType.Tazer, shadow: true);

    /// <summary>Where muzzle, arc, display and dial sit on the weapon's sprites (the same for all its skins).</summary>
    public static WeaponArtLayout Layout(WeaponDefinition weapon) => Layouts.GetOrAdd(weapon.Model, MakeLayout);

    private static WeaponArtLayout MakeLayout(WeaponModel model)
    {
        var d = Drawing(model);
        var k = ScaleOf(d);
        var (width, height) = PixelSize(d);
        var display = d.Display;
        var dial = d.Dial;
        return new WeaponArtLayout
        {
            Width = width,
            Height = height,
            MuzzleX = (d.Muzzle.X * k) + Margin,
            MuzzleY = (d.Muzzle.Y * k) + Margin,
            ArcLength = d.ArcLength * k,
            Display = display.Width > 0f ? ((display.X * k) + Margin, (display.Y * k) + Margin, display.Width * k, display.Height * k) : default,
            DialCenter = dial.Radius > 0f ? ((dial.X * k) + Margin, (dial.Y * k) + Margin) : default,
            DialRadius = dial.Radius * k,
        };
    }

    /// <summary>Design units to pixels: 1, or less for a drawing that would be wider than <see cref="MaxWidth"/>.</summary>
    private static float ScaleOf(WeaponDrawing d) => MathF.Min(1f, (MaxWidth - (2f * Margin)) / d.Size.Width);

    private static (int Width, int Height) PixelSize(WeaponDrawing d)
    {
        var k = ScaleOf(d);
        return ((int)MathF.Ceiling(d.Size.Width * k) + (2 * Margin), (int)MathF.Ceiling(d.Size.Height * k) + (2 * Margin) + ShadowOffset);
    }

    /// <summary>
    /// A time bomb's dial needle pointing up (0 degrees), sized for its dial; it turns about its
    /// hub, which sits at (Width / 2, Height − Width / 2). Place that point on
    /// <see cref="WeaponArtLayout.DialCenter"/>. Null for a weapon without a needle.
    /// </summary>
    public static Sprite? RenderNeedle(WeaponDefinition weapon)
    {
        if (!weapon.HasNeedle)
        {
            return null;
        }

        var radius = Layout(weapon).DialRadius;
        var width = 28;
        var height = (int)(radius * 0.82f) + (width / 2);
        return NeedleCache.GetOrAdd(weapon.Model, _ => new Sprite($"{weapon.Name} / needle", width, height, () => PanelDrawings.Needle(width, height)));
    }

    /// <summary>Draws a picture now, bypassing the cache (tools and tests measure with it).</summary>
    public static byte[] Draw(WeaponDefinition weapon, int skinIndex, bool powered = false) =>
        Paint(weapon.Model, SkinOf(weapon, skinIndex), powered, shadow: true);

    private static SkinDefinition SkinOf(WeaponDefinition weapon, int skinIndex) =>
        skinIndex >= 0 && skinIndex < weapon.Skins.Count ? weapon.Skins[skinIndex] : weapon.Skins[0];

    private static Sprite Get(WeaponDefinition weapon, SkinDefinition skin, bool powered, bool shadow) =>
        Cache.GetOrAdd((weapon.Model, skin, powered, shadow), key =>
        {
            var layout = Layout(weapon);
            var name = $"{weapon.Name} / {skin.Name}{(powered ? " / powered" : string.Empty)}{(shadow ? string.Empty : " / flat")}";
            return new Sprite(name, layout.Width, layout.Height, () => Paint(key.Item1, key.Item2, key.Item3, key.Item4))
            {
                Painter = bytes =>
                {
                    using var layer = PaintLayer(key.Item1, key.Item2, key.Item3, key.Item4);
                    layer.WriteRgba8(bytes);
                },
            };
        });

    private static byte[] Paint(WeaponModel model, SkinDefinition skin, bool powered, bool shadow)
    {
        using var layer = PaintLayer(model, skin, powered, shadow);
        return layer.ToRgba8();
    }

    private static PixelCanvas PaintLayer(WeaponModel model, SkinDefinition skin, bool powered, bool shadow)
    {
        var d = Drawing(model);
        var (width, height) = PixelSize(d);
        var layer = new PixelCanvas(width, height) { Transform = Affine.Scaling(ScaleOf(d)).Then(Affine.Translation(Margin, Margin)) };
        try
        {
            var seed = (int)model * 7919 + skin.Name.Length * 31 + skin.Name[0];
            d.Draw(new WeaponPainter(layer, skin, seed), powered);

            Grain(layer, seed);
            if (shadow)
            {
                layer.DropShadow(0, ShadowOffset, ShadowBlur, new Color(0f, 0f, 0f, 0.45f));
            }

            return layer;
        }
        catch
        {
            layer.Dispose();
            throw;
        }
    }

    /// <summary>A faint per-pixel speckle over the surfaces, so large panels read as material, not flat paint.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Grain(PixelCanvas layer, int seed)
    {
        var px = layer.Buffer;
        for (var y = 0; y < layer.Height; y++)
        {
            for (var x = 0; x < layer.Width; x++)
            {
                var i = ((y * layer.Width) + x) * 4;
                if (px[i + 3] <= 0f)
                {
                    continue;
                }

                var k = 1f + ((ArtNoise.Hash(x, y, seed) - 0.5f) * 0.07f);
                px[i] = MathF.Min(px[i] * k, px[i + 3]);
                px[i + 1] = MathF.Min(px[i + 1] * k, px[i + 3]);
                px[i + 2] = MathF.Min(px[i + 2] * k, px[i + 3]);
            }
        }
    }

    private static WeaponDrawing Drawing(WeaponModel model) => Drawings.GetOrAdd(model, MakeDrawing);

    private static WeaponDrawing MakeDrawing(WeaponModel model) => model switch
    {
        WeaponModel.Pistol => new PistolDrawing(),
        WeaponModel.HeavyPistol => new HeavyPistolDrawing(),
        WeaponModel.Revolver => new RevolverDrawing(),
        WeaponModel.Smg => new SmgDrawing(),
        WeaponModel.AssaultRifle => new AssaultRifleDrawing(),
        WeaponModel.PumpShotgun => new PumpShotgunDrawing(),
        WeaponModel.DoubleBarrel => new DoubleBarrelDrawing(),
        WeaponModel.SniperRifle => new SniperRifleDrawing(),
        WeaponModel.MarksmanRifle => new MarksmanRifleDrawing(),
        WeaponModel.MachineGun => new MachineGunDrawing(),
        WeaponModel.Minigun => new MinigunDrawing(),
        WeaponModel.FlareGun => new FlareGunDrawing(),
        WeaponModel.GrenadeLauncher => new GrenadeLauncherDrawing(),
        WeaponModel.StunGun => new StunGunDrawing(),
        WeaponModel.StunBaton => new StunBatonDrawing(),
        WeaponModel.DemolitionPack => new DemolitionPackDrawing(),
        WeaponModel.DialBomb => new DialBombDrawing(),
        _ => throw new ArgumentOutOfRangeException(nameof(model), model, "No drawing for this model."),
    };
}
