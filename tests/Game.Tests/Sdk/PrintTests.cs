/*
 * Checks when Print.Message writes to the engine log and how it joins its elements. Writing needs
 * an SDKManager in the runtime, FirebaseInitialized at Successfull and the remote ShowVerbose
 * value on. AddSdk provides the first, Open provides all three, and SdkLines reads back what was
 * written. The remote service is static, so each test installs its own and takes it away again.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Logging;
using WeaponSim.Game.Analytics;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Platform;
using WeaponSim.Game.Services;
using WeaponSim.Simulator.Testing;

namespace WeaponSim.Game.Tests.Sdk;

public sealed class PrintTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ManualAnalyticsService _remote = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so each one begins with a fresh host and a
    /// service without activated values.
    /// </summary>
    public PrintTests() => PlatformServices.RemoteConfig = _remote;

    public void Dispose()
    {
        _host.Runtime.Quit();
        _host.Dispose();
        // The service is held in a static property and would otherwise stay visible to tests that
        // run later.
        PlatformServices.RemoteConfig = null;
    }

    /// <summary>
    /// Empty elements before the tag are dropped, so "", "", "Ads Call", "x" gives "Ads Call : x".
    /// Empty elements after it are kept, which leaves two separators in a row or one at the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Ads Status", "Loading MaxBanner........." }, "Ads Status : Loading MaxBanner.........")]
    [InlineData(new[] { "Time Created" }, "Time Created")]
    [InlineData(new[] { "", "", "Ads Call", "x" }, "Ads Call : x")]
    [InlineData(new[] { "Ads Call", "", "x" }, "Ads Call :  : x")]
    [InlineData(new[] { "Ads Call", "" }, "Ads Call : ")]
    public void AnOpenLogWritesTheElementsJoinedTagFirst(string[] elements, string line)
    {
        Open();

        Print.Message(elements);

        Assert.Equal(line, Assert.Single(SdkLines()).Text);
        Assert.Equal(LogLevel.Info, SdkLines()[0].Level);
    }

    /// <summary>
    /// The first row has active values but logging off. The others have logging on but values that
    /// are not active, and a failed start counts as not active too.
    /// </summary>
    [Theory]
    [InlineData(InitializationProcess.Successfull, "false")]
    [InlineData(InitializationProcess.InProgress, "true")]
    [InlineData(InitializationProcess.Failed, "true")]
    [InlineData(InitializationProcess.None, "true")]
    public void NothingIsWrittenUntilRemoteValuesAreActiveAndShowVerboseIsOn(InitializationProcess remote, string showVerbose)
    {
        var plugins = AddSdk();
        plugins.FirebaseInitialized = remote;
        _remote.SetActivated("ShowVerbose", showVerbose);

        Print.Message(Print.SDKTag, "Initializing.......");

        Assert.Empty(SdkLines());
    }

    [Fact]
    public void WithoutAnSdkManagerNothingIsWritten()
    {
        // ShowVerbose is on, so the silence cannot come from that switch.
        _remote.SetActivated("ShowVerbose", "true");

        Print.Message(Print.SDKTag, "Initializing.......");

        Assert.Empty(SdkLines());
    }

    [Fact]
    public void AShowVerboseSwitchedOnLaterOpensTheLogAtTheNextMessage()
    {
        var plugins = AddSdk();
        plugins.FirebaseInitialized = InitializationProcess.Successfull;
        // This message is dropped and not held back: only the second one appears after the switch.
        Print.Message("first");
        _remote.SetActivated("ShowVerbose", "true");
        Print.Message("second");

        Assert.Equal(["second"], SdkLines().Select(l => l.Text));
    }

    private void Open()
    {
        AddSdk().FirebaseInitialized = InitializationProcess.Successfull;
        _remote.SetActivated("ShowVerbose", "true");
    }

    private PluginsInitializerScript AddSdk()
    {
        var o = new SceneObject("SDK");
        var plugins = o.AddComponent<PluginsInitializerScript>();
        var sdk = o.AddComponent<SDKManager>();
        sdk.pluginsInitializerScript = plugins;
        sdk.firebaseManager = o.AddComponent<FirebaseManager>();
        // The object joins the runtime only after the manager's references are set, so its
        // components never run there half connected.
        _host.Runtime.Add(o);
        return plugins;
    }

    /// <summary>
    /// Keeps Info lines only, so entries of other levels do not disturb the counts.
    /// </summary>
    private List<LogLine> SdkLines() => [.. _host.Log.RecentLines().Where(l => l.Level == LogLevel.Info)];
}
