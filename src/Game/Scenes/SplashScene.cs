using System.Numerics;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Scenes;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Builds the splash scene, the first of every run: the hub and the SDK's objects, which live
/// for the whole run, and the splash screen whose <see cref="SpalshScript"/> starts the SDK and
/// opens the next scene.
/// </summary>
public static class SplashScene
{
    /// <summary>Name of the splash screen's object.</summary>
    public const string SplashObjectName = "Splash";

    private static readonly Color Gold = Color.FromHex(0xFFC233);
    private static readonly Color Muted = Color.FromHex(0xA9B4C6);

    /// <summary>Fills <paramref name="scene"/> with the splash scene's objects.</summary>
    public static void Build(SceneContents scene)
    {
        GameConfigurationsScript.EnsureExists(scene.Runtime);
        SdkBuilder.EnsureExists(scene.Runtime);

        var canvas = PanelParts.Stretch("SplashCanvas");
        canvas.AddComponent<Canvas>();
        var backdrop = canvas.AddChild(PanelParts.Stretch("Backdrop")).AddComponent<Image>();
        backdrop.Sprite = HomeSceneArt.Backdrop;
        backdrop.RaycastTarget = false;

        var icon = canvas.AddChild(PanelParts.Rect("Icon", new Vector2(0f, -250f), new Vector2(60f, 160f))).AddComponent<Image>();
        icon.Sprite = HomeSceneArt.BulletIcon;
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var title = PanelParts.Label(canvas, "Title", "WEAPON SIMULATOR", 120f, new Vector2(0f, -60f), new Vector2(1600f, 170f), bold: true);
        title.Color = Gold;
        title.Wrap = false;
        title.Outline = true;
        PanelParts.Box(canvas, "Rule", new Vector2(0f, 40f), new Vector2(700f, 6f), PanelParts.Accent, 3f).RaycastTarget = false;
        var tagline = PanelParts.Label(canvas, "Tagline", "Guns, tazers and time bombs in your pocket", 44f, new Vector2(0f, 110f),
            new Vector2(1400f, 70f));
        tagline.Color = Muted;
        tagline.Wrap = false;
        canvas.AddChild(PulsingDots(new Vector2(0f, 300f)));
        if (SDKManager.Instance is { loadingScript: { } loading } sdk && ReferenceEquals(sdk.SceneObject.Runtime, scene.Runtime))
        {
            LoadingScreen.Place(canvas, loading, new Vector2(0f, 400f));
        }

        var splash = canvas.AddChild(new SceneObject(SplashObjectName));
        splash.AddComponent<SpalshScript>();
        scene.Add(canvas);
    }

    /// <summary>Three dots that light one after the other, in real time, while the SDK starts.</summary>
    private static SceneObject PulsingDots(Vector2 position)
    {
        var dots = PanelParts.Rect("Dots", position, new Vector2(240f, 40f));
        var tracks = new AnimationTrack[3];
        for (int i = 0; i < 3; i++)
        {
            var dot = PanelParts.Box(dots, "Dot" + i, new Vector2((i - 1) * 70f, 0f), new Vector2(30f, 30f), PanelParts.Accent);
            dot.Shape = ImageShape.Ellipse;
            dot.RaycastTarget = false;
            float t = i * 0.2f;
            tracks[i] = new AnimationTrack("Dot" + i, AnimatedProperty.Alpha,
                [new Keyframe(0f, 0.25f), new Keyframe(t + 0.01f, 0.25f), new Keyframe(t + 0.2f, 1f), new Keyframe(t + 0.45f, 0.25f), new Keyframe(1.2f, 0.25f)]);
        }

        var pulse = dots.AddComponent<Animator>();
        pulse.UseRealTime = true;
        pulse.Clips.Add(new AnimationClip("SplashDots", 1.2f, true, tracks));
        return dots;
    }
}
