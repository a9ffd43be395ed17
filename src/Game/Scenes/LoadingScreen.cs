using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// The SDK's loading screen as a scene places it: a bar and a text, handed to the SDK's
/// <see cref="LoadingScript"/>, which then counts as in use. The splash places it while the SDK
/// starts; the bar and text go with the scene, the script stays with the SDK.
/// </summary>
public static class LoadingScreen
{
    public const string RootName = "LoadingScreen";

    /// <summary>Places the loading screen centred at <paramref name="position"/> and wires it to <paramref name="loading"/>.</summary>
    public static SceneObject Place(SceneObject parent, LoadingScript loading, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(loading);
        var root = Ui.Node(parent, RootName, UiRect.Center(position, new Vector2(900f, 130f)));
        Ui.RoundedBox(root, "BarTrack", UiRect.Center(0f, 30f, 900f, 26f), GamePalette.SecondaryButton, 13f, raycast: false);
        var fill = Ui.RoundedBox(root, "BarFill", UiRect.Center(0f, 30f, 900f, 26f), GamePalette.Accent, 13f, raycast: false);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        var text = Ui.Text(root, "LoadingText", UiRect.Center(0f, -30f, 900f, 60f), "", new TextStyle(38f, GamePalette.Ink));

        loading.LoadingFillImage = fill;
        loading.LoadingText = text;
        loading.IsUsingLoading = true;
        return root;
    }
}
