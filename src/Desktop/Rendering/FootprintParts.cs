using System.Runtime.CompilerServices;

namespace WeaponSim.Desktop.Rendering;

/// <summary>The boxes of a <see cref="Footprint"/>, held inline.</summary>
[InlineArray(Footprint.MaxParts)]
internal struct FootprintParts
{
    private PixelBox _box;
}
