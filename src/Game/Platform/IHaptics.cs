namespace WeaponSim.Game.Platform;

/// <summary>The haptics package: short impacts on the phone and, optionally, on game controllers.</summary>
public interface IHaptics
{
    /// <summary>Pass as the controller to rumble every connected controller.</summary>
    const int AllControllers = -1;

    /// <summary>
    /// Plays <paramref name="impact"/>. <paramref name="fallbackToVibration"/>: on a phone without haptic
    /// effects, vibrate plainly instead of doing nothing. <paramref name="alsoRumble"/>: rumble game
    /// controllers too; <paramref name="controllerId"/> picks one, or <see cref="AllControllers"/>.
    /// Called on the main thread; returns at once.
    /// </summary>
    void Play(HapticImpact impact, bool fallbackToVibration, bool alsoRumble, int controllerId);
}
