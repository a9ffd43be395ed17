using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Game.Menu;

/// <summary>
/// Shows a flat weapon picture as a solid model turning about its vertical axis: the picture is
/// stacked in depth layers (the front one lit, the ones behind it dark like the sides of a slab),
/// each squeezed horizontally by the cosine of the angle and shifted by its depth times the sine.
/// The front face dims as it turns away from the light.
/// </summary>
public sealed class TurntableModel : Behaviour
{
    /// <summary>Depth layers, back to front; the last is the lit face. All share the picture.</summary>
    public Image[] Layers = [];

    /// <summary>Thickness of the model in canvas units.</summary>
    public float Depth = 26f;

    /// <summary>Seconds of real time for one swing there and back (the menu turns even when game time stands still).</summary>
    public float SwingPeriod = 6f;

    /// <summary>Most the model turns away from the viewer either side, in degrees; it swings back and forth.</summary>
    public float SwingDegrees = 70f;

    /// <summary>Height of the gentle up-and-down float, in canvas units.</summary>
    public float BobHeight = 8f;

    /// <summary>Start of the swing as a fraction of <see cref="SwingPeriod"/>, so models side by side do not move in step.</summary>
    public float Phase;

    /// <summary>The current turn in degrees (0 faces the viewer).</summary>
    [NotCopied]
    public float Angle;

    private static readonly Color SideColor = new(0.42f, 0.44f, 0.48f, 1f);

    /// <summary>Sets every layer's picture.</summary>
    public void SetPicture(Sprite? sprite)
    {
        foreach (var layer in Layers)
        {
            layer.Sprite = sprite;
        }
    }

    protected override void OnEnabled() => Pose(Time.UnscaledTime);

    protected override void OnFrame() => Pose(Time.UnscaledTime);

    /// <summary>Places the layers for <paramref name="seconds"/> of turning.</summary>
    public void Pose(float seconds)
    {
        var phase = 2f * MathF.PI * ((seconds / SwingPeriod) + Phase);
        Angle = SwingDegrees * MathF.Sin(phase);
        var radians = Angle * (MathF.PI / 180f);
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var bob = BobHeight * MathF.Sin(phase * 2f);
        var count = Layers.Length;
        for (var k = 0; k < count; k++)
        {
            var layer = Layers[k];
            var z = count == 1 ? 0f : ((k / (float)(count - 1)) - 0.5f) * Depth;
            var t = layer.Transform;
            t.LocalPosition = new Vector2(sin * z, bob);
            t.LocalScale = new Vector3(MathF.Max(0.02f, MathF.Abs(cos)), 1f, 1f);
            if (k == count - 1)
            {
                var light = 0.62f + (0.38f * MathF.Abs(cos)) + (0.12f * sin);
                layer.Color = new Color(light, light, light, 1f);
            }
            else
            {
                var shade = 0.75f + (0.25f * k / count);
                layer.Color = new Color(SideColor.R * shade, SideColor.G * shade, SideColor.B * shade, 1f);
            }
        }
    }
}
