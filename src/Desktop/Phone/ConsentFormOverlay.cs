/*
 * Builds a consent form once, as a hidden UI tree, and then keeps it in step with the platform by
 * polling. Create hands the platform to the component before Build makes the panel, the rows and
 * the buttons. After that, OnLateFrame runs Sync, which compares the platform's prompt with the
 * one last drawn and calls Draw for the switches that need it. A press changes nothing on screen
 * by itself: it goes to the prompt, and the next Sync shows the resulting choice. Purposes count
 * from 1, while the arrays that hold their widgets count from 0.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Simulator.Consent;

namespace WeaponSim.Desktop.Phone;

/// <summary>
/// The consent platform's form, drawn over the app while the platform shows one: a dimmed screen that
/// takes every tap, and a panel with the eleven purposes (each a switch), "Reject all", "Confirm choices"
/// and "Accept all". Each frame it mirrors the platform's <see cref="SimulatedConsentPlatform.Prompt"/> and
/// only touches its objects when that or a choice changed; presses go to the prompt, which answers on
/// the platform's own thread.
/// </summary>
public sealed class ConsentFormOverlay : Behaviour
{
    /// <summary>Above the game and the ads, below the phone's own dialogs and toasts.</summary>
    public const int SortOrder = PhoneOverlay.SortOrder - 10;

    public const string RootName = "ConsentFormOverlay";

    private const float PanelWidth = 1000f;
    /// <summary>
    /// Distance from one row's top to the next; a row is drawn 6 units shorter, which leaves the
    /// gap between rows.
    /// </summary>
    private const float RowHeight = 62f;

    private static readonly Color Ink = new(0.125f, 0.13f, 0.14f);
    private static readonly Color Gray = new(0.37f, 0.39f, 0.41f);
    private static readonly Color Accent = new(0.1f, 0.45f, 0.91f);
    private static readonly Color TrackOff = new(0.74f, 0.76f, 0.78f);
    private static readonly Color TrackOn = new(0.55f, 0.72f, 0.97f);
    private static readonly Color KnobOff = new(0.96f, 0.96f, 0.96f);

    [NotCopied]
    private SimulatedConsentPlatform? _platform;

    [NotCopied]
    private SceneObject? _form;

    /// <summary>
    /// Prompt the form was last drawn for, compared by reference, and null while the form is
    /// hidden. The click handlers act through this field.
    /// </summary>
    [NotCopied]
    private ConsentFormPrompt? _shown;

    [NotCopied]
    private readonly Image[] _tracks = new Image[TcfPurposes.Count];

    [NotCopied]
    private readonly Image[] _knobs = new Image[TcfPurposes.Count];

    /// <summary>
    /// Choice each switch was last drawn with, at index purpose - 1, so that Sync can skip switches
    /// that have not moved.
    /// </summary>
    [NotCopied]
    private readonly bool[] _drawnChoices = new bool[TcfPurposes.Count];

    /// <summary>Builds the overlay's tree for <paramref name="platform"/>; add the returned root to the runtime.</summary>
    public static SceneObject Create(SimulatedConsentPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        var root = Ui.Canvas(RootName, SortOrder).SceneObject;
        var overlay = root.AddComponent(new ConsentFormOverlay());
        overlay._platform = platform;
        overlay.Build(root);
        return root;
    }

    protected override void OnCreated() => DontDestroyOnLoad(SceneObject);

    protected override void OnLateFrame() => Sync();

    /// <summary>Mirrors the platform's form now (also called by the host right before drawing).</summary>
    public void Sync()
    {
        // Read once, so the comparison, the activation and the drawing all use the same prompt
        // even if the property changes meanwhile.
        var prompt = _platform?.Prompt;
        if (!ReferenceEquals(prompt, _shown))
        {
            _shown = prompt;
            _form!.SetActive(prompt is not null);
            if (prompt is not null)
            {
                // A new prompt redraws every switch, because _drawnChoices still describes the
                // previous prompt.
                for (var purpose = 1; purpose <= TcfPurposes.Count; purpose++)
                {
                    Draw(purpose, prompt.IsChosen(purpose));
                }
            }

            return;
        }

        if (prompt is null)
        {
            return;
        }

        for (var purpose = 1; purpose <= TcfPurposes.Count; purpose++)
        {
            var chosen = prompt.IsChosen(purpose);
            if (chosen != _drawnChoices[purpose - 1])
            {
                Draw(purpose, chosen);
            }
        }
    }

    private void Draw(int purpose, bool chosen)
    {
        var i = purpose - 1;
        _drawnChoices[i] = chosen;
        _tracks[i].Color = chosen ? TrackOn : TrackOff;
        var knob = _knobs[i];
        knob.Color = chosen ? Accent : KnobOff;
        // Anchor and pivot move together, so the knob sits flush with the track's right end when
        // chosen (x = 1) and its left end when not (x = 0), with no offset to compute.
        var side = new Vector2(chosen ? 1f : 0f, 0.5f);
        knob.Transform.AnchorMin = knob.Transform.AnchorMax = knob.Transform.Pivot = side;
    }

    private void Build(SceneObject root)
    {
        _form = Ui.Image(root, "ConsentForm", UiRect.Fill(), new Color(0, 0, 0, 0.6f)).SceneObject;
        // Header, rows and footer: with eleven purposes, 200 + 11 * 62 + 150 = 1032. The rows then
        // end at 882 and the buttons start at 912.
        var height = 200f + (TcfPurposes.Count * RowHeight) + 150f;
        var panel = Ui.RoundedBox(_form, "ConsentPanel", UiRect.Center(0, 0, PanelWidth, height), Color.White, 32f).SceneObject;
        Ui.Text(panel, "ConsentTitle", UiRect.TopLeft(48, 36, PanelWidth - 96, 60), "Your privacy choices", new TextStyle(44, Ink, TextAlignment.MiddleLeft, Bold: true));
        Ui.Text(panel, "ConsentMessage", UiRect.TopLeft(48, 100, PanelWidth - 96, 90),
            "This app and its partners would like your consent to use your data for the purposes below. You can change your choices at any time.",
            new TextStyle(28, Gray, TextAlignment.UpperLeft, Wrap: true));

        for (var purpose = 1; purpose <= TcfPurposes.Count; purpose++)
        {
            BuildRow(panel, purpose, 200f + ((purpose - 1) * RowHeight));
        }

        var buttonsY = height - 120f;
        // The handlers read _shown when pressed, not when built, so one set of buttons serves each
        // later prompt, and a press with no prompt does nothing. Buttons are 280 wide at a pitch
        // of 312, so the last ends at 952 and leaves the same 48 margin as the first.
        BuildButton(panel, "ConsentRejectAll", "Reject all", 48, buttonsY, () => _shown?.RejectAll(), filled: false);
        BuildButton(panel, "ConsentConfirm", "Confirm choices", 48 + 312, buttonsY, () => _shown?.Confirm(), filled: false);
        BuildButton(panel, "ConsentAcceptAll", "Accept all", 48 + 624, buttonsY, () => _shown?.AcceptAll(), filled: true);
        // Must start hidden: _shown is null at first, so Sync sees no change while there is no
        // prompt and would not hide the form itself.
        _form.SetActive(false);
    }

    private void BuildRow(SceneObject panel, int purpose, float y)
    {
        var row = Ui.Image(panel, "ConsentPurpose" + purpose, UiRect.TopLeft(32, y, PanelWidth - 64, RowHeight - 6), new Color(0.95f, 0.96f, 0.98f));
        // The whole row is the button; the switch drawn on it has raycast off, so a tap there is
        // left to the row.
        Ui.Button(row, () => _shown?.Toggle(purpose)).PressedTint = new Color(0.9f, 0.93f, 0.98f);
        Ui.Text(row.SceneObject, "ConsentPurpose" + purpose + "Label", UiRect.TopLeft(20, 0, PanelWidth - 64 - 150, RowHeight - 6),
            $"{purpose}. {TcfPurposes.Names[purpose - 1]}", new TextStyle(23, Ink, TextAlignment.MiddleLeft, Wrap: true));
        var track = Ui.RoundedBox(row.SceneObject, "ConsentPurpose" + purpose + "Switch", UiRect.At(new Vector2(1f, 0.5f), -20, 0, 84, 44), TrackOff, 22f, raycast: false);
        var knob = Ui.Node(track.SceneObject, "Knob", UiRect.At(new Vector2(0f, 0.5f), 0, 0, 44, 44));
        var knobImage = Ui.AddImage(knob, KnobOff, raycast: false);
        knobImage.Shape = ImageShape.Ellipse;
        _tracks[purpose - 1] = track;
        _knobs[purpose - 1] = knobImage;
    }

    private static void BuildButton(SceneObject panel, string name, string caption, float x, float y, Action onClick, bool filled)
    {
        var face = Ui.RoundedBox(panel, name, UiRect.TopLeft(x, y, 280, 84), filled ? Accent : new Color(0.1f, 0.45f, 0.91f, 0.1f), 42f);
        Ui.Button(face, onClick);
        Ui.Text(face.SceneObject, name + "Label", UiRect.Fill(), caption, new TextStyle(30, filled ? Color.White : Accent, Bold: true));
    }
}
