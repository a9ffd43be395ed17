namespace WeaponSim.Engine.Animations;

/// <summary>One property of one object over time. <see cref="TargetPath"/> is a child path ("" = the animated object).</summary>
public sealed record AnimationTrack(string TargetPath, AnimatedProperty Property, Keyframe[] Keys)
{
    /// <summary>The value at <paramref name="time"/>: smooth-stepped between keys, held beyond the ends.</summary>
    public float Sample(float time)
    {
        if (Keys.Length == 0)
        {
            return 0f;
        }

        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (var i = 1; i < Keys.Length; i++)
        {
            if (time <= Keys[i].Time)
            {
                var a = Keys[i - 1];
                var b = Keys[i];
                var span = b.Time - a.Time;
                var t = span > 0 ? (time - a.Time) / span : 1f;
                t = t * t * (3f - (2f * t));
                return a.Value + ((b.Value - a.Value) * t);
            }
        }

        return Keys[^1].Value;
    }
}
