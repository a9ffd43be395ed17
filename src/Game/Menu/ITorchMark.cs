namespace WeaponSim.Game.Menu;

/// <summary>
/// The weapon scene's torch switch, as the permission flow sees it: the flow shows or clears the
/// switch's off mark when the camera permission is answered, without knowing the weapon scene.
/// </summary>
public interface ITorchMark
{
    /// <summary>Shows (the torch is off) or hides the switch's off mark.</summary>
    void SetTorchLine(bool shown);
}
