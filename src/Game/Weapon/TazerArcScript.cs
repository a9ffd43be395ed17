using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// The crackling bolt between a tazer's prongs while its arc is shown: a jagged line redrawn a few
/// times a second in the weapon's flash colour, so it follows the colour slider. Allocates nothing
/// per frame.
/// </summary>
public sealed class TazerArcScript : Behaviour
{
    private const int Segments = 12;

    /// <summary>The tazer whose <see cref="Weapon2DScript.ColorFlash"/> colours the bolt.</summary>
    public Weapon2DScript? weapon;

    /// <summary>The bolt's line.</summary>
    public LineRenderer? Bolt;

    /// <summary>Optional drawn arc behind the bolt, tinted and mirrored with it.</summary>
    public SpriteRenderer? ArcSprite;

    /// <summary>Ends of the bolt in the object's local units (the two prong tips).</summary>
    public Vector2 From;

    public Vector2 To;

    /// <summary>Largest sideways jag, in local units.</summary>
    public float Jaggedness = 18f;

    /// <summary>Seconds of game time between two new shapes of the bolt.</summary>
    public float RedrawInterval = 0.04f;

    [NotCopied]
    private Random? _random;

    [NotCopied]
    private float _sinceRedraw;

    protected override void OnEnabled()
    {
        _random ??= new Random(SceneObject.Name.Length + 17);
        _sinceRedraw = RedrawInterval;
    }

    protected override void OnFrame()
    {
        if (Bolt is null)
        {
            return;
        }

        if (weapon is not null)
        {
            // The slider sends 0-255 channels; the line shows them clamped like the flash does.
            Bolt.Color = weapon.ColorFlash with { A = 1f };
            if (ArcSprite is not null)
            {
                ArcSprite.Color = Bolt.Color;
            }
        }

        _sinceRedraw += Time.DeltaTime;
        if (_sinceRedraw < RedrawInterval)
        {
            return;
        }

        _sinceRedraw = 0f;
        Redraw();
    }

    private void Redraw()
    {
        var bolt = Bolt!;
        if (bolt.Points.Length < Segments + 1)
        {
            bolt.Points = new Vector2[Segments + 1];
        }

        var along = To - From;
        var length = along.Length();
        var side = length > 0f ? new Vector2(-along.Y, along.X) / length : Vector2.UnitX;
        for (var i = 0; i <= Segments; i++)
        {
            var t = i / (float)Segments;

            // Ends stay on the prongs; the middle wanders most.
            var swing = MathF.Sin(t * MathF.PI) * Jaggedness * (((float)_random!.NextDouble() * 2f) - 1f);
            bolt.Points[i] = From + (along * t) + (side * swing);
        }

        bolt.PointCount = Segments + 1;
        if (ArcSprite is not null)
        {
            ArcSprite.FlipX = _random!.NextDouble() < 0.5;
        }
    }
}
