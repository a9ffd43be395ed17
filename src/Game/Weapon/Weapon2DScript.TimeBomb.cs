using System.Collections;
using System.Numerics;
using WeaponSim.Engine.Animations;
using WeaponSim.Engine.Audio;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Sequences;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Weapon;

/// <summary>
/// The time bomb: plus and minus set a countdown, the set button starts it, the display counts down
/// with ticks that come twice as fast in the last three steps, then the explosion, and 3 s later the
/// bomb is armed again at 5. Nothing is stored; leaving the scene ends a countdown.
/// </summary>
public sealed partial class Weapon2DScript
{
    /// <summary>Caption of the set button while the bomb is idle.</summary>
    public const string SetCaption = "SET";

    /// <summary>Caption of the set button while the countdown runs.</summary>
    public const string ActiveCaption = "ACTIVE";

    /// <summary>What the display shows after the explosion.</summary>
    public const string ExplodedDisplay = "XX:XX";

    /// <summary>Game seconds from the explosion to the re-arm.</summary>
    public const float ReArmDelay = 3f;

    /// <summary>Value the bomb is armed at again after an explosion.</summary>
    public const int ReArmValue = 5;

    // The last steps that tick every quarter second rather than every half.
    private const int FastTickSteps = 3;

    private static readonly WaitSeconds CountdownStartWait = Wait.Seconds(1f);
    private static readonly WaitSeconds TickWait = Wait.Seconds(0.25f);

    /// <summary>Countdown steps left; what the display shows.</summary>
    public int TimerValue = 5;

    /// <summary>Largest value plus reaches.</summary>
    public int MaxTimeValue = 99;

    /// <summary>Smallest value minus reaches.</summary>
    public int MinTimeValue = 2;

    /// <summary>The countdown display.</summary>
    public Text? TimerText;

    public Button? AddTimeValue;

    public Button? SubTimeValue;

    /// <summary>Starts the countdown.</summary>
    public Button? SetTimer;

    /// <summary>Optional: draws attention to the set button while the bomb is idle.</summary>
    public Animator? SetTimerAnim;

    /// <summary>The set button's caption.</summary>
    public Text? SetTimerText;

    /// <summary>Plus/minus click.</summary>
    public AudioClip? BombBtnValueClick;

    /// <summary>Set button and re-arm sound.</summary>
    public AudioClip? BombBtnStart;

    /// <summary>One tick.</summary>
    public AudioClip? BombTimer;

    public AudioClip? BombExplode;

    /// <summary>The explosion effect, shown by the explosion; it hides itself (set on the scene).</summary>
    public SceneObject? ExplotionEffect;

    /// <summary>The bomb has a dial needle.</summary>
    public bool HasNeedle;

    /// <summary>The needle; turned to <see cref="NeedleRotOffset"/> degrees per step.</summary>
    public Transform? NeedleObject;

    /// <summary>Needle angle per countdown step in degrees (positive turns counter-clockwise).</summary>
    public float NeedleRotOffset;

    /// <summary>
    /// The bombs' controls on the scene's canvas (plus, minus, set and the displays), hidden until a bomb
    /// is placed; the placed copy shows them and its own display, anchored over its picture.
    /// </summary>
    public SceneObject? BombControls;

    /// <summary>Plus: one step more, up to <see cref="MaxTimeValue"/>; silent at the maximum.</summary>
    public void OnAddTimeValue()
    {
        if (TimerValue < MaxTimeValue)
        {
            SetTimerTextValue(TimerValue + 1);
            PlaySound(BombBtnValueClick);
        }
    }

    /// <summary>Minus: one step less, down to <see cref="MinTimeValue"/>; silent at the minimum.</summary>
    public void OnSubTimeValue()
    {
        if (TimerValue > MinTimeValue)
        {
            SetTimerTextValue(TimerValue - 1);
            PlaySound(BombBtnValueClick);
        }
    }

    /// <summary>The set button: locks the controls, hides the control layer (and makes it inert) and starts the countdown.</summary>
    public void OnSetTimer()
    {
        PlaySound(BombBtnStart);
        SetBombButtonsInteractable(false);
        if (SetTimerAnim is { } anim)
        {
            anim.Enabled = false;
            anim.Transform.LocalScale = Vector3.One;
        }

        SetCaptionText(ActiveCaption);
        StartSequence(Countdown());
        ShowControlLayer(false);
    }

    /// <summary>Sets the countdown value, the display ("00:05", "00:10") and the needle.</summary>
    public void SetTimerTextValue(int Value)
    {
        TimerValue = Value;
        NeedleRotaterSystem(Value);
        if (TimerText is not null)
        {
            TimerText.Value = DisplayOf(Value);
        }
    }

