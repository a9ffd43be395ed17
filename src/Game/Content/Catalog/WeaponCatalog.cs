/*
 * Holds the fixed table of seventeen weapons and the lookups that turn an index into a weapon, a
 * weapon into its index, and a weapon type into a list of indexes. The table is built once, from
 * entries that carry their own text, figures and factory skin and take nearly all their other
 * skins from SkinLibrary. Each lookup reads that one list, so a weapon's number is simply its
 * position in it. Inserting or moving an entry therefore renumbers the ones after it, and an index
 * stored earlier would then name a different weapon. The constants are limits that the entries
 * must be kept within by hand.
 */
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Sounds;

namespace WeaponSim.Game.Content.Catalog;

/// <summary>
/// The shipped weapons in selection order. The weapon scene's catalogue and every selection
/// panel use this order, so one stored index names the same weapon everywhere.
/// </summary>
public static class WeaponCatalog
{
    /// <summary>Bullet icons the weapon scene shows; no gun's magazine is larger.</summary>
    public const int MaxBulletIcons = 30;

    /// <summary>Weapons 0 to this − 1 are owned from the first run on.</summary>
    public const int OwnedFromStart = 3;

    /// <summary>
    /// Most skins a weapon may have. Skin keys join the weapon and skin indexes without a
    /// separator, so a tenth skin of weapon 1 would share its key with skin 0 of weapon 11.
    /// </summary>
    public const int MaxSkinsPerWeapon = 9;

    /// <summary>
    /// Must stay above All. Static initialisers run in the order they are written, so if this field
    /// came after the list, the entries would copy its default value instead of this warm yellow.
    /// The first eleven weapons, indexes 0 to 10, share it, and a change here recolours the flash
    /// of all of them. The flare pistol, the grenade launcher, the tazers and the time bombs each
    /// set a colour of their own.
    /// </summary>
    private static readonly Color GunFlash = new(1f, 0.78f, 0.45f);

