using WeaponSim.Simulator.Device;

namespace WeaponSim.Simulator.Android;

/// <summary>
/// The system's Wi-Fi settings screen, opened by the Wi-Fi settings intent. While open it covers the app
/// (which is paused); the user switches the simulated Wi-Fi and goes back, which resumes the app.
/// Thread-safe; the window draws it from <see cref="IsOpen"/> and <see cref="WifiEnabled"/>.
/// </summary>
public sealed class WifiSettingsScreen
{
    private readonly SimulatedNetwork network;
    private readonly ActivityLifecycle lifecycle;
    private readonly object gate = new();
    private bool open;
    private int openCount;

    public WifiSettingsScreen(SimulatedNetwork network, ActivityLifecycle lifecycle)
    {
        this.network = network;
        this.lifecycle = lifecycle;
    }

    public bool IsOpen
    {
        get
        {
            lock (gate)
            {
                return open;
            }
        }
    }

    /// <summary>How often the screen has been opened.</summary>
    public int OpenCount
    {
        get
        {
            lock (gate)
            {
                return openCount;
            }
        }
    }

    public bool WifiEnabled => network.WifiOn;

    /// <summary>The screen's switch.</summary>
    public void SetWifi(bool on) => network.WifiOn = on;

    /// <summary>Back from the screen to the app; false when the screen was not open.</summary>
    public bool GoBack()
    {
        lock (gate)
        {
            if (!open)
            {
                return false;
            }

            open = false;
        }

        lifecycle.Uncover();
        return true;
    }

    internal void Open()
    {
        lock (gate)
        {
            openCount++;
            if (open)
            {
                return;
            }

            open = true;
        }

        lifecycle.Cover();
    }
}
