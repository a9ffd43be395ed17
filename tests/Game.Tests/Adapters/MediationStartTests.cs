/*
 * Starts the mediation adapter in three mixes of testing mode and readable advertising id, then
 * follows the start until the network reports completion and an ad can load. `Start` builds the
 * rig and, for a readable id, a simulated phone whose virtual machine goes into the static
 * `JavaBridge.Vm`.
 */
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Simulator.Ads.Manual;
using WeaponSim.Simulator.Phone;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Adapters;

/// <summary>The mediation network's start: the key, the advertising id as a test device in testing mode, and the start's completion.</summary>
public sealed class MediationStartTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private SdkTestHost? _rig;
    private SimulatedPhone? _phone;

    public void Dispose()
    {
        // The static bridge is cleared before the phone behind it is disposed, so it does not keep
        // a dead machine for the next test. The folder goes last because it holds the phone's
        // data.
        _rig?.Dispose();
        JavaBridge.Vm = null;
        _phone?.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheAdvertisingIdIsLoggedAndNamesTheTestDeviceOnlyInTestingModeAndOnlyWhenRead(bool testing, bool readable)
    {
        var id = Start(testing, readable);

        _rig!.Max.InitializeMaxMediation();

        Assert.Contains("Analytics Call : gadId : " + id, _rig.InfoLines());
        Assert.Equal(testing && readable, _rig.Mediation.TestDevicesSet);
        if (_rig.Mediation.TestDevicesSet)
        {
            Assert.Equal([id], _rig.Mediation.TestDeviceAdvertisingIdentifiers);
        }

        Assert.Equal(("rig-sdk-key", 1), (_rig.Mediation.SdkKey, _rig.Mediation.InitializeCalls));
        Assert.Equal(InitializationProcess.InProgress, _rig.Plugins.MaxMediationIsInitialized);

        // Completion arrives on another thread, so the state may change only once `Step` has run a
        // frame.
        SdkThread.Run(() => _rig.Mediation.CompleteInitialization());
        Assert.Equal(InitializationProcess.InProgress, _rig.Plugins.MaxMediationIsInitialized);
        _rig.Step();
        Assert.Equal(InitializationProcess.Successfull, _rig.Plugins.MaxMediationIsInitialized);

        // Started, the adapter hears its full-screen ads.
        _rig.Max.LoadInterstitial();
        _rig.FromSdk(() => _rig.Mediation.Interstitials.CompleteLoad(_rig.Max.InterstitialAdUnitId));
        Assert.Equal(AdCallBack.Loaded, _rig.Dispatcher.MaxIntersitialCallBack);
    }

    /// <summary>
    /// Returns the id that the adapter is expected to log. Without a readable id no phone is built
    /// and the bridge stays unset.
    /// </summary>
    private string Start(bool testing, bool readable)
    {
        _rig = SdkTestHost.WithAdapters(testing);
        if (!readable)
        {
            return "";
        }

        _phone = new SimulatedPhone(new PhoneOptions { DataDirectory = _folder.Path, MachineNetworkProbe = static () => true, Log = _ => { } });
        JavaBridge.Vm = _phone.Android.Vm;
        return _phone.Android.AdvertisingId;
    }
}
