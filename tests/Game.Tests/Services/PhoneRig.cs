using System.Collections.Concurrent;
using WeaponSim.Game.Services;
using WeaponSim.TestKit;
using WeaponSim.Simulator.Phone;

namespace WeaponSim.Game.Tests.Services;

/// <summary>
/// The simulated phone (its Java bridge, UI thread, dialogs, toasts and Wi-Fi) installed under an SDK
/// manager whose runtime reads the phone's own device facts, with the no-internet checker on the SDK's
/// object. The machine counts as online; the phone's Wi-Fi switch decides.
/// </summary>
internal sealed class PhoneRig : IDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    private readonly TempFolder _folder = new();

    public PhoneRig(float checkSeconds = 3f, bool dialogueAllowed = true)
    {
        Phone = new SimulatedPhone(new PhoneOptions
        {
            DataDirectory = _folder.Path,
            MachineNetworkProbe = static () => true,
            Log = PhoneLog.Enqueue,
        });
        Phone.Install();
        Rig = SdkTestHost.ServicesOnly(Phone.Device);
        Rig.Sdk.InternetDialogue = dialogueAllowed;
        Checker = Rig.Root.AddComponent<InternetChecker>();
        Checker.TimeCheckAterTime = checkSeconds;
        Rig.Step();
    }

    public SimulatedPhone Phone { get; }

    public SdkTestHost Rig { get; }

    public InternetChecker Checker { get; }

    /// <summary>What the phone logged, from its own threads too.</summary>
    public ConcurrentQueue<string> PhoneLog { get; } = new();

    public bool WifiOn
    {
        get => Phone.Network.WifiOn;
        set => Phone.Network.WifiOn = value;
    }

    /// <summary>Steps the runtime and lets the UI thread finish what the frames posted.</summary>
    public void RunFor(double seconds)
    {
        Rig.RunFor(seconds);
        Assert.True(Phone.Android.UiThread.WaitUntilIdle(Wait));
    }

    public void Dispose()
    {
        Rig.Dispose();
        Phone.Dispose();
        _folder.Dispose();
    }
}
