using System.Numerics;
using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// Keeps a UI element over a point of a world object as the main camera moves and zooms, so that a
/// display drawn into a weapon's picture and the live text laid over it stay together. Runs after
/// every frame's updates; does nothing while it has no target.
/// </summary>
public sealed class WorldAnchoredUi : Behaviour
{
    /// <summary>The world object to follow.</summary>
    public Transform? Target;

    /// <summary>The followed point in the target's local units, from its pivot.</summary>
    public Vector2 Offset;

    [NotCopied]
    private Vector3 _baseScale;

    protected override void OnCreated() => _baseScale = Transform.LocalScale;

    protected override void OnLateFrame()
    {
        if (Target is null || Target.SceneObject.IsDestroyed || Runtime.MainCamera is not { } camera)
        {
            return;
        }

        var world = Vector2.Transform(Offset, Target.WorldMatrix);
        var canvas = Runtime.CanvasSize;
        Transform.Position = camera.WorldToCanvas(world, canvas);
        Transform.LocalScale = new Vector3(_baseScale.X * camera.Zoom, _baseScale.Y * camera.Zoom, _baseScale.Z);
    }
}
