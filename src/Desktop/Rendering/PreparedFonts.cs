namespace WeaponSim.Desktop.Rendering;

/// <summary>The system's fonts, found and rasterised at every size off the main thread (no font found: no faces).</summary>
internal sealed record PreparedFonts(string? RegularPath, string? BoldPath, int[] CodePoints, PreparedFace[] Regular, PreparedFace[] Bold);
