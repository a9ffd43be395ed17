namespace WeaponSim.Engine.Animations;

/// <summary>
/// A looping state animation that runs while the component is enabled (an attention pulse, an
/// idle sway): enabling plays its first clip, disabling stops it where it is.
/// </summary>
public sealed class Animator : Animation
{
    protected override void OnEnabled()
    {
        if (PlayOnEnable is null)
        {
            Play();
        }
        else
        {
            base.OnEnabled();
        }
    }

    protected override void OnDisabled() => Stop();
}
