using System.Numerics;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Content.Models;

/// <summary>Collects the parts of one model, colouring each by a slot of the skin's palette.</summary>
internal sealed class ModelBuilder(SkinPalette palette)
{
    private readonly List<ModelPart> _parts = [];

    /// <summary>A box centred at (x, y, z) of size (sx, sy, sz), turned by <paramref name="roll"/> degrees about Z.</summary>
    public ModelBuilder Box(float x, float y, float z, float sx, float sy, float sz, ColorSlot slot, float roll = 0f)
    {
        _parts.Add(new ModelPart(ModelShape.Box, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(0f, 0f, roll), palette[slot]));
        return this;
    }

    /// <summary>A bar along X centred at (x, y, z), <paramref name="length"/> long and <paramref name="diameter"/> thick.</summary>
    public ModelBuilder Bar(float x, float y, float z, float length, float diameter, ColorSlot slot, float roll = 0f)
    {
        _parts.Add(new ModelPart(ModelShape.Cylinder, new Vector3(x, y, z), new Vector3(length, diameter, diameter), new Vector3(0f, 0f, roll), palette[slot]));
        return this;
    }

    /// <summary>A bar standing up (along Y).</summary>
    public ModelBuilder Post(float x, float y, float z, float length, float diameter, ColorSlot slot) =>
        Bar(x, y, z, length, diameter, slot, 90f);

    /// <summary>A disc facing the viewer (a bar along Z).</summary>
    public ModelBuilder Disc(float x, float y, float z, float thickness, float diameter, ColorSlot slot)
    {
        _parts.Add(new ModelPart(ModelShape.Cylinder, new Vector3(x, y, z), new Vector3(thickness, diameter, diameter), new Vector3(0f, 90f, 0f), palette[slot]));
        return this;
    }

    public Model3D Build(string name) => new(name, [.. _parts]);
}
