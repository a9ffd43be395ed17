using Raylib_cs;
using WeaponSim.Desktop.Cli;
using WeaponSim.Desktop.GameDrawing;
using WeaponSim.Desktop.Phone;
using WeaponSim.Desktop.Platform;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Desktop.Showcase;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.Threading;
using WeaponSim.Game;
using WeaponSim.Game.Content.Deployment;
using WeaponSim.Game.Scenes;
using WeaponSim.Simulator.Phone;
using WeaponSim.Simulator.Profile;

namespace WeaponSim.Desktop.Hosting;

/// <summary>
/// Start-up and shutdown of everything the open window runs: the data folder (emptied on a fresh
/// start), the log, the simulated phone, the runtime with its audio, the renderer, the scenes and
/// the window's own overlays. Disposing closes them, and the window, in the order they depend on.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private readonly RaylibAudioOutput? _sound;
    private UnhandledExceptionEventHandler? _fatal;

    private DesktopSession(EngineLog log, SimulatedPhone phone, Runtime runtime, RaylibAudioOutput? sound, SceneRenderer renderer, AppPause pause, PhoneSamples samples)
    {
        Log = log;
        Phone = phone;
        Runtime = runtime;
        _sound = sound;
        Renderer = renderer;
        Pause = pause;
        Samples = samples;
    }

    public EngineLog Log { get; }

    public SimulatedPhone Phone { get; }

    public Runtime Runtime { get; }

    public SceneRenderer Renderer { get; }

    public AppPause Pause { get; }

    public PhoneOverlay PhoneOverlay { get; private set; } = null!;

    /// <summary>The developer keys' sample ads.</summary>
    public AdSamples AdSamples { get; private set; } = null!;

    /// <summary>What the simulated ad networks show.</summary>
    public AdOverlay AdOverlay { get; private set; } = null!;

    public ConsentFormOverlay ConsentOverlay { get; private set; } = null!;

    public DeveloperOverlay Developer { get; private set; } = null!;

    public PhoneSamples Samples { get; }

    /// <summary>Starts the session in the open window and loads the first scene (the named one, or the showcase if that is unknown).</summary>
    public static DesktopSession Start(CommandLineOptions options, SimulationProfile profile)
    {
        var dataDir = Path.GetFullPath(options.DataDirectory);
        Directory.CreateDirectory(dataDir);
        List<string> removed = [];
        string? freshFailure = null;
        try
        {
            removed = options.Fresh ? FreshInstall.Apply(dataDir) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            freshFailure = e.Message;
        }

        var log = new EngineLog { WriteToConsole = true };

        // A crash must leave its trace in the log file, not only on a console nobody kept.
        UnhandledExceptionEventHandler fatal = (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                log.WriteFatal(exception);
            }
        };
        AppDomain.CurrentDomain.UnhandledException += fatal;
        var phone = new SimulatedPhone(new PhoneOptions { DataDirectory = dataDir, Profile = profile, Log = text => log.Report(LogLevel.Info, text) });
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDir,
            Log = log,
            Device = phone.Device,
            BackgroundWork = new ThreadPoolBackgroundWork(log),
        });
        phone.Install();
        var pause = new AppPause();
        phone.Android.Lifecycle.PauseChanged += paused => pause.LifecyclePaused = paused;
        var samples = new PhoneSamples(phone, log.Info);
        log.Info($"WeaponSim starting; data folder {dataDir}; simulation profile {profile.Source}");
        if (freshFailure is not null)
        {
            log.Report(LogLevel.Warning, $"Fresh start: not every file could be removed ({freshFailure}); removed {(removed.Count == 0 ? "nothing" : string.Join(", ", removed))}");
        }
        else if (options.Fresh)
        {
            log.Info(removed.Count == 0 ? "Fresh start: nothing to remove" : "Fresh start: removed " + string.Join(", ", removed));
        }

        if (options.TestingMode)
        {
            log.Info("Testing mode: on (diagnostics overlay, test ad units, attribution sandbox, test devices)");
        }

        // The build's credentials come with the phone's profile, not with the code.
        SdkBuilder.Deployment = SdkDeployment.Shipped with
        {
            MaxSdkKey = profile.Deployment.MediationSdkKey,
            AttributionAppToken = profile.Deployment.AttributionAppToken,
            InTestingMode = options.TestingMode || SdkDeployment.Shipped.InTestingMode,
        };

        var sound = OpenAudio(log);
        runtime.Audio = sound ?? (IAudioOutput)new SilentAudioOutput();
        var renderer = new SceneRenderer(log.Info);
        runtime.UpcomingPictures = renderer.Textures;
        GameDrawers.Register(renderer);
        var session = new DesktopSession(log, phone, runtime, sound, renderer, pause, samples) { _fatal = fatal };

        GameScenes.RegisterAll(runtime);
        ShowcaseScene.Register(runtime);
        var scene = options.Scene ?? SceneNames.FirstScene;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            log.Warning($"Scene \"{scene}\" is not registered; showing the {ShowcaseScene.Name} scene instead");
            scene = ShowcaseScene.Name;
        }

        var phoneRoot = PhoneOverlay.Create(phone, renderer.MeasureText);
        runtime.Add(phoneRoot);
        session.PhoneOverlay = phoneRoot.GetComponent<PhoneOverlay>()!;
        var adRoot = AdOverlay.Create(phone.Ads);
        runtime.Add(adRoot);
        session.AdOverlay = adRoot.GetComponent<AdOverlay>()!;
        session.AdSamples = new AdSamples(phone.Ads, phone.MainThread.Enqueue, log.Info);
        var consentRoot = ConsentFormOverlay.Create(phone.Consent);
        runtime.Add(consentRoot);
        session.ConsentOverlay = consentRoot.GetComponent<ConsentFormOverlay>()!;
        session.Developer = DeveloperOverlay.Create(out var devRoot);
        runtime.Add(devRoot);
        runtime.Scenes.LoadScene(scene);
        return session;
    }

    /// <summary>Called once per frame after the runtime's update: plays what the audio queued.</summary>
    public void TickSound() => _sound?.Tick();

    public void Dispose()
    {
        Renderer.Dispose();
        _sound?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        Raylib.CloseWindow();
        Phone.Dispose();
        Runtime.Dispose();
        AppDomain.CurrentDomain.UnhandledException -= _fatal;
    }

    /// <summary>
    /// Writes an exception that escaped the frame loop to the log file before the process ends. The
    /// window and the files close afterwards, in <see cref="Dispose"/>.
    /// </summary>
    public void WriteFatal(Exception exception) => Log.WriteFatal(exception);

    private static RaylibAudioOutput? OpenAudio(EngineLog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("Audio: no sound device, running silent");
            return null;
        }

        return new RaylibAudioOutput();
    }
}
