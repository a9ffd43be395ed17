/*
 * Samples the tracks of one clip at a time and writes the values to transforms, alpha or camera
 * zoom. Play picks the clip, rewinds the clock, resolves the targets and shows the first frame;
 * OnFrame then advances the clock and applies the next one. The target array runs parallel to the
 * current clip's tracks, so the two must change together. Stopping or finishing clears just the
 * playing flag, and the clip and its last pose stay.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Animations;

/// <summary>
/// Plays named clips on its object and children. <see cref="Play(string)"/> starts a clip from its
/// beginning (replacing the one playing); a clip that does not loop stops on its last frame, which
/// stays applied. Runs in game time unless <see cref="UseRealTime"/>.
/// </summary>
public class Animation : Behaviour
{
    public List<AnimationClip> Clips = [];

    /// <summary>The clip played when the component is enabled, if set.</summary>
    public string? PlayOnEnable;

    public bool UseRealTime;

    /// <summary>
    /// Null until the first successful Play and kept after the clip ends, so CurrentClipName can
    /// name a clip that no longer plays.
    /// </summary>
    [NotCopied]
    private AnimationClip? _current;

    [NotCopied]
    private float _time;

    // Track targets resolved once per play, so sampling a frame walks no paths and allocates nothing.
    [NotCopied]
    private Transform?[] _targets = [];

    public bool IsPlaying { get; private set; }

    public string? CurrentClipName => _current?.Name;

    /// <summary>Plays <paramref name="clipName"/> from its start. Returns false when there is no such clip.</summary>
    public bool Play(string clipName)
    {
        var clip = Find(clipName);
        // Returns before any state changes, so a wrong name leaves the clip that is playing
        // undisturbed.
        if (clip is null)
        {
            SceneObject.Runtime?.Log.Warning($"The animation clip '{clipName}' could not be played because it was not found on '{SceneObject.Name}'.");
            return false;
        }

        _current = clip;
        _time = 0f;
        IsPlaying = true;
        // Must follow the change of clip and precede Apply, which would otherwise write through
        // the previous clip's targets.
        ResolveTargets();
        Apply();
        return true;
    }

    /// <summary>Plays the first clip.</summary>
    public bool Play() => Clips.Count > 0 && Play(Clips[0].Name);

    /// <summary>
    /// Freezes the current pose. Play doesn't resume from here, as it rewinds to 0.
    /// </summary>
    public void Stop() => IsPlaying = false;

    public bool IsPlayingClip(string clipName) => IsPlaying && _current?.Name == clipName;

    /// <summary>
    /// Compares names exactly, case included; with duplicates the first in the list wins.
    /// </summary>
    public AnimationClip? Find(string clipName)
    {
        foreach (var c in Clips)
        {
            if (c.Name == clipName)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Moves the playing clip to its end at once (for tests and skipping).</summary>
    public void FinishNow()
    {
        // Also works on a clip already stopped. A looping clip is sampled at its full length,
        // without wrapping, and ends too.
        if (_current is null)
        {
            return;
        }

        _time = _current.Length;
        Apply();
        IsPlaying = false;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable is { } name)
        {
            Play(name);
        }
    }

    protected override void OnFrame()
    {
        if (!IsPlaying || _current is null)
        {
            return;
        }

        _time += UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_time >= _current.Length)
        {
            // The remainder keeps the overshoot, so a 1.6-second loop at 1.7 goes on from 0.1. A
            // looping clip of length 0 takes the other branch, since a remainder by zero is NaN.
            if (_current.Loop && _current.Length > 0)
            {
                _time %= _current.Length;
            }
            else
            {
                _time = _current.Length;
                IsPlaying = false;
            }
        }

        Apply();
    }

    private void Apply()
    {
        if (_current is null)
        {
            return;
        }

        var tracks = _current.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = i < _targets.Length ? _targets[i] : null;
            // A path that matched nothing leaves a null here; that track is skipped and the others
            // still run.
            if (target is null)
            {
                continue;
            }

            var v = track.Sample(_time);
            switch (track.Property)
            {
                case AnimatedProperty.PositionX:
                    // Replaces one axis and keeps the other, so X and Y tracks can drive the same
                    // object.
                    target.LocalPosition = target.LocalPosition with { X = v };
                    break;
                case AnimatedProperty.PositionY:
                    target.LocalPosition = target.LocalPosition with { Y = v };
                    break;
                case AnimatedProperty.Rotation:
                    target.LocalRotation = v;
                    break;
                case AnimatedProperty.ScaleX:
                    target.LocalScale = target.LocalScale with { X = v };
                    break;
                case AnimatedProperty.ScaleY:
                    target.LocalScale = target.LocalScale with { Y = v };
                    break;
                case AnimatedProperty.Scale:
                    target.LocalScale = new System.Numerics.Vector3(v, v, target.LocalScale.Z);
                    break;
                case AnimatedProperty.Alpha:
                    SetAlpha(target.SceneObject, v);
                    break;
                case AnimatedProperty.CameraZoom:
                    if (target.SceneObject.GetComponent<Camera>() is { } camera)
                    {
                        camera.Zoom = v;
                    }

                    break;
            }
        }
    }

    private void ResolveTargets()
    {
        var tracks = _current!.Tracks;
        // The array is reused when the counts match. The loop overwrites every slot, so no old
        // target survives, but children added or renamed later are not seen until the next Play.
        if (_targets.Length != tracks.Count)
        {
            _targets = new Transform?[tracks.Count];
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            _targets[i] = tracks[i].TargetPath.Length == 0 ? Transform : Transform.Find(tracks[i].TargetPath);
        }
    }

    /// <summary>
    /// Writes to the first kind found and no further, so a canvas group shields the object's own
    /// graphic color. An object with none of the three is left unchanged.
    /// </summary>
    private static void SetAlpha(SceneObject o, float alpha)
    {
        if (o.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
        else if (o.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = graphic.Color with { A = alpha };
        }
        else if (o.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = renderer.Color with { A = alpha };
        }
    }
}
