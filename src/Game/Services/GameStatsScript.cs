using System.Globalization;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Device;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Mediation;

namespace WeaponSim.Game.Services;

/// <summary>
/// The diagnostics overlay of test builds: frame time, frames per second, memory and the last ping,
/// refreshed every <see cref="updateInterval"/> seconds of real time. Between refreshes it only counts
/// frames. Main thread.
/// </summary>
public sealed class GameStatsScript : Behaviour
{
    /// <summary>Name of the text's object when the overlay makes its own.</summary>
    public const string DisplayName = "FPS Display";

    /// <summary>Name of each refresh's ping check object.</summary>
    public const string PingObjectName = "Ping";

    /// <summary>Above the game's canvases, below the phone's own screens.</summary>
    public const int DisplaySortOrder = 500_000;

    private const long BytesPerMb = 1048576;

    public Color tx_Color = new(1f, 1f, 1f, 1f);

    /// <summary>The overlay text; created on demand ("FPS Display") when not set.</summary>
    public Text? gui;

    /// <summary>Refresh interval, seconds of real time.</summary>
    public float updateInterval = 2.0f;

    /// <summary>Real time of the last refresh.</summary>
    public float lastInterval;

    /// <summary>Frames counted since the last refresh.</summary>
    public float frames;

    private Action<bool, IPingRequest>? _pingAnswered;

    /// <summary>The overlay's text for a refresh: frame time, rate and memory, without the ping.</summary>
    public static string Format(float fps, long allocatedBytes, long reservedBytes)
    {
        float frameMs = 1000f / Math.Max(fps, 0.00001f);
        return string.Create(CultureInfo.InvariantCulture,
            $"CPU:{frameMs:F1}ms\nFPS:{fps:F2}\nUsedMemory:{allocatedBytes / BytesPerMb}mb\nReservedMemory:{reservedBytes / BytesPerMb}mb\n");
    }

    protected override void OnFirstFrame()
    {
        lastInterval = Time.RealtimeSinceStartup;
        frames = 0f;
    }

    protected override void OnFrame()
    {
        frames += 1f;
        float now = Time.RealtimeSinceStartup;
        if (!(now > lastInterval + updateInterval))
        {
            return;
        }

        var text = gui is { IsDestroyed: false } shown ? shown : CreateDisplay();
        float fps = frames / (now - lastInterval);
        text.Value = Format(fps, Device.TotalAllocatedMemory, Device.TotalReservedMemory);
        SDKManager.Instance?.CheckInternetPing(PingObjectName, _pingAnswered ??= OnPingAnswered);
        frames = 0f;
        lastInterval = now;
    }

    protected override void OnDisabled()
    {
        if (gui is { IsDestroyed: false } text)
        {
            Destroy(text.SceneObject);
        }
    }

    // Appended to whatever the overlay shows when the answer comes; the verdict is not shown.
    private void OnPingAnswered(bool fastEnough, IPingRequest ping)
    {
        if (gui is { IsDestroyed: false } text)
        {
            text.Value += string.Create(CultureInfo.InvariantCulture, $"Ping:{ping.Time}");
        }
    }

    private Text CreateDisplay()
    {
        // Kept out of every scene: objects of its kind survive scene loads.
        var canvas = Ui.Canvas(DisplayName, DisplaySortOrder);

        // A dark plate under the text keeps it readable over any scene.
        canvas.SceneObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f), RaycastTarget = false });
        var text = canvas.SceneObject.AddComponent(new Text
        {
            Value = "",
            FontSize = 28f,
            Alignment = TextAlignment.UpperLeft,
            Outline = true,
            Color = tx_Color,
        });
        UiRect.TopLeft(0f, 0f, 330f, 175f).ApplyTo(canvas.Transform);
        Runtime.Add(canvas.SceneObject);
        Runtime.DontDestroyOnLoad(canvas.SceneObject);
        gui = text;
        return text;
    }
}
