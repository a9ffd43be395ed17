using System.Collections;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.Sequences;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Mediation;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// The weapon scene's controller. On the scene's first frame it places the stored weapon in its
/// stored skin and shows the controls of its kind; afterwards it turns the fire button, the mode
/// buttons, the shake switch and the colour slider into calls on the placed weapon, drives
/// automatic and shake fire every frame, keeps the bullet display in step, reloads and goes home.
/// The skin unlock panel lives in another part of this class.
/// </summary>
public sealed partial class WeaponManagerScript : Behaviour
{
    /// <summary>Shots in one burst.</summary>
    public const int BurstShots = 5;

    /// <summary>Slider positions the colour mapping covers: 0 to this.</summary>
    public const int SliderMax = 1530;

    private static readonly WeaponSelectionKeyData DefaultKeys = new();

    public ShootingMode shootingMode;

    /// <summary>The full-screen flash overlay of this scene.</summary>
    public FlashScript? flashScript;

    /// <summary>The copy placed on the first frame.</summary>
    [NotCopied]
    public Weapon2DScript? SelectedWeapon;

    /// <summary>The weapon catalogue, in the selection list's order.</summary>
    public Weapons[] AllWeapons = [];

    /// <summary>Bullet icon i stands for bullet i; at least as many as the largest magazine. Start hidden.</summary>
    public SceneObject[] Bullets = [];

    public SceneObject? BulletsParent;

    /// <summary>The reload popup.</summary>
    public SceneObject? ReloadDialogue;

    /// <summary>The tazer's charge bar.</summary>
    public Image? TazerFiller;

    /// <summary>True from a press to the next release in automatic mode.</summary>
    [NotCopied]
    public bool StartFirring;

    /// <summary>Compared with the squared length of the acceleration in g² (about 1 at rest).</summary>
    public float ShakeDetectionThreshold = 2.0f;

    [NotCopied]
    public int CurrentWeapon;

    [NotCopied]
    public int CurrentSkin;

    [NotCopied]
    public bool IsShakeOn;

    public SceneObject? SingleToggleButton;

    public SceneObject? BurstToggleButton;

    public SceneObject? AutoToggleButton;

    public SceneObject? ShakeToggleButton;

    /// <summary>The colour slider.</summary>
    public SceneObject? ColderSilder;

    /// <summary>The infinite-reload switch of the scene panel.</summary>
    public SceneObject? ReloadToggleButton;

    /// <summary>The effects (weather) button of the scene panel.</summary>
    public SceneObject? WeatherToggleButton;

    public SceneObject? BulletsBase;

    public SceneObject? TazerFillBase;

    public SceneObject? MainFireButton;

    /// <summary>The whole control layer; the time bomb hides it while counting.</summary>
    public CanvasGroup? MainUICanvesGroup;

    /// <summary>Caption of the reload popup's button.</summary>
    public Text? ReloadBtnText;

    /// <summary>Message of the reload popup.</summary>
    public Text? ReloadLabelText;

    public SceneObject? skinUnlockPanel;

    /// <summary>The layout container the skin buttons go into.</summary>
    public SceneObject? skinUnlockGrid;

    /// <summary>Button template for gun skins.</summary>
    public SceneObject? skinUnlockBtnPrefab;

    /// <summary>Button template for tazers.</summary>
    public SceneObject? tazerUnlockBtnPrefab;

    /// <summary>Colour picked with the slider, one 0-255 channel each (sent unscaled; it displays clamped).</summary>
    [NotCopied]
    public int FlashValue_Red = 255;

    [NotCopied]
    public int FlashValue_Blue = 255;

    [NotCopied]
    public int FlashValue_Green = 255;

    /// <summary>Last slider position, truncated to an integer.</summary>
    [NotCopied]
    public int FlashValue_ = SliderMax;

    [NotCopied]
    private Sequence? _burst;

    /// <summary>The fire button was pressed.</summary>
    public void OnPointerDown()
    {
        if (SelectedWeapon is not { } weapon)
        {
            return;
        }

        switch (shootingMode)
        {
            case ShootingMode.SingleShot:
                weapon.Fire();
                break;
            case ShootingMode.BrustShot:
                if (_burst is not null)
                {
                    StopSequence(_burst);
                }

                _burst = StartSequence(Burst());
                break;
            case ShootingMode.Auto:
                StartFirring = true;
                break;
        }
    }

    /// <summary>The fire button was released; only automatic mode reacts.</summary>
    public void OnPointerUp()
    {
        if (shootingMode != ShootingMode.Auto)
        {
            return;
        }

        StartFirring = false;
        SelectedWeapon?.FireOff();
    }

    /// <summary>A mode button chose mode <paramref name="value"/> (0-3). A one-shot weapon stays in single shot.</summary>
    public void ChangeValueOnToggle(int value)
    {
        shootingMode = (ShootingMode)value;
        if (SelectedWeapon is { IsBomb: true })
        {
            shootingMode = ShootingMode.SingleShot;
        }

        SendGameEventAndInterstitial("Shooting Mode Selected: " + shootingMode);
    }

