using System.Collections.Concurrent;
using WeaponSim.Game.Content.Catalog;
using static WeaponSim.Game.Content.Catalog.ColorSlot;

namespace WeaponSim.Game.Content.Models;

/// <summary>
/// Solid models of the catalogue's weapons from boxes and bars, one per drawing kind, coloured
/// by a skin's palette. Cached: each (drawing, skin) is built once; any thread may ask.
/// </summary>
public static class WeaponModels
{
    private static readonly ConcurrentDictionary<(WeaponModel, SkinDefinition), Model3D> Cache = new();

    /// <summary>The model of <paramref name="weapon"/> in skin <paramref name="skinIndex"/> (outside its skins: skin 0).</summary>
    public static Model3D Get(WeaponDefinition weapon, int skinIndex)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var skin = skinIndex >= 0 && skinIndex < weapon.Skins.Count ? weapon.Skins[skinIndex] : weapon.Skins[0];
        return Cache.GetOrAdd((weapon.Model, skin), key => Build(key.Item1, new ModelBuilder(key.Item2.Palette)).Build(weapon.Name + " / " + key.Item2.Name));
    }

    private static ModelBuilder Build(WeaponModel model, ModelBuilder b) => model switch
    {
        WeaponModel.Pistol => Handgun(b, 1f, 0.2f),
        WeaponModel.HeavyPistol => Handgun(b, 1.15f, 0.26f).Bar(0.62f, 0.33f, 0f, 0.1f, 0.1f, Barrel),
        WeaponModel.Revolver => b
            .Bar(0.38f, 0.3f, 0f, 0.8f, 0.09f, Barrel)
            .Bar(0.3f, 0.23f, 0f, 0.55f, 0.04f, Details)
            .Bar(-0.06f, 0.26f, 0f, 0.24f, 0.27f, Body)
            .Box(-0.1f, 0.27f, 0f, 0.44f, 0.2f, 0.11f, Body)
            .Box(-0.33f, 0.39f, 0f, 0.07f, 0.09f, 0.05f, Details, -20f)
            .Box(-0.36f, 0.0f, 0f, 0.18f, 0.42f, 0.14f, Grip, -22f)
            .Box(-0.08f, 0.1f, 0f, 0.16f, 0.05f, 0.05f, Details),
        WeaponModel.Smg => b
            .Box(0f, 0.3f, 0f, 0.8f, 0.2f, 0.16f, Body)
            .Bar(0.52f, 0.32f, 0f, 0.3f, 0.07f, Barrel)
            .Box(0.12f, -0.04f, 0f, 0.1f, 0.5f, 0.1f, Details)
            .Box(-0.2f, 0.06f, 0f, 0.14f, 0.34f, 0.13f, Grip, -10f)
            .Box(-0.64f, 0.3f, 0f, 0.5f, 0.05f, 0.05f, Details)
            .Box(-0.9f, 0.24f, 0f, 0.06f, 0.22f, 0.1f, Grip)
            .Box(0.02f, 0.3f, 0.082f, 0.5f, 0.03f, 0.005f, Accent),
        WeaponModel.AssaultRifle => Rifle(b, barrel: 0.5f)
            .Box(0.1f, -0.05f, 0f, 0.16f, 0.45f, 0.1f, Details, 12f),
        WeaponModel.MarksmanRifle => Rifle(b, barrel: 0.8f)
            .Box(0.1f, 0.02f, 0f, 0.16f, 0.3f, 0.1f, Details, 6f)
            .Bar(-0.1f, 0.56f, 0f, 0.5f, 0.11f, Details),
        WeaponModel.PumpShotgun => b
            .Box(-0.95f, 0.22f, 0f, 0.7f, 0.22f, 0.13f, Grip, 8f)
            .Box(-0.35f, 0.3f, 0f, 0.55f, 0.22f, 0.15f, Body)
            .Bar(0.55f, 0.36f, 0f, 1.25f, 0.08f, Barrel)
            .Bar(0.35f, 0.25f, 0f, 0.9f, 0.07f, Barrel)
            .Bar(0.35f, 0.25f, 0f, 0.4f, 0.12f, Grip)
            .Box(-0.38f, 0.14f, 0f, 0.18f, 0.06f, 0.06f, Details),
        WeaponModel.DoubleBarrel => b
            .Bar(0.45f, 0.36f, -0.05f, 1.1f, 0.09f, Barrel)
            .Bar(0.45f, 0.36f, 0.05f, 1.1f, 0.09f, Barrel)
            .Box(-0.35f, 0.32f, 0f, 0.3f, 0.2f, 0.17f, Body)
            .Box(-0.9f, 0.22f, 0f, 0.8f, 0.2f, 0.13f, Grip, 8f)
            .Box(0.2f, 0.27f, 0f, 0.5f, 0.08f, 0.13f, Grip)
            .Box(-0.42f, 0.46f, -0.04f, 0.06f, 0.1f, 0.03f, Accent, -25f)
            .Box(-0.42f, 0.46f, 0.04f, 0.06f, 0.1f, 0.03f, Accent, -25f),
        WeaponModel.SniperRifle => b
            .Box(-0.2f, 0.3f, 0f, 0.7f, 0.18f, 0.14f, Body)
            .Bar(0.75f, 0.33f, 0f, 1.3f, 0.06f, Barrel)
            .Box(-0.9f, 0.22f, 0f, 0.75f, 0.22f, 0.12f, Grip, 5f)
            .Box(-0.42f, 0.1f, 0f, 0.12f, 0.28f, 0.12f, Grip, -12f)
            .Bar(-0.1f, 0.53f, 0f, 0.7f, 0.12f, Details)
            .Bar(0.3f, 0.53f, 0f, 0.1f, 0.17f, Details)
            .Bar(-0.45f, 0.53f, 0f, 0.08f, 0.15f, Details)
            .Box(-0.1f, 0.43f, 0f, 0.3f, 0.06f, 0.06f, Details)
            .Box(0.55f, 0.08f, -0.06f, 0.03f, 0.45f, 0.03f, Details, 20f)
            .Box(0.55f, 0.08f, 0.06f, 0.03f, 0.45f, 0.03f, Details, -20f)
            .Box(0.1f, 0.3f, 0.1f, 0.04f, 0.04f, 0.1f, Accent),
        WeaponModel.MachineGun => b
            .Box(-0.1f, 0.3f, 0f, 1f, 0.26f, 0.18f, Body)
            .Bar(0.6f, 0.33f, 0f, 0.5f, 0.14f, Details)
            .Bar(1f, 0.33f, 0f, 0.9f, 0.08f, Barrel)
            .Box(0f, 0.03f, 0f, 0.32f, 0.3f, 0.22f, Accent)
            .Box(-0.9f, 0.28f, 0f, 0.6f, 0.2f, 0.14f, Grip)
            .Box(-0.42f, 0.08f, 0f, 0.13f, 0.3f, 0.13f, Grip, -12f)
            .Box(0.1f, 0.53f, 0f, 0.4f, 0.05f, 0.05f, Details)
            .Box(0.95f, 0.1f, -0.07f, 0.03f, 0.42f, 0.03f, Details, 20f)
            .Box(0.95f, 0.1f, 0.07f, 0.03f, 0.42f, 0.03f, Details, -20f),
        WeaponModel.Minigun => Minigun(b),
        WeaponModel.FlareGun => b
            .Bar(0.25f, 0.31f, 0f, 0.6f, 0.2f, Body)
            .Bar(0.56f, 0.31f, 0f, 0.04f, 0.23f, Accent)
            .Box(-0.12f, 0.26f, 0f, 0.36f, 0.18f, 0.12f, Body)
            .Box(-0.27f, -0.04f, 0f, 0.17f, 0.4f, 0.14f, Grip, -15f)
            .Box(-0.27f, 0.38f, 0f, 0.06f, 0.08f, 0.05f, Details, -20f),
        WeaponModel.GrenadeLauncher => b
            .Bar(0.4f, 0.3f, 0f, 1f, 0.22f, Body)
            .Bar(0.92f, 0.3f, 0f, 0.06f, 0.25f, Details)
            .Box(-0.3f, 0.28f, 0f, 0.4f, 0.24f, 0.16f, Details)
            .Box(-0.8f, 0.25f, 0f, 0.6f, 0.2f, 0.12f, Grip)
            .Box(-0.35f, 0.04f, 0f, 0.13f, 0.3f, 0.13f, Grip, -12f)
            .Box(0.3f, 0.08f, 0f, 0.1f, 0.25f, 0.1f, Grip)
            .Box(0.1f, 0.47f, 0f, 0.08f, 0.12f, 0.05f, Accent),
        WeaponModel.StunGun => b
            .Box(0f, 0.3f, 0f, 0.8f, 0.26f, 0.2f, Body)
            .Box(0.45f, 0.3f, 0f, 0.12f, 0.2f, 0.16f, Details)
            .Box(0.56f, 0.37f, 0f, 0.12f, 0.03f, 0.03f, Accent)
            .Box(0.56f, 0.23f, 0f, 0.12f, 0.03f, 0.03f, Accent)
            .Box(-0.25f, 0.0f, 0f, 0.2f, 0.42f, 0.16f, Grip, -12f)
            .Box(-0.08f, 0.33f, 0.101f, 0.3f, 0.1f, 0.005f, Accent),
        WeaponModel.StunBaton => b
            .Bar(0.3f, 0.3f, 0f, 1.3f, 0.11f, Body)
            .Bar(-0.55f, 0.3f, 0f, 0.5f, 0.14f, Grip)
            .Bar(-0.3f, 0.3f, 0f, 0.05f, 0.2f, Details)
            .Bar(0.97f, 0.3f, 0f, 0.06f, 0.16f, Details)
            .Box(1.06f, 0.35f, 0f, 0.14f, 0.03f, 0.03f, Accent)
            .Box(1.06f, 0.25f, 0f, 0.14f, 0.03f, 0.03f, Accent),
        WeaponModel.DemolitionPack => b
            .Box(0f, 0.08f, 0f, 0.9f, 0.2f, 0.34f, Body)
            .Box(0f, 0.3f, 0f, 0.9f, 0.2f, 0.34f, Body)
            .Box(0f, 0.52f, 0f, 0.9f, 0.2f, 0.34f, Body)
            .Box(-0.28f, 0.3f, 0f, 0.07f, 0.7f, 0.36f, Details)
            .Box(0.28f, 0.3f, 0f, 0.07f, 0.7f, 0.36f, Details)
            .Box(0f, 0.3f, 0.176f, 0.34f, 0.16f, 0.01f, Accent),
        WeaponModel.DialBomb => b
            .Post(-0.3f, 0.3f, 0f, 0.8f, 0.17f, Body)
            .Post(-0.1f, 0.3f, 0f, 0.8f, 0.17f, Body)
            .Post(0.1f, 0.3f, 0f, 0.8f, 0.17f, Body)
            .Post(0.3f, 0.3f, 0f, 0.8f, 0.17f, Body)
            .Box(0f, 0.1f, 0f, 0.86f, 0.06f, 0.2f, Details)
            .Box(0f, 0.5f, 0f, 0.86f, 0.06f, 0.2f, Details)
            .Disc(0f, 0.3f, 0.12f, 0.05f, 0.34f, Details)
            .Disc(0f, 0.3f, 0.15f, 0.01f, 0.28f, Accent),
        _ => throw new ArgumentOutOfRangeException(nameof(model), model, "No solid model for this drawing."),
    };

    private static ModelBuilder Handgun(ModelBuilder b, float length, float slide) => b
        .Box(0.05f * length, 0.3f, 0f, 0.95f * length, slide, 0.16f, Body)
        .Box(0f, 0.3f - (slide / 2f) - 0.04f, 0f, 0.8f * length, 0.09f, 0.14f, Details)
        .Bar((0.52f * length) + 0.02f, 0.31f, 0f, 0.08f, 0.08f, Barrel)
        .Box(-0.27f * length, -0.06f, 0f, 0.2f, 0.46f, 0.15f, Grip, -12f)
        .Box(-0.02f, 0.06f, 0f, 0.2f, 0.05f, 0.06f, Details)
        .Box(-0.38f * length, 0.3f + (slide / 2f) + 0.02f, 0f, 0.05f, 0.04f, 0.06f, Details)
        .Box(0.46f * length, 0.3f + (slide / 2f) + 0.02f, 0f, 0.04f, 0.04f, 0.05f, Details)
        .Box(0.1f * length, 0.3f, 0.082f, 0.5f * length, 0.025f, 0.005f, Accent);

    private static ModelBuilder Rifle(ModelBuilder b, float barrel) => b
        .Box(-0.1f, 0.3f, 0f, 0.9f, 0.22f, 0.16f, Body)
        .Box(0.6f, 0.3f, 0f, 0.6f, 0.17f, 0.16f, Grip)
        .Bar(0.9f + (barrel / 2f), 0.32f, 0f, barrel, 0.06f, Barrel)
        .Bar(0.92f + barrel, 0.32f, 0f, 0.08f, 0.09f, Barrel)
        .Box(-0.3f, 0.05f, 0f, 0.13f, 0.32f, 0.13f, Grip, -15f)
        .Box(-0.85f, 0.28f, 0f, 0.6f, 0.2f, 0.13f, Grip)
        .Box(0.2f, 0.44f, 0f, 1.2f, 0.04f, 0.08f, Details)
        .Box(-0.35f, 0.49f, 0f, 0.08f, 0.08f, 0.06f, Details)
        .Box(0.1f, 0.3f, 0.082f, 0.5f, 0.03f, 0.005f, Accent);

    private static ModelBuilder Minigun(ModelBuilder b)
    {
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            b.Bar(0.6f, 0.3f + (0.075f * MathF.Cos(a)), 0.075f * MathF.Sin(a), 1f, 0.045f, Barrel);
        }

        return b
            .Bar(0.45f, 0.3f, 0f, 0.05f, 0.24f, Details)
            .Bar(1f, 0.3f, 0f, 0.05f, 0.22f, Details)
            .Bar(-0.1f, 0.3f, 0f, 0.45f, 0.3f, Body)
            .Box(-0.48f, 0.3f, 0f, 0.32f, 0.3f, 0.26f, Body)
            .Box(-0.15f, 0.55f, 0f, 0.5f, 0.06f, 0.06f, Grip)
            .Box(-0.3f, 0.02f, 0f, 0.3f, 0.25f, 0.24f, Accent);
    }
}
