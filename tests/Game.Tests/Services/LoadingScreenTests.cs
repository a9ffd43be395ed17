/*
 * Follows the loading script's bar and texts through short, long, inactive and interrupted
 * start-ups. Place builds a small screen and hands its text and bar to the script, which moves
 * them only while it is in use and the SDK's state is InProgress. The first test runs the real
 * start-up sequence; the others set the state by hand after a first frame. Text changes are
 * sampled once a frame and stored with their time, so the lists hold the order as well as the
 * timing.
 */
using WeaponSim.TestKit;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Services;
using WeaponSim.Game.Tests.Sdk;

namespace WeaponSim.Game.Tests.Services;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// Shown in this order, five seconds each, for the first 20 s of a start-up.
    /// </summary>
    private static readonly string[] Normal =
        ["Getting Things Ready...", "Gathering Configurations...", "Generating World...", "Almost There..."];

    /// <summary>
    /// Continue at 20 s in the same five-second rhythm; the last one stays, as no text follows it.
    /// </summary>
    private static readonly string[] Late =
        ["Taking More Time Than Usual...", "Sorry For The Delay...", "Hang On...", "Almost There... We Swear!...", "Thank You For Your Patience..."];

    [Fact]
    public void AStartUpOfSevenSecondsShowsTwoNormalTextsThenGoingThroughAndFillsTheBarFrom035WithinASecond()
    {
        using var rig = SdkTestHost.WithRecordingAdapters();
        rig.Loading.IsUsingLoading = true;
        var (text, bar) = Place(rig.Host.Runtime, rig.Loading);
        rig.Step();
        rig.Sdk.StartMediationPlugin();
        double started = rig.GameTime;
        var shown = new List<(string Text, double At)>();
        // Negative means not seen yet, since a real fill lies between 0 and 1; only the first
        // frame that finds the start-up complete sets it.
        float fillAtCompletion = -1f;
        double? fullAt = null;
        while (rig.GameTime - started < 9.5)
        {
            rig.Step(0.02);
            // Stores a text only when it differs from the last one stored, so each entry's time is
            // the frame on which the text changed.
            if (shown.Count == 0 || shown[^1].Text != text.Value)
            {
                shown.Add((text.Value, rig.GameTime - started));
            }

            if (fillAtCompletion < 0f && rig.Plugins.AllSDKInitialized == InitializationProcess.Successfull)
            {
                fillAtCompletion = bar.FillAmount;
            }

            if (fullAt is null && bar.FillAmount >= 1f)
            {
                fullAt = rig.GameTime - started;
            }
        }

        Assert.Equal([Normal[0], Normal[1], LoadingScript.DoneText], shown.Select(s => s.Text));
        Assert.InRange(shown[1].At, 4.95, 5.1);
        Assert.InRange(shown[2].At, 6.95, 7.1);
        // Start-up ends at about 7 s and the bar takes 20 s to fill at its normal pace, so it
        // stands at 7 / 20 = 0.35 before the quick fill to 1.
        Assert.InRange(fillAtCompletion, 0.34f, 0.36f);
        Assert.InRange(fullAt!.Value, 7.5, 8.05);
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void ALongStartUpTurnsToTheLateTextsAt20SecondsAndHoldsTheLastFrom40()
    {
        using var rig = SdkTestHost.ServicesOnly(new ScriptedDevice());
        var loading = rig.Root.AddComponent<LoadingScript>();
        loading.IsUsingLoading = true;
        var (text, bar) = Place(rig.Runtime, loading);
        rig.Step();
        // Start-up is not run here, so the state stays InProgress for as long as the loop needs.
        rig.Plugins.AllSDKInitialized = InitializationProcess.InProgress;

        var shown = new List<(string Text, double At)>();
        // 1000 frames of 0.05 s make 50 s, ten more than the last text change, so a wrap back to
        // an earlier text would show up in the list.
        for (int i = 0; i < 1000; i++)
        {
            rig.Step(0.05);
            if (shown.Count == 0 || shown[^1].Text != text.Value)
            {
                shown.Add((text.Value, loading.Timer));
            }
        }

        Assert.Equal([.. Normal, .. Late], shown.Select(s => s.Text));
        // Nine texts, one every 5 s. The times start at 0.05 because the timer has already taken
        // in the first frame when the text is read.
        Assert.Equal([0.05, 5.05, 10.05, 15.05, 20.05, 25.05, 30.05, 35.05, 40.05], shown.Select(s => Math.Round(s.At, 2)));
        Assert.Equal(1f, bar.FillAmount);
    }

    [Theory]
    [InlineData(false, InitializationProcess.InProgress)]
    [InlineData(true, InitializationProcess.None)]
    [InlineData(true, InitializationProcess.Failed)]
    public void OutOfUseOrOutsideStartUpNeitherBarNorTextMoves(bool inUse, InitializationProcess state)
    {
        using var rig = SdkTestHost.ServicesOnly(new ScriptedDevice());
        var loading = rig.Root.AddComponent<LoadingScript>();
        loading.IsUsingLoading = inUse;
        var (text, bar) = Place(rig.Runtime, loading);
        text.Value = "before";
        rig.Step();
        rig.Plugins.AllSDKInitialized = state;

        // Past the 5 s mark, so a timer that ran by mistake would also have changed the text.
        rig.RunFor(6);

        // Place leaves the bar at 0.5, so the 0 here shows that the script empties it at the start
        // even when it then stays idle.
        Assert.Equal(("before", 0f, 0f), (text.Value, bar.FillAmount, loading.Timer));
    }

    [Fact]
    public void ALoadingScreenWhoseSceneHasGoneIsLeftAlone()
    {
        using var rig = SdkTestHost.ServicesOnly(new ScriptedDevice());
        var loading = rig.Root.AddComponent<LoadingScript>();
        loading.IsUsingLoading = true;
        var (text, _) = Place(rig.Runtime, loading);
        rig.Step();
        rig.Plugins.AllSDKInitialized = InitializationProcess.InProgress;
        rig.Step();
        var last = text.Value;

        // The text's parent is the whole screen, so the bar goes with it while the script, on the
        // SDK's own object, lives on.
        rig.Runtime.Destroy(text.SceneObject.Parent!);
        rig.RunFor(12);

        Assert.Equal(last, text.Value);
        // The third argument is a tolerance: the timer may hold the single frame run before the
        // screen went, but not the 12 s after it.
        Assert.Equal(0f, loading.Timer, 0.1f);
    }

    /// <summary>
    /// Builds the screen in the runtime and wires it to the script. Call it before the first step,
    /// so that the script finds its text and bar when it starts.
    /// </summary>
    private static (Text Text, Image Bar) Place(Runtime runtime, LoadingScript loading)
    {
        var screen = new SceneObject("LoadingScreen");
        screen.AddComponent<Canvas>();
        var text = screen.AddChild(new SceneObject("LoadingText")).AddComponent<Text>();
        var bar = screen.AddChild(new SceneObject("LoadingBar")).AddComponent<Image>();
        bar.FillMethod = ImageFillMethod.Horizontal;
        // Neither empty nor full, so a reset by the script can be told from a bar nobody touched.
        bar.FillAmount = 0.5f;
        loading.LoadingText = text;
        loading.LoadingFillImage = bar;
        runtime.Add(screen);
        return (text, bar);
    }
}