    /// <summary>Every weapon, in selection order.</summary>
    public static IReadOnlyList<WeaponDefinition> All { get; } =
    [
        new()
        {
            // As the first entry this is weapon 0, and like weapons 1 and 2 it has VideosToUnlock
            // 0, in step with OwnedFromStart = 3; every later entry asks for at least one video. A
            // smaller FireRate belongs to a quicker weapon: 0.05 for the minigun against 1.5 for
            // the sniper rifle. The info text repeats figures such as the fifteen rounds here, so
            // change it together with TotalBullets, which must not pass MaxBulletIcons. In each
            // Skins list the factory finish comes first and costs nothing, and the others cost one
            // video.
            Name = "Kestrel Pistol",
            Type = WeaponType.Weapon,
            Model = WeaponModel.Pistol,
            InfoText = "A polymer-framed service pistol that does everything well and nothing badly. The Kestrel points " +
                "naturally, its trigger breaks clean and crisp, and its fifteen-round magazine keeps you in the fight " +
                "longer than you'd expect from something this light. If you only ever carry one gun, carry this one.",
            FireRate = 0.18f,
            TotalBullets = 15,
            ShotSound = ShotSoundClass.Pistol,
            VideosToUnlock = 0,
            FlashColor = GunFlash,
            Skins =
            [
                new("Service Black", SkinPalette.FromHex(0x2E3136, 0x1D1E21, 0x4D535B, 0x8A9099, 0xC9A24A), SkinPattern.Plain, 0),
                SkinLibrary.DesertCamo,
                SkinLibrary.GoldRush,
                SkinLibrary.CarbonFiber,
                SkinLibrary.SakuraPink,
            ],
        },
        new()
        {
            Name = "Tempest Assault Rifle",
            Type = WeaponType.Weapon,
            Model = WeaponModel.AssaultRifle,
            InfoText = "The Tempest is a modern select-fire rifle with a free-floating barrel, a full-length top rail and " +
                "a thirty-round curved magazine. Recoil is a gentle push rather than a kick, so it stays on target " +
                "even in full auto. Soldiers like it because it simply never quits, even when it is caked in mud.",
            FireRate = 0.1f,
            TotalBullets = 30,
            ShotSound = ShotSoundClass.AssaultRifle,
            VideosToUnlock = 0,
            FlashColor = GunFlash,
            Skins =
            [
                new("Ranger Green", SkinPalette.FromHex(0x3F4636, 0x24272A, 0x2F3236, 0x1E2022, 0xB7A36A), SkinPattern.Plain, 0),
                SkinLibrary.JungleCamo,
                SkinLibrary.ArcticDigital,
                SkinLibrary.CrimsonTiger,
                SkinLibrary.NeonPulse,
                SkinLibrary.GoldRush,
            ],
        },
        new()
        {
            Name = "Thunder Pump Shotgun",
            Type = WeaponType.Weapon,
            Model = WeaponModel.PumpShotgun,
            InfoText = "Rack the slide and everyone in the room knows what comes next. The Thunder is a twelve-gauge " +
                "pump-action with a walnut stock and an eight-shell tube magazine. Each shot throws a wall of buckshot " +
                "with a boom you feel in your chest. Slow to reload, impossible to ignore.",
            FireRate = 0.8f,
            TotalBullets = 8,
            ShotSound = ShotSoundClass.Shotgun,
            Ammo = AmmoKind.Shell,
            VideosToUnlock = 0,
            FlashColor = GunFlash,
            Skins =
            [
                new("Walnut Classic", SkinPalette.FromHex(0x2F3236, 0x7A4A26, 0x3A3E44, 0x1E1F22, 0xB08A5A), SkinPattern.Plain, 0),
                SkinLibrary.Tiger,
                SkinLibrary.UrbanDigital,
                SkinLibrary.Chrome,
            ],
        },
        new()
        {
            Name = "Dust Devil Revolver",
            Type = WeaponType.Weapon,
            Model = WeaponModel.Revolver,
            InfoText = "Six chambers, a long barrel and a hammer you can cock with your thumb: the Dust Devil is the " +
                "frontier in one hand. Its blued steel frame and smooth wooden grip have barely changed in a hundred " +
                "years, because they never needed to. Fan the hammer and feel like the fastest draw in town.",
            FireRate = 0.45f,
            TotalBullets = 6,
            ShotSound = ShotSoundClass.Revolver,
            VideosToUnlock = 1,
            FlashColor = GunFlash,
            Skins =
            [
                new("Blued Steel", SkinPalette.FromHex(0x3A4456, 0x8A5A32, 0x2C3340, 0xB9A47A, 0xD8C08A), SkinPattern.Plain, 0),
                SkinLibrary.Damascus,
                SkinLibrary.GoldRush,
                SkinLibrary.Chrome,
                SkinLibrary.RoyalBlue,
            ],
        },
        new()
        {
            Name = "Buzzsaw SMG",
            Type = WeaponType.Weapon,
            Model = WeaponModel.Smg,
            InfoText = "Small, angry and astonishingly fast, the Buzzsaw empties its thirty-round magazine in a couple of " +
                "heartbeats. A folding stock and a short barrel make it at home in hallways and vehicles. Hold the " +
                "trigger down and it lives up to its name with a furious buzz.",
            FireRate = 0.07f,
            TotalBullets = 30,
            ShotSound = ShotSoundClass.Smg,
            VideosToUnlock = 1,
            FlashColor = GunFlash,
            Skins =
            [
                new("Graphite", SkinPalette.FromHex(0x34373C, 0x1F2023, 0x45494F, 0x16171A, 0xE0B040), SkinPattern.Plain, 0),
                SkinLibrary.ToxicNeon,
                SkinLibrary.UrbanDigital,
                SkinLibrary.CarbonFiber,
            ],
        },
        new()
        {
            Name = "Longshot Sniper Rifle",
            Type = WeaponType.Weapon,
            Model = WeaponModel.SniperRifle,
            InfoText = "A bolt-action precision rifle with a fluted heavy barrel, a folding bipod and a big variable " +
                "scope. The Longshot is made for the one shot that matters: line it up, breathe out, squeeze. Five " +
                "rounds in the box, and a report that echoes off the hills long after the bullet has landed.",
            FireRate = 1.5f,
            TotalBullets = 5,
            ShotSound = ShotSoundClass.Sniper,
            VideosToUnlock = 2,
            FlashColor = GunFlash,
            Skins =
            [
                new("Field Olive", SkinPalette.FromHex(0x5A5E44, 0x3C3F2E, 0x2B2D2F, 0x1C1D1F, 0xA89B6A), SkinPattern.Plain, 0),
                SkinLibrary.DesertCamo,
                SkinLibrary.ArcticDigital,
                SkinLibrary.JungleCamo,
                SkinLibrary.CarbonFiber,
            ],
        },
        new()
        {
            Name = "Goliath Magnum",
            Type = WeaponType.Weapon,
            Model = WeaponModel.HeavyPistol,
            InfoText = "The Goliath is what happens when someone decides a pistol should hit like a rifle. Its massive " +
                "slide and ported barrel tame a cartridge that has no business in a handgun, and seven rounds is all " +
                "you will want before your wrist asks for a break. Loud, heavy and gloriously excessive.",
            FireRate = 0.4f,
            TotalBullets = 7,
            ShotSound = ShotSoundClass.Revolver,
            VideosToUnlock = 1,
            FlashColor = GunFlash,
            Skins =
            [
                new("Brushed Steel", SkinPalette.FromHex(0x9AA1A9, 0x202225, 0x7D848C, 0x3B3F44, 0xE8E8E8), SkinPattern.Plain, 0),
                SkinLibrary.GoldRush,
                SkinLibrary.Tiger,
                SkinLibrary.NeonPulse,
                SkinLibrary.Damascus,
                SkinLibrary.CrimsonTiger,
            ],
        },
        new()
        {
            Name = "Twin Hammer Coach Gun",
            Type = WeaponType.Weapon,
            Model = WeaponModel.DoubleBarrel,
            InfoText = "Two barrels side by side, two triggers and two exposed hammers. The Twin Hammer guarded " +
                "stagecoaches long before anyone thought of magazines, and it still settles arguments at close range. " +
                "Fire both, break it open, drop in two fresh shells and snap it shut with a satisfying clack.",
            FireRate = 0.35f,
            TotalBullets = 2,
            ShotSound = ShotSoundClass.Shotgun,
            Ammo = AmmoKind.Shell,
            VideosToUnlock = 2,
            FlashColor = GunFlash,
            Skins =
            [
                new("Heritage Oak", SkinPalette.FromHex(0x4A4E55, 0x8B5A2B, 0x3A3D42, 0xC2A268, 0xE6CF9A), SkinPattern.Plain, 0),
                SkinLibrary.Damascus,
                SkinLibrary.GoldRush,
                SkinLibrary.JungleCamo,
            ],
        },
        new()
        {
            Name = "Warden Marksman Rifle",
            Type = WeaponType.Weapon,
            Model = WeaponModel.MarksmanRifle,
            InfoText = "Halfway between an assault rifle and a sniper, the Warden is a semi-automatic marksman rifle " +
                "with a long barrel, an adjustable stock and a compact scope. Ten heavy rounds, fired as fast as you " +
                "can steady the crosshair. It rewards patience and punishes anyone who peeks twice.",
            FireRate = 0.3f,
            TotalBullets = 10,
            ShotSound = ShotSoundClass.AssaultRifle,
            VideosToUnlock = 2,
            FlashColor = GunFlash,
            Skins =
            [
                new("Coyote Tan", SkinPalette.FromHex(0xA4895F, 0x2E2C29, 0x2C2E31, 0x1C1D1F, 0xD8C29A), SkinPattern.Plain, 0),
                SkinLibrary.UrbanDigital,
                SkinLibrary.CrimsonTiger,
                SkinLibrary.Chrome,
            ],
        },
        new()
        {
            Name = "Rampage Machine Gun",
            Type = WeaponType.Weapon,
            Model = WeaponModel.MachineGun,
            InfoText = "A belt-fed light machine gun with a carrying handle, a bipod and a box of linked ammunition " +
                "hanging underneath. The Rampage is built to keep firing while everything else reloads. It is heavy, " +
                "it is loud and it chews through a belt faster than you can say \"one more\".",
            FireRate = 0.085f,
            TotalBullets = 30,
            ShotSound = ShotSoundClass.MachineGun,
            VideosToUnlock = 3,
            FlashColor = GunFlash,
            Skins =
            [
                new("Gunmetal", SkinPalette.FromHex(0x40444A, 0x25272A, 0x2E3034, 0x6E6A58, 0xC0A060), SkinPattern.Plain, 0),
                SkinLibrary.DesertCamo,
                SkinLibrary.JungleCamo,
                SkinLibrary.CarbonFiber,
                SkinLibrary.ToxicNeon,
            ],
        },
        new()
        {
            Name = "Cyclone Minigun",
            Type = WeaponType.Weapon,
            Model = WeaponModel.Minigun,
            InfoText = "Six spinning barrels, an electric motor and a feed that never runs dry: the Cyclone does not " +
                "fire bullets so much as pour them. It never needs a reload, so hold the trigger and watch the world " +
                "disappear behind the muzzle flash. Nobody has ever described it as subtle.",
            FireRate = 0.05f,
            TotalBullets = 30,
            InfintBullets = true,
            ShotSound = ShotSoundClass.MachineGun,
            VideosToUnlock = 3,
            FlashColor = GunFlash,
            Skins =
            [
                new("Heavy Iron", SkinPalette.FromHex(0x4B5058, 0x2A2C30, 0x6C737C, 0x1E1F22, 0xE0A030), SkinPattern.Plain, 0),
                SkinLibrary.GoldRush,
                SkinLibrary.CrimsonTiger,
                SkinLibrary.ArcticDigital,
                SkinLibrary.NeonPulse,
            ],
        },
        new()
        {
            Name = "Signal Flare Pistol",
            Type = WeaponType.Weapon,
            Model = WeaponModel.FlareGun,
            InfoText = "Bright orange, chunky and impossible to miss, the flare pistol was made to call for help across " +
                "miles of sea or forest. It takes a single fat cartridge that launches a blazing red star high into " +
                "the sky. One shot, one reload: make it count, and make sure someone is looking.",
            FireRate = 1f,
            TotalBullets = 1,
            ShotSound = ShotSoundClass.Flare,
            VideosToUnlock = 1,
            FlashColor = new(1f, 0.32f, 0.22f),
            Skins =
            [
                new("Rescue Orange", SkinPalette.FromHex(0xF26A1B, 0x2A2A2A, 0xE05A12, 0x1E1E1E, 0xFFD27A), SkinPattern.Plain, 0),
                new("Night Ops", SkinPalette.FromHex(0x2A2E33, 0x17181A, 0x353A40, 0x101113, 0xFF4A3A), SkinPattern.Plain, 1),
                SkinLibrary.ToxicNeon,
            ],
        },
        new()
        {
            Name = "Boomer Grenade Launcher",
            Type = WeaponType.Weapon,
            Model = WeaponModel.GrenadeLauncher,
            InfoText = "A single-shot break-action launcher with a fat rifled tube and a folding leaf sight. The Boomer " +
                "lobs one grenade in a lazy arc and then, a moment later, the ground jumps. It reloads itself while you " +
                "admire the result, so a second round is never far away.",
            FireRate = 2.5f,
            TotalBullets = 1,
            IsBomb = true,
            ShotSound = ShotSoundClass.Launcher,
            VideosToUnlock = 2,
            FlashColor = new(1f, 0.6f, 0.3f),
            Skins =
            [
                new("Olive Drab", SkinPalette.FromHex(0x56603F, 0x3A2F24, 0x3A3E38, 0x22241F, 0xD2B25A), SkinPattern.Plain, 0),
                SkinLibrary.DesertCamo,
                SkinLibrary.UrbanDigital,
                SkinLibrary.Tiger,
            ],
        },
        new()
        {
            Name = "Sparkjaw Stun Gun",
            Type = WeaponType.Tazer,
            Model = WeaponModel.StunGun,
            InfoText = "A compact pistol-grip stun gun that throws a crackling arc between its two prongs. Hold the " +
                "button and watch the current dance; slide the colour bar to tint the spark anything from icy blue to " +
                "angry red. Twenty charges per battery, and a buzz that makes everyone step back.",
            FireRate = 0.1f,
            TotalBullets = 20,
            VideosToUnlock = 1,
            FlashColor = new(0.45f, 0.8f, 1f),
            Skins =
            [
                new("Safety Yellow", SkinPalette.FromHex(0xF2C12E, 0x1F2124, 0x2B2E33, 0x3A3D42, 0x5FD3FF), SkinPattern.Plain, 0),
            ],
        },
        new()
        {
            Name = "Thunderstrike Stun Baton",
            Type = WeaponType.Tazer,
            Model = WeaponModel.StunBaton,
            InfoText = "A full-length security baton with a forked electrode head and a rubberised grip. The " +
                "Thunderstrike holds thirty charges and puts on a light show every time you squeeze the trigger. " +
                "Pick your colour, hold the button and let the lightning crawl along the fork.",
            FireRate = 0.08f,
            TotalBullets = 30,
            VideosToUnlock = 2,
            FlashColor = new(0.6f, 0.5f, 1f),
            Skins =
            [
                new("Riot Black", SkinPalette.FromHex(0x25272B, 0x121315, 0x8D949C, 0x3A3E44, 0x7C6CFF), SkinPattern.Plain, 0),
            ],
        },
        new()
        {
            Name = "Breach Charge",
            Type = WeaponType.TimeBomb,
            Model = WeaponModel.DemolitionPack,
            InfoText = "Four blocks of plastic explosive taped together with a detonator and a bright digital timer. Set " +
                "the countdown with plus and minus, press SET and step well back. The display ticks faster over the " +
                "last seconds, and then the whole screen shatters.",
            FireRate = 1f,
            TotalBullets = 1,
            VideosToUnlock = 2,
            FlashColor = new(1f, 0.45f, 0.2f),
            Skins =
            [
                new("Demolition Olive", SkinPalette.FromHex(0xC9BE93, 0x3B3F2E, 0x2A2C2F, 0x6A5E3A, 0xFF3B2F), SkinPattern.Plain, 0),
            ],
        },
        new()
        {
            Name = "Doomsday Clock Bomb",
            Type = WeaponType.TimeBomb,
            Model = WeaponModel.DialBomb,
            InfoText = "A bundle of red dynamite sticks strapped to an old brass stopwatch, wires everywhere. The needle " +
                "sweeps round the dial with every tick while the digital readout counts what is left. Classic, " +
                "theatrical and very, very loud.",
            FireRate = 1f,
            TotalBullets = 1,
            HasNeedle = true,
            NeedleRotOffset = -6f,
            VideosToUnlock = 3,
            FlashColor = new(1f, 0.35f, 0.15f),
            Skins =
            [
                new("Classic Dynamite", SkinPalette.FromHex(0xC8322A, 0x6B4A2E, 0xB8903A, 0x2A2624, 0xFFE08A), SkinPattern.Plain, 0),
            ],
        },
    ];

