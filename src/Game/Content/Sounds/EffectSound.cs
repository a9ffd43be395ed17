namespace WeaponSim.Game.Content.Sounds;

/// <summary>Every sound of the game that is not a gunshot.</summary>
public enum EffectSound
{
    /// <summary>Magazine out, magazine in, slide: about 1.2 s.</summary>
    Reload = 0,

    /// <summary>The hammer falling on an empty chamber.</summary>
    DryFire = 1,

    /// <summary>An electric arc crackling for about 0.4 s; restarts cleanly when replayed rapidly.</summary>
    TazerBuzz = 2,

    /// <summary>The bomb's plastic push button.</summary>
    BombClick = 3,

    /// <summary>One crisp tick of the bomb's timer.</summary>
    BombTick = 4,

    /// <summary>The rising beeps of a bomb being armed.</summary>
    BombArmed = 5,

    /// <summary>A large low boom with a tail of falling debris: about 2.5 s.</summary>
    Explosion = 6,

    /// <summary>A soft click for menu buttons.</summary>
    UiClick = 7,

    /// <summary>A bright rising chime for an unlock or a reward.</summary>
    UnlockChime = 8,

    /// <summary>A short low double blip for a locked item or a refused action.</summary>
    ErrorBlip = 9,
}
