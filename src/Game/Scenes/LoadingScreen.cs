using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Services;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// The SDK's loading screen as a scene places it: a bar and a text, handed to the SDK's
/// <see cref="LoadingScript"/>, which then counts as in use. The splash places it
/// while the SDK starts; the bar and text go with the scene, the script stays with the SDK.
/// </summary>
public static class LoadingScreen
{
    public const string RootName = "LoadingScreen";

    /// <summary>Places the loading screen centred at <paramref name="position"/> and wires it to <paramref name="loading"/>.</summary>
    public static SceneObject Place(SceneObject parent, LoadingScript loading, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(loading);
        var root = parent.AddChild(PanelParts.Rect(RootName, position, new Vector2(900f, 130f)));
        PanelParts.Box(root, "BarTrack", new Vector2(0f, 30f), new Vector2(900f, 26f), PanelParts.Muted, 13f).RaycastTarget = false;
        var fill = PanelParts.Box(root, "BarFill", new Vector2(0f, 30f), new Vector2(900f, 26f), PanelParts.Accent, 13f);
        fill.RaycastTarget = false;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        var text = PanelParts.Label(root, "LoadingText", "", 38f, new Vector2(0f, -30f), new Vector2(900f, 60f));
        text.Wrap = false;

        loading.LoadingFillImage = fill;
        loading.LoadingText = text;
        loading.IsUsingLoading = true;
        return root;
    }
}
