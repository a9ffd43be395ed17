/*
 * Turns input into visible changes on the showcase's widgets, camera filters and particles.
 * OnCreated subscribes the listeners, so the buttons and the slider must be assigned before it
 * runs. After that, presses and the Space key lead to Fire or NextWeather, while OnFrame moves the
 * two gauges by the unscaled clock. A reference left null is tolerated: the step that needs it is
 * skipped.
 */
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Particles;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Platform;

namespace WeaponSim.Desktop.Showcase;

/// <summary>
/// Brings the showcase to life: the fire button fires (smoke, counter, ammo, a haptic jolt), the
/// weather button cycles the camera filters, the reload ring sweeps and the heat gauge breathes.
/// </summary>
public sealed class ShowcaseController : Behaviour
{
    private static readonly string[] WeatherNames = ["Weather: Snow", "Weather: Rain", "Weather: Fog", "Weather: Clear"];

    public Text? ShotsText;
    public Text? AmmoText;
    public Text? WeatherText;
    public Text? VolumeText;
    public Image? AmmoFill;
    public Image? HeatFill;
    public Image? ReloadRing;
    public ParticleSystem? Smoke;
    public ParticleSystem? Sparks;
    public Camera? Camera;
    public Button? FireButton;
    public Button? WeatherButton;
    public Slider? Volume;

    [NotCopied]
    private int _shots;

    [NotCopied]
    private int _weather;

    [NotCopied]
    private int _ammo = 30;

    public int Shots => _shots;

    protected override void OnCreated()
    {
        FireButton?.OnClick.AddListener(Fire);
        WeatherButton?.OnClick.AddListener(NextWeather);
        Volume?.OnValueChanged.AddListener(OnVolume);
        // Fills the weather label and sets the filters for index 0 before any press.
        ApplyWeather();
    }

    protected override void OnFrame()
    {
        var t = Time.UnscaledTime;
        if (ReloadRing is not null)
        {
            // One sweep takes 1 / 0.35, about 2.86 seconds, then the remainder drops back to 0.
            ReloadRing.FillAmount = (t * 0.35f) % 1f;
        }

        if (HeatFill is not null)
        {
            // The sine keeps the gauge between 0.10 and 0.80.
            HeatFill.FillAmount = 0.45f + (0.35f * MathF.Sin(t * 1.3f));
        }

        if (Input.GetKeyDown(Engine.Input.Key.Space))
        {
            Fire();
        }
    }

    private void Fire()
    {
        _shots++;
        // A press at 0 refills: 1 goes to 0, then 0 goes to 30, and that press still counts as a
        // shot.
        _ammo = _ammo > 0 ? _ammo - 1 : 30;
        if (ShotsText is not null)
        {
            ShotsText.Value = "Shots: " + _shots;
        }

        if (AmmoText is not null)
        {
            AmmoText.Value = "AMMO " + _ammo + "/30";
        }

        if (AmmoFill is not null)
        {
            AmmoFill.FillAmount = _ammo / 30f;
        }

        Smoke?.Emit(14);
        Sparks?.Emit(24);
        PlatformServices.Haptics?.Play(HapticImpact.Medium, true, true, -1);
    }

    private void NextWeather()
    {
        _weather = (_weather + 1) % WeatherNames.Length;
        ApplyWeather();
    }

    private void ApplyWeather()
    {
        if (WeatherText is not null)
        {
            WeatherText.Value = WeatherNames[_weather];
        }

        if (Camera is null)
        {
            return;
        }

        // Index 3, the clear weather, matches none of these, so all three go off. The numbers must
        // follow the order of WeatherNames.
        SetFilter<SnowFilter>(_weather == 0);
        SetFilter<RainFilter>(_weather == 1);
        SetFilter<FogFilter>(_weather == 2);
    }

    private void SetFilter<T>(bool on)
        where T : CameraFilter
    {
        if (Camera!.GetComponent<T>() is { } filter)
        {
            filter.Enabled = on;
        }
    }

    private void OnVolume(float value)
    {
        if (VolumeText is not null)
        {
            // Rounds before the cast, which alone would cut 45.6 down to 45.
            VolumeText.Value = "Volume " + (int)MathF.Round(value * 100f) + "%";
        }
    }
}
