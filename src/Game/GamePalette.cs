using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game;

/// <summary>
/// Every colour the game's screens use, in one place. Two screens that show the same colour use one
/// entry; a colour that differs from screen to screen has an entry of its own.
/// </summary>
public static class GamePalette
{
    // Text and ink.

    /// <summary>Body text on the dialogues' cards and the ink of icons and captions on the weapon scene.</summary>
    public static readonly Color Ink = new(0.93f, 0.94f, 0.95f, 1f);

    /// <summary>Home's title.</summary>
    public static readonly Color Gold = Color.FromHex(0xFFC233);

    /// <summary>Home's secondary text (the subtitle, the 3D cards' hint).</summary>
    public static readonly Color MutedText = Color.FromHex(0xA9B4C6);

    /// <summary>The loading screen's hint.</summary>
    public static readonly Color HintText = new(0.7f, 0.72f, 0.75f, 1f);

    /// <summary>The bullet row's "UNLIMITED AMMO".</summary>
    public static readonly Color UnlimitedAmmo = new(1f, 0.8f, 0.35f, 1f);

    /// <summary>The time bomb's count on its display.</summary>
    public static readonly Color DisplayRed = new(1f, 0.22f, 0.16f, 1f);

    // Home.

    /// <summary>The shade behind Home's top bar.</summary>
    public static readonly Color TopBarShade = new(0f, 0f, 0f, 0.35f);

    /// <summary>The veil behind a skin popup; it also takes the taps meant for the list behind it.</summary>
    public static readonly Color PopupVeil = new(0f, 0f, 0f, 0.72f);

    /// <summary>The veil over a locked card's picture, at full opacity (each card size sets its own).</summary>
    public static readonly Color LockVeil = new(0.03f, 0.04f, 0.06f, 1f);

    /// <summary>A locked card's video badge.</summary>
    public static readonly Color VideoRed = Color.FromHex(0xB8261E);

    // Dialogues and buttons (the hub and the weapon scene).

    /// <summary>The backdrop over the whole canvas behind a dialogue.</summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.78f);

    /// <summary>A dialogue's card (and the face of the privacy dialogue's link).</summary>
    public static readonly Color Card = new(0.11f, 0.13f, 0.15f, 0.97f);

    /// <summary>The rim round a dialogue's card.</summary>
    public static readonly Color CardEdge = new(0.85f, 0.62f, 0.18f, 1f);

    /// <summary>Titles, main buttons and the loading screen's dots.</summary>
    public static readonly Color Accent = new(0.90f, 0.55f, 0.12f, 1f);

    /// <summary>The face of a secondary button ("NOT NOW", the bomb's plus and minus).</summary>
    public static readonly Color SecondaryButton = new(0.28f, 0.31f, 0.34f, 1f);

    /// <summary>The bomb's set button.</summary>
    public static readonly Color Danger = new(0.72f, 0.16f, 0.14f, 1f);

    /// <summary>The loading screen's ground.</summary>
    public static readonly Color LoadingGround = new(0.05f, 0.06f, 0.07f, 1f);

    /// <summary>The faint glow behind "LOADING".</summary>
    public static readonly Color LoadingGlow = new(0.9f, 0.55f, 0.12f, 0.06f);

    // The weapon scene.

    /// <summary>The weapon camera's clear colour.</summary>
    public static readonly Color WeaponSceneGround = new(0.03f, 0.03f, 0.035f, 1f);

    /// <summary>The dark, slightly see-through face of every control on the weapon scene.</summary>
    public static readonly Color Plate = new(0.07f, 0.08f, 0.09f, 0.82f);

    /// <summary>The plate behind the time bomb's buttons: <see cref="Plate"/>, a little more opaque.</summary>
    public static readonly Color BombPlate = Plate with { A = 0.86f };

    /// <summary>The skin unlock row's entry for the weapon and skin on screen.</summary>
    public static readonly Color CurrentSkinEntry = new(0.85f, 0.55f, 0.12f, 0.95f);

    /// <summary>A cell of the skin unlock row.</summary>
    public static readonly Color SkinUnlockCell = new(0.09f, 0.10f, 0.12f, 0.88f);

    /// <summary>The tazer's charge bar.</summary>
    public static readonly Color TazerCharge = new(0.4f, 0.86f, 1f, 1f);
}
