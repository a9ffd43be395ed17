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

    /// <summary>Fills <paramref name="scene"/> with the splash scene's objects.</summary>
    public static void Build(SceneContents scene)
    {
        HubBuilder.EnsureExists(scene.Runtime);
        SdkBuilder.EnsureExists(scene.Runtime);

        var canvas = Ui.Canvas("SplashCanvas").SceneObject;
        Ui.Picture(canvas, "Backdrop", UiRect.Fill(), HomeSceneArt.Backdrop);
        Ui.Picture(canvas, "Icon", UiRect.Center(0f, -250f, 60f, 160f), HomeSceneArt.BulletIcon, preserveAspect: true);
        Ui.Text(canvas, "Title", UiRect.Center(0f, -60f, 1600f, 170f), "WEAPON SIMULATOR",
            new TextStyle(120f, GamePalette.Gold, Bold: true, Outline: true));
        Ui.RoundedBox(canvas, "Rule", UiRect.Center(0f, 40f, 700f, 6f), GamePalette.Accent, 3f, raycast: false);
        Ui.Text(canvas, "Tagline", UiRect.Center(0f, 110f, 1400f, 70f), "Guns, tazers and time bombs in your pocket",
            new TextStyle(44f, GamePalette.MutedText));
        PulsingDots(canvas, new Vector2(0f, 300f));
        if (SDKManager.Instance is { loadingScript: { } loading } sdk && ReferenceEquals(sdk.SceneObject.Runtime, scene.Runtime))
        {
            LoadingScreen.Place(canvas, loading, new Vector2(0f, 400f));
        }

        var splash = canvas.AddChild(new SceneObject(SplashObjectName));
        splash.AddComponent<SpalshScript>();
        scene.Add(canvas);
    }

    /// <summary>Three dots that light one after the other, in real time, while the SDK starts.</summary>
    private static void PulsingDots(SceneObject parent, Vector2 position)
    {
        var dots = Ui.Node(parent, "Dots", UiRect.Center(position, new Vector2(240f, 40f)));
        var tracks = new AnimationTrack[3];
        for (int i = 0; i < 3; i++)
        {
            Ui.Image(dots, "Dot" + i, UiRect.Center((i - 1) * 70f, 0f, 30f, 30f), GamePalette.Accent, raycast: false).WithShape(ImageShape.Ellipse);
            float t = i * 0.2f;
            tracks[i] = new AnimationTrack("Dot" + i, AnimatedProperty.Alpha,
                [new Keyframe(0f, 0.25f), new Keyframe(t + 0.01f, 0.25f), new Keyframe(t + 0.2f, 1f), new Keyframe(t + 0.45f, 0.25f), new Keyframe(1.2f, 0.25f)]);
        }

        var pulse = dots.AddComponent<Animator>();
        pulse.UseRealTime = true;
        pulse.Clips.Add(new AnimationClip("SplashDots", 1.2f, true, tracks));
    }
}
