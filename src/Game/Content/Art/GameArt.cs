using System.Collections.Concurrent;
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Art;

/// <summary>
/// Every picture of the game that is not a weapon: effects, icons, buttons, panels and
/// backdrops. Each is one cached sprite, drawn on first read of its pixels; any thread may ask.
/// Tintable pictures (icons, arcs, particles, smoke, bar fills) are white or grey.
/// </summary>
public static class GameArt
{
    /// <summary>Variants of <see cref="MuzzleFire"/> and <see cref="TazerArc"/>; pick one per shot.</summary>
    public const int EffectVariants = 3;

    /// <summary>Pixel size of every icon (square).</summary>
    public const int IconSize = 128;

    private static readonly ConcurrentDictionary<string, Sprite> Cache = new();

    /// <summary>
    /// Muzzle fire pointing right; its origin (where the barrel ends) is the middle of its left
    /// edge: (0, Height / 2). Variant taken modulo <see cref="EffectVariants"/>.
    /// </summary>
    public static Sprite MuzzleFire(int variant)
    {
        var v = Wrap(variant);
        return Get($"MuzzleFire{v}", EffectDrawings.MuzzleWidth, EffectDrawings.MuzzleHeight, () => EffectDrawings.MuzzleFire(v));
    }

    /// <summary>
    /// A tazer's electric arc in white and grey (tint it with the slider's colour), running from
    /// the middle of the top edge to the middle of the bottom edge; scale it to the prong gap.
    /// </summary>
    public static Sprite TazerArc(int variant)
    {
        var v = Wrap(variant);
        return Get($"TazerArc{v}", EffectDrawings.ArcWidth, EffectDrawings.ArcHeight, () => EffectDrawings.TazerArc(v));
    }

    /// <summary>A small white starburst for tazer sparks and impacts.</summary>
    public static Sprite Spark => Get("Spark", 96, 96, EffectDrawings.Spark);

    /// <summary>A soft light-grey smoke puff for particles.</summary>
    public static Sprite SmokePuff => Get("SmokePuff", 128, 128, () => EffectDrawings.Smoke(128));

    /// <summary>A round white particle with a soft edge.</summary>
    public static Sprite SoftParticle => Get("SoftParticle", 64, 64, () => EffectDrawings.SoftDot(64, 2f));

    /// <summary>A wide white glow with a long falloff, for light halos and flashes.</summary>
    public static Sprite Glow => Get("Glow", 256, 256, () => EffectDrawings.SoftDot(256, 3.5f));

    /// <summary>A fireball for the bomb's explosion effect.</summary>
    public static Sprite Explosion => Get("Explosion", 512, 512, () => EffectDrawings.Explosion(512, 77));

    /// <summary>
    /// A broken-glass overlay for the whole screen (16:9; stretch it to the screen): cracks
    /// radiating from an impact right of centre, transparent elsewhere.
    /// </summary>
    public static Sprite BrokenGlass => Get("BrokenGlass", 1280, 720, () => EffectDrawings.BrokenGlass(1280, 720));

    /// <summary>A white rain streak (16 x 128), brightest at its lower end; tint and scale it per drop.</summary>
    public static Sprite RainStreak => Get("RainStreak", 16, 128, () => EffectDrawings.RainStreak(16, 128));

    /// <summary>A white snowflake (64 square) with a soft halo.</summary>
    public static Sprite Snowflake => Get("Snowflake", 64, 64, () => EffectDrawings.Snowflake(64));

    /// <summary>Soft white haze (512 x 256) that tiles seamlessly both ways; scroll it slowly for drifting fog.</summary>
    public static Sprite Haze => Get("Haze", 512, 256, () => EffectDrawings.Haze(512, 256));

    /// <summary>One round of ammunition standing up, for the bullet display (40 x 120).</summary>
    public static Sprite BulletIcon => Get("BulletIcon", 40, 120, () => PanelDrawings.BulletIcon(40, 120));

    /// <summary>One shotgun shell standing up, for a shotgun's bullet display (40 x 120, as <see cref="BulletIcon"/>).</summary>
    public static Sprite ShellIcon => Get("ShellIcon", 40, 120, () => PanelDrawings.ShellIcon(40, 120));

    /// <summary>The magazine display's icon for <paramref name="ammo"/>.</summary>
    public static Sprite AmmoIcon(AmmoKind ammo) => ammo == AmmoKind.Shell ? ShellIcon : BulletIcon;