    /// <summary>Number of weapons.</summary>
    public static int Count => All.Count;

    /// <summary>The weapon at a selection index.</summary>
    public static WeaponDefinition Get(int index) => All[index];

    /// <summary>Index of a weapon, or −1 when it is not shipped.</summary>
    public static int IndexOf(WeaponDefinition weapon)
    {
        // IReadOnlyList has no IndexOf of its own, hence the hand-written scan. It walks from
        // index 0 and stops at the first match, so the cost grows with the position, up to
        // seventeen comparisons for the last weapon or for one that is not in the list. That is
        // small, but a caller that needs the index repeatedly can keep it, because the table does
        // not change after it is built.
        for (var i = 0; i < All.Count; i++)
        {
            // Compares object identity, not contents. Only an object that came out of All, for
            // example through Get, can match; a second definition built with the same name and
            // figures is treated as a different weapon. A null argument is harmless here: it
            // equals none of the entries, so the loop runs to its end.
            if (ReferenceEquals(All[i], weapon))
            {
                // For the Goliath Magnum the loop passes indexes 0 to 5 without a match and
                // returns 6. Each entry is a separate object, so no later position could match as
                // well, and Get with the returned index gives back the very same object.
                return i;
            }
        }

        // Reached when the argument is null or is not one of the listed objects. No entry can have
        // index −1, so the value cannot be confused with a real result, but it has to be tested
        // before use: Get hands its index straight to the list, which throws for anything outside
        // 0 to Count − 1.
        return -1;
    }