    /// <summary>The shake switch.</summary>
    public void ShakeToggle() => IsShakeOn = !IsShakeOn;

    /// <summary>
    /// The colour slider moved (0 to 1530): picks, from 0 up, magenta, blue, cyan, green, yellow and
    /// red, and recolours the weapon's flash and arc. Positions outside the range keep the colour
    /// but still re-send it.
    /// </summary>
    public void ChangeFlashColorOnSlider(float Value)
    {
        var v = (int)Value;
        FlashValue_ = v;
        SliderChannels(v, ref FlashValue_Red, ref FlashValue_Green, ref FlashValue_Blue);
        SelectedWeapon?.ChangeGunFlashColor(new Color(FlashValue_Red, FlashValue_Green, FlashValue_Blue, 1f));
    }

    /// <summary>
    /// The channels for slider position <paramref name="v"/>; outside 0 to 1530 they stay as they are.
    /// Values are 0-255, and the green and blue ramps of the top bands may go negative, which displays as none.
    /// </summary>
    public static void SliderChannels(int v, ref int red, ref int green, ref int blue)
    {
        var sixth = v / 6;
        switch (v)
        {
            case > SliderMax or < 0:
                return;
            case >= 1276:
                (red, green, blue) = (255, sixth - 255, 0);
                break;
            case >= 1021:
                (red, green, blue) = (255 - sixth, 255, 0);
                break;
            case >= 766:
                (red, green, blue) = (0, 255, sixth - 255);
                break;
            case >= 511:
                (red, green, blue) = (0, 255 - sixth, 255);
                break;
            case >= 256:
                (red, green, blue) = (sixth - 255, 0, 255);
                break;
            default:
                (red, green, blue) = (255, 0, 255 - sixth);
                break;
        }
    }

    /// <summary>Fills the bullet display (a tazer's bar to full); nothing for unlimited bullets or a time bomb.</summary>
    public void SetBullets()
    {
        if (SelectedWeapon is not { } weapon || weapon.InfintBullets)
        {
            return;
        }

        switch (weapon.TypeIs)
        {
            case WeaponType.Tazer:
                if (TazerFiller is { } filler)
                {
                    filler.FillAmount = 1f;
                }

                break;
            case WeaponType.Weapon:
                var shown = Math.Min(weapon.TotalBullets, Bullets.Length);
                for (var i = 0; i < shown; i++)
                {
                    Bullets[i]?.SetActive(true);
                }

                break;
        }
    }

    /// <summary>A bullet was used; <paramref name="index"/> is the count left, so icons go from the highest down.</summary>
    public void RemoveBullet(int index)
    {
        if (SelectedWeapon is not { } weapon || weapon.InfintBullets)
        {
            return;
        }

        switch (weapon.TypeIs)
        {
            case WeaponType.Tazer:
                if (TazerFiller is { } filler && weapon.TotalBullets > 0)
                {
                    filler.FillAmount = index / (float)weapon.TotalBullets;
                }

                break;
            case WeaponType.Weapon:
                if (index >= 0 && index < Bullets.Length)
                {
                    Bullets[index]?.SetActive(false);
                }

                break;
        }
    }

    /// <summary>
    /// Refills the weapon with its reload sound, closes the reload popup, requests an interstitial
    /// and puts the strip banner back at the bottom. Nothing for a time bomb.
    /// </summary>
    public void ReloadWeapon()
    {
        if (SelectedWeapon is not { } weapon || weapon.TypeIs == WeaponType.TimeBomb)
        {
            return;
        }

        weapon.PlaySound(weapon.ReloadSound);
        weapon.BulletsLeft = weapon.TotalBullets;
        SetBullets();
        ReloadDialogue?.SetActive(false);
        if (CustomAdsScript.Instance is { } ads)
        {
            ads.ShowIntersitial(InterstitialType.Mediation, WithTimer: true, ResetTimer: true);
        }

        GameConfigurationsScript.I?.OnReloadBannerValue(false);
    }

    /// <summary>The home button: loading screen, game event, interstitial request, then the main menu.</summary>
    public void HomeScene()
    {
        GameConfigurationsScript.I?.LoadingToggle(true);
        SendGameEventAndInterstitial("HomeButtonClicked");
        Scenes.LoadScene(SceneNames.Home);
    }

    protected override void OnFirstFrame()
    {
        IsShakeOn = true;
        var keys = GameConfigurationsScript.I?.weaponSelectionKeyData ?? DefaultKeys;
        CurrentWeapon = Settings.GetInt(keys.SelectedWeaponKey, 0);
        CurrentSkin = Settings.GetInt(keys.SelectedWeaponSkinKey, 0);
        ConfigGun();
        ConfigUI();
        ConfigSkinUnlockPanel();
    }

    protected override void OnFrame() => Firing();