    /// <summary>A white icon on transparent, <see cref="IconSize"/> square.</summary>
    public static Sprite Icon(IconKind kind) => Get($"Icon{kind}", IconSize, IconSize, () => IconDrawings.Draw(kind, IconSize));

    /// <summary>The big round fire button (320 square), idle or held down.</summary>
    public static Sprite FireButton(bool pressed = false) =>
        Get($"FireButton{pressed}", 320, 320, () => PanelDrawings.FireButton(320, pressed));

    /// <summary>A round metal button face (160 square) for mode, home and panel buttons; active ones have a lit rim.</summary>
    public static Sprite RoundButton(bool active = false) =>
        Get($"RoundButton{active}", 160, 160, () => PanelDrawings.RoundButton(160, active));

    /// <summary>A glossy button background for nine-slicing (128 square, borders 40).</summary>
    public static Sprite Button(ButtonStyle style, bool pressed = false) =>
        Get($"Button{style}{pressed}", 128, 128, () => PanelDrawings.Button(128, 26f, style, pressed), 40);

    /// <summary>A dark translucent panel background for nine-slicing (128 square, borders 44).</summary>
    public static Sprite Panel => Get("Panel", 128, 128, () => PanelDrawings.Panel(128, 30f), 44);

    /// <summary>Selection card backgrounds for nine-slicing (160 square, borders 48).</summary>
    public static Sprite CardLocked => Get("CardLocked", 160, 160, () => PanelDrawings.Card(160, 24f, 0), 48);

    /// <inheritdoc cref="CardLocked"/>
    public static Sprite CardOwned => Get("CardOwned", 160, 160, () => PanelDrawings.Card(160, 24f, 1), 48);

    /// <inheritdoc cref="CardLocked"/>
    public static Sprite CardSelected => Get("CardSelected", 160, 160, () => PanelDrawings.Card(160, 24f, 2), 48);

    /// <summary>
    /// The colour slider's track: magenta, blue, cyan, green, yellow to red from left to right,
    /// the order of the slider's colours (512 x 48, borders 24 left and right).
    /// </summary>
    public static Sprite ColorSliderTrack => Get("ColorSliderTrack", 512, 48, () => PanelDrawings.Track(512, 48, rainbow: true), 24, 0);

    /// <summary>A dark bar track (512 x 48, borders 24 left and right) for charge and progress bars.</summary>
    public static Sprite BarTrack => Get("BarTrack", 512, 48, () => PanelDrawings.Track(512, 48, rainbow: false), 24, 0);

    /// <summary>A white bar fill with a sheen, tinted by the UI (512 x 48, borders 24 left and right).</summary>
    public static Sprite BarFill => Get("BarFill", 512, 48, () => PanelDrawings.BarFill(512, 48), 24, 0);

    /// <summary>The slider knob (64 square).</summary>
    public static Sprite SliderKnob => Get("SliderKnob", 64, 64, () => PanelDrawings.Knob(64));

    /// <summary>A red pill for video counts and labels (96 x 48, borders 24 left and right).</summary>
    public static Sprite Badge => Get("Badge", 96, 48, () => PanelDrawings.Badge(96, 48, Color.FromHex(0xE0362A)), 24, 0);

    /// <summary>A green pill, the badge of rewards and "watch a video" (96 x 48, borders 24 left and right).</summary>
    public static Sprite VideoBadge => Get("VideoBadge", 96, 48, () => PanelDrawings.Badge(96, 48, Color.FromHex(0x2FB84A)), 24, 0);

    /// <summary>The weapon scene's backdrop: a dark shooting-range wall over a wooden bench (16:9; stretch it).</summary>
    public static Sprite WeaponBackdrop => Get("WeaponBackdrop", 1280, 720, () => BackdropDrawings.Range(1280, 720));

    /// <summary>The menus' backdrop: deep blue with a hexagon grid (16:9; stretch it).</summary>
    public static Sprite MenuBackdrop => Get("MenuBackdrop", 1280, 720, () => BackdropDrawings.Menu(1280, 720));

    private static int Wrap(int variant) => ((variant % EffectVariants) + EffectVariants) % EffectVariants;

    private static Sprite Get(string name, int width, int height, Func<byte[]> draw, int border = 0) =>
        Get(name, width, height, draw, border, border);

    private static Sprite Get(string name, int width, int height, Func<byte[]> draw, int horizontalBorder, int verticalBorder) =>
        Cache.GetOrAdd(name, _ => new Sprite(name, width, height, draw)
        {
            Borders = (horizontalBorder, verticalBorder, horizontalBorder, verticalBorder),
        });
}
