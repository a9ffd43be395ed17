namespace WeaponSim.Engine.Sequences;

/// <summary>
/// Shorthands for what a sequence yields. Traps worth remembering: every yield costs at least one
/// frame (a 0 s wait or a predicate that is already true still resumes next frame); sequences stop
/// when their object is hidden or destroyed, but not when their component is disabled; game-time
/// waits freeze at time scale 0, real-time waits do not.
/// </summary>
public static class Wait
{
    /// <summary>The next frame (shared instance).</summary>
    public static WaitFrame Frame { get; } = new();

    /// <summary>After the current frame is drawn (shared instance).</summary>
    public static WaitEndOfFrame EndOfFrame { get; } = new();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> predicate) => new(predicate);

    public static WaitWhile While(Func<bool> predicate) => new(predicate);
}