    private void ConfigGun()
    {
        if (AllWeapons.Length == 0)
        {
            Log.Error("The weapon scene has no weapons to place.");
            return;
        }

        if (CurrentWeapon < 0 || CurrentWeapon >= AllWeapons.Length)
        {
            // A stored file from another version: show the first weapon rather than nothing.
            Log.Warning($"Stored weapon {CurrentWeapon} is not in the catalogue of {AllWeapons.Length}; placing weapon 0.");
            CurrentWeapon = 0;
        }

        var entry = AllWeapons[CurrentWeapon];
        if (entry.weapon2DScript is not { } template)
        {
            Log.Error($"Weapon {CurrentWeapon} ({entry.Name}) has no template.");
            return;
        }

        var copy = Instantiate(template.SceneObject);
        SelectedWeapon = copy.GetComponent<Weapon2DScript>();
        if (SelectedWeapon is not { } weapon)
        {
            return;
        }

        if (weapon.TypeIs == WeaponType.Weapon)
        {
            if (CurrentSkin < 0 || CurrentSkin >= entry.Skins.Length)
            {
                // A tazer's −1 kept while a gun is chosen, or a file from another version.
                Log.Warning($"Stored skin {CurrentSkin} is not a skin of {entry.Name}; using skin 0.");
                CurrentSkin = 0;
            }

            if (entry.Skins.Length > 0)
            {
                weapon.SetSkins(entry.Skins[CurrentSkin]);
            }

            if (weapon.TotalBullets > Bullets.Length && !weapon.InfintBullets)
            {
                Log.Error($"{entry.Name} holds {weapon.TotalBullets} bullets but the display has {Bullets.Length} icons.");
            }
        }

        if (weapon.IsBomb)
        {
            BulletsParent?.SetActive(false);
        }

        SetBullets();
    }

    private void ConfigUI()
    {
        SetActive(SingleToggleButton, false);
        SetActive(BurstToggleButton, false);
        SetActive(AutoToggleButton, false);
        SetActive(ShakeToggleButton, false);
        SetActive(ColderSilder, false);
        SetActive(ReloadToggleButton, false);
        SetActive(WeatherToggleButton, false);
        SetActive(BulletsBase, false);
        SetActive(TazerFillBase, false);
        SetActive(MainFireButton, false);
        if (SelectedWeapon is not { } weapon)
        {
            return;
        }

        switch (weapon.TypeIs)
        {
            case WeaponType.Weapon:
                SetActive(SingleToggleButton, true);
                SetActive(BurstToggleButton, true);
                SetActive(AutoToggleButton, true);
                SetActive(ShakeToggleButton, true);
                SetActive(ReloadToggleButton, true);
                SetActive(WeatherToggleButton, true);
                SetActive(BulletsBase, true);
                SetActive(MainFireButton, true);
                break;
            case WeaponType.Tazer:
                SetActive(ColderSilder, true);
                SetActive(TazerFillBase, true);
                SetActive(MainFireButton, true);
                shootingMode = ShootingMode.Auto;
                StartFirring = false;
                IsShakeOn = false;
                if (ReloadBtnText is not null)
                {
                    ReloadBtnText.Value = "Recharge";
                }

                if (ReloadLabelText is not null)
                {
                    ReloadLabelText.Value = " Please Recharge Your Tazer";
                }

                break;
            case WeaponType.TimeBomb:
                IsShakeOn = false;
                break;
        }
    }

    /// <summary>Automatic and shake fire, once per frame, spaced by the weapon's fire rate in game time.</summary>
    private void Firing()
    {
        if (SelectedWeapon is not { } weapon)
        {
            return;
        }

        if (shootingMode == ShootingMode.Auto && StartFirring)
        {
            if (Elapsed(weapon) < weapon.FireRate)
            {
                return;
            }

            weapon.Fire();
            weapon.LastFireTime = Time.Time;
        }

        if (IsShakeOn && Elapsed(weapon) >= weapon.FireRate
            && Input.Acceleration.LengthSquared() >= ShakeDetectionThreshold)
        {
            weapon.Fire();
            weapon.LastFireTime = Time.Time;
        }
    }

    private float Elapsed(Weapon2DScript weapon) =>
        weapon.LastFireTime == 0f ? weapon.FireRate : Time.Time - weapon.LastFireTime;

    private IEnumerator Burst()
    {
        for (var shot = 0; shot < BurstShots; shot++)
        {
            SelectedWeapon?.Fire();
            yield return Wait.RealSeconds(SelectedWeapon?.FireRate ?? 0f);
        }

        _burst = null;
    }

    private static void SendGameEventAndInterstitial(string gameEvent)
    {
        if (CustomAdsScript.Instance is { } ads)
        {
            ads.SendGameEvents(gameEvent);
            ads.ShowIntersitial(InterstitialType.Mediation, WithTimer: true, ResetTimer: true);
        }
    }

    private static void SetActive(SceneObject? target, bool active) => target?.SetActive(active);
}
