using WeaponSim.Simulator.Device;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// The system's Wi-Fi settings screen, opened by the Wi-Fi settings intent. While open it covers the app
/// (which is paused); the user switches the simulated Wi-Fi and goes back, which resumes the app.
/// Thread-safe; the window draws it from <see cref="IsOpen"/> and <see cref="WifiEnabled"/>.
/// </summary>
public sealed class WifiSettingsScreen
{
    private readonly SimulatedNetwork _network;
    private readonly ActivityLifecycle _lifecycle;
    private readonly object _gate = new();
    private bool _open;
    private int _openCount;

    public WifiSettingsScreen(SimulatedNetwork network, ActivityLifecycle lifecycle)
    {
        _network = network;
        _lifecycle = lifecycle;
    }

    public bool IsOpen
    {
        get
        {
            lock (_gate)
            {
                return _open;
            }
        }
    }

    /// <summary>How often the screen has been opened.</summary>
    public int OpenCount
    {
        get
        {
            lock (_gate)
            {
                return _openCount;
            }
        }
    }

    public bool WifiEnabled => _network.WifiOn;

    /// <summary>The screen's switch.</summary>
    public void SetWifi(bool on) => _network.WifiOn = on;

    /// <summary>Back from the screen to the app; false when the screen was not open.</summary>
    public bool GoBack()
    {
        lock (_gate)
        {
            if (!_open)
            {
                return false;
            }

            _open = false;
        }

        _lifecycle.Uncover();
        return true;
    }

    internal void Open()
    {
        lock (_gate)
        {
            _openCount++;
            if (_open)
            {
                return;
            }

            _open = true;
        }

        _lifecycle.Cover();
    }
}
