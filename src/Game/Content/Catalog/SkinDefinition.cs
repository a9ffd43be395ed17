namespace WeaponSim.Game.Content.Catalog;

/// <summary>One skin of a weapon: what fills the drawing's colour slots.</summary>
/// <param name="Name">Skin name; kept for logs and data dumps, the menus do not show it.</param>
/// <param name="Palette">Colour per slot.</param>
/// <param name="Pattern">Finish laid over the body (and grip for some patterns).</param>
/// <param name="VideosToUnlock">Rewarded videos that unlock it: 0 for the skin owned from the start, else 1.</param>
public sealed record SkinDefinition(string Name, SkinPalette Palette, SkinPattern Pattern, int VideosToUnlock);