    /// <summary>Indexes of every weapon of one kind, in selection order (the tazer unlock panel lists all tazers).</summary>
    public static IReadOnlyList<int> IndexesOf(WeaponType type)
    {
        // A new list is made on every call, so two callers never share a result and nothing is
        // cached between calls. If no weapon has the requested type, the list stays empty and is
        // returned as such, never as null, so callers can loop over it without a check.
        var found = new List<int>();
        // The whole table is scanned, although weapons of one type sit next to each other at
        // present. The result therefore does not depend on that grouping: a tazer added at the
        // very end would still be found. Walking upwards is also what puts the indexes in
        // ascending order, the same order as the selection.
        for (var i = 0; i < All.Count; i++)
        {
            // Only Type decides. Asking for tazers gives 13 and 14, and asking for time bombs
            // gives 15 and 16. The grenade launcher at index 12 has IsBomb set but its type is
            // Weapon, so it is listed with the guns in 0 to 12 and not with the time bombs.
            if (All[i].Type == type)
            {
                // Stores the position in the full table, not the rank among the matches: the
                // second tazer is recorded as 14, not as 1. Each value can thus be passed to Get
                // unchanged.
                found.Add(i);
            }
        }

        // Position and value differ in this list for any type that does not start at weapon 0. For
        // tazers, element 0 holds 13, so a panel that shows them by row has to read the element to
        // learn the weapon's index and must not use the row number itself.
        return found;
    }
}