    /// <summary>Turns the needle to <see cref="NeedleRotOffset"/> × <paramref name="Value"/> degrees in the screen plane.</summary>
    public void NeedleRotaterSystem(float Value)
    {
        if (!HasNeedle || NeedleObject is null)
        {
            return;
        }

        // Only the in-plane angle is set; the quaternion's x and y parts are carried over as angles
        // (0 for a needle that turns only in the screen plane).
        var q = NeedleObject.Rotation;
        NeedleObject.EulerAngles = new Vector3(q.X, q.Y, NeedleRotOffset * Value);
    }

    /// <summary>The end of the countdown: sound, broken glass, explosion effect, heavy haptic; re-arm 3 s later.</summary>
    public void ExplodeBomb()
    {
        PlaySound(BombExplode);
        weaponManagerScript?.flashScript?.ExplodeForTimer();
        ExplotionEffect?.SetActive(true);
        if (TimerText is not null)
        {
            TimerText.Value = ExplodedDisplay;
        }

        if (Settings.GetInt(VibrationKey) == 1)
        {
            PlayHaptic(HapticImpact.Heavy);
        }

        Invoke(nameof(ResetBombValue), ReArmDelay);
    }

    /// <summary>The re-arm: the countdown has left the value at 0, so the bomb is armed at 5 whatever was set.</summary>
    public void ResetBombValue()
    {
        PlaySound(BombBtnStart);
        ShowControlLayer(true);
        SetCaptionText(SetCaption);
        SetTimerTextValue(TimerValue + ReArmValue);
        SetBombButtonsInteractable(true);
        if (SetTimerAnim is { } anim)
        {
            anim.Enabled = true;
        }
    }

    /// <summary>The display text of <paramref name="value"/>: "00:" and two digits below 10, "00:" and the value above.</summary>
    public static string DisplayOf(int value) => value > 9 ? "00:" + value : "00:0" + value;

    /// <summary>Wires the shared bomb controls to this bomb on its first frame.</summary>
    private void SetUpTimeBomb()
    {
        BombControls?.SetActive(true);
        if (TimerText is { } display)
        {
            // The count lies over this bomb's own picture wherever the camera looks.
            display.SceneObject.SetActive(true);
            if (display.GetComponent<WorldAnchoredUi>() is { } follower)
            {
                follower.Target = Transform;
            }
        }

        AddTimeValue?.OnClick.AddListener(OnAddTimeValue);
        SubTimeValue?.OnClick.AddListener(OnSubTimeValue);
        SetTimer?.OnClick.AddListener(OnSetTimer);
        SetCaptionText(SetCaption);
        if (SetTimerAnim is { } anim)
        {
            anim.Enabled = true;
        }

        SetTimerTextValue(TimerValue);
    }

    // Each step lasts 0.5 s. In the last three the quarter-second ticks meet the next step's tick in
    // one frame: two sounds and two flashes, as the bomb is meant to sound when it is about to go.
    private IEnumerator Countdown()
    {
        yield return CountdownStartWait;
        while (TimerValue > 0)
        {
            SetTimerTextValue(TimerValue - 1);
            Tick();
            FireAnimation?.Play();
            yield return TickWait;
            if (TimerValue <= FastTickSteps)
            {
                Tick();
            }

            yield return TickWait;
            if (TimerValue <= FastTickSteps)
            {
                Tick();
            }
        }

        yield return Wait.Frame;
        ExplodeBomb();
    }

    private void Tick()
    {
        PlaySound(BombTimer);
        weaponManagerScript?.flashScript?.TurnFlashOn_ForTimer(ColorFlash);
        if (Settings.GetInt(FlashLightKey) == 1)
        {
            StartTorchPulse();
        }

        if (Settings.GetInt(VibrationKey) == 1)
        {
            PlayHaptic(HapticImpact.Medium);
        }
    }

    private void SetBombButtonsInteractable(bool interactable)
    {
        if (AddTimeValue is not null)
        {
            AddTimeValue.Interactable = interactable;
        }

        if (SubTimeValue is not null)
        {
            SubTimeValue.Interactable = interactable;
        }

        if (SetTimer is not null)
        {
            SetTimer.Interactable = interactable;
        }
    }

    private void SetCaptionText(string caption)
    {
        if (SetTimerText is not null)
        {
            SetTimerText.Value = caption;
        }
    }

    // Hidden means inert too: an invisible home or settings button must not take a tap during the
    // countdown. The group still blocks raycasts, so such a tap stops on it and reaches nothing below.
    private void ShowControlLayer(bool shown)
    {
        if (weaponManagerScript?.MainUICanvesGroup is { } group)
        {
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
            group.BlocksRaycasts = true;
        }
    }
}
