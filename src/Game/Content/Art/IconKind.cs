namespace WeaponSim.Game.Content.Art;

/// <summary>The UI icons: white on transparent, square, so a button can tint them any colour.</summary>
public enum IconKind
{
    Fire = 0,
    SingleShot = 1,
    BurstShot = 2,
    AutoShot = 3,
    Shake = 4,
    Home = 5,
    Reload = 6,
    Settings = 7,
    Torch = 8,
    Vibration = 9,
    InfiniteReload = 10,
    Weather = 11,
    Rain = 12,
    Haze = 13,
    Snow = 14,
    FocusIn = 15,
    FocusOut = 16,
    Info = 17,
    Close = 18,
    Plus = 19,
    Minus = 20,
    Lock = 21,
    Video = 22,
    Play = 23,
    Check = 24,

    /// <summary>A diagonal slash laid over another icon to mark a switch as off.</summary>
    Off = 25,
    Skins = 26,
    Bullet = 27,
    Star = 28,
    ArrowLeft = 29,
    ArrowRight = 30,

    /// <summary>Connectivity, for the no-internet dialog.</summary>
    Wifi = 31,

    /// <summary>Privacy and consent.</summary>
    Shield = 32,
    Share = 33,

    /// <summary>Rewards.</summary>
    Gift = 34,
}
