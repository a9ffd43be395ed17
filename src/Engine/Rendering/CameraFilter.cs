using WeaponSim.Engine.Core;

namespace WeaponSim.Engine.Rendering;

/// <summary>
/// An image effect on a camera, on while the component is enabled. The effect's look is drawn by
/// the host; the component keeps the time it has been running so the animation is continuous.
/// </summary>
public abstract class CameraFilter : Behaviour
{
    /// <summary>0-1 strength of the effect.</summary>
    public float Intensity = 1f;

    /// <summary>Real seconds the filter has been on (drives its animation).</summary>
    public float RunningTime { get; private set; }

    protected override void OnFrame() => RunningTime += Time.UnscaledDeltaTime;
}
