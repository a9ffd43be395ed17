/*
 * Holds the text of the key list that DeveloperOverlay.Create lays out once, when the overlay is
 * built. Nothing here binds a key: DeveloperKeyHandler.Handle does the work, so a changed key has
 * to be edited in both places.
 */
namespace WeaponSim.Desktop.Hosting;

/// <summary>The window's developer keys, as the F1 overlay lists them.</summary>
public static class DeveloperKeys
{
    /// <summary>
    /// Listed in display order. Keys and actions become two separate text columns, so an entry with
    /// a line break would shift the rows below it.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, string Action)> Help =
    [
        ("F1", "show or hide this list"),
        ("F11", "full screen on or off"),
        ("F12", "save a screenshot into <data-dir>/screenshots"),
        ("Esc", "the phone's back button"),
        ("P", "pause or resume the app (as going to the background)"),
        ("S", "jolt the phone (as does a quick shake of the mouse)"),
        ("O", "simulated offline on or off"),
        ("N", "every ad network: no fill on or off"),
        ("M", "raise a low-memory warning"),
        ("R", "turn the phone (portrait or landscape)"),
        ("F3", "sample banner and medium rectangle on or off"),
        ("F4", "show a sample rewarded video"),
        ("F5", "show a sample toast"),
        ("F6", "show a sample alert dialog"),
        ("F7", "ask for the camera permission"),
        ("F8", "open the Wi-Fi settings screen"),
        ("F9", "torch on or off"),
        ("F10", "a heavy haptic impact"),
        ("C", "show the consent form (as in the EEA)"),
    ];
}
