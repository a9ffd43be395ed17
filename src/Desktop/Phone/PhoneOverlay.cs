/*
 * Builds five hidden pieces of phone UI once under a single canvas, then shows, fills and hides
 * them by polling the phone. Create stores the phone and the measuring function, then runs the
 * Build methods; from then on Sync, run from OnLateFrame or by the host, passes the current state
 * to one Sync method per piece. Each of these remembers what it last showed and returns early or
 * skips the redraw when that is unchanged. KeepClear is a separate step that moves the torch mark
 * and the toast, and it relies on the visibility and toast size that Sync has already set. Button
 * handlers only call the phone, so their effect appears at a later Sync.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Desktop.Hosting;
using WeaponSim.Simulator.Android;
using WeaponSim.Simulator.Phone;

namespace WeaponSim.Desktop.Phone;

/// <summary>
/// What the simulated phone shows above the game, built as a UI canvas of its own that sorts above
/// every game canvas and survives scene loads: the alert dialog (modal), toasts near the bottom, the
/// Wi-Fi settings screen, the camera permission prompt and the lit torch LED. Each frame it mirrors
/// the phone's state and only touches its objects when that state changed; presses on its buttons go
/// to the phone's input methods, which answer on the phone's own threads.
/// </summary>
public sealed class PhoneOverlay : Behaviour
{
    /// <summary>
    /// The consent form derives its own order from this value and sits 10 below it, so changing
    /// this moves both.
    /// </summary>
    public const int SortOrder = 1_000_000;
    public const string RootName = "PhoneOverlay";

    private static readonly Color Ink = new(0.125f, 0.13f, 0.14f);
    private static readonly Color Gray = new(0.37f, 0.39f, 0.41f);
    private static readonly Color Accent = new(0.1f, 0.45f, 0.91f);

    /// <summary>
    /// Null until Create sets it; Sync does nothing before then.
    /// </summary>
    [NotCopied]
    private SimulatedPhone? _phone;

    /// <summary>
    /// Gives the size of a text from the text, its font size, a flag and a width. The size and
    /// width passed must match the Text that will show it, or the box will not fit its content.
    /// </summary>
    [NotCopied]
    private Func<string, float, bool, float, (float Width, float Height)>? _measure;

    [NotCopied]
    private SceneObject? _dialog, _dialogPanel, _toast, _wifi, _wifiList, _permission, _torch;

    [NotCopied]
    private Text? _dialogTitle, _dialogMessage, _dialogButtonLabel, _toastText, _wifiStatus, _permissionText;

    [NotCopied]
    private Image? _wifiTrack, _wifiKnob;

    [NotCopied]
    private CanvasGroup? _toastGroup;

    /// <summary>
    /// The dialog, toast and prompt last mirrored are compared by reference, so a change inside the
    /// same object is not picked up, while a new object with equal text is drawn again.
    /// </summary>
    [NotCopied]
    private AlertDialog? _shownDialog;

    [NotCopied]
    private VisibleToast? _shownToast;

    [NotCopied]
    private PermissionPrompt? _shownPrompt;

    /// <summary>
    /// 0 is closed, 1 is open with Wi-Fi off and 2 is open with Wi-Fi on. The initial -1 matches
    /// none of them, so the first Sync always applies the state.
    /// </summary>
    [NotCopied]
    private int _wifiState = -1;

    /// <summary>Builds the overlay's tree for <paramref name="phone"/>; add the returned root to the runtime.</summary>
    public static SceneObject Create(SimulatedPhone phone, Func<string, float, bool, float, (float Width, float Height)> measure)
    {
        var root = Ui.Canvas(RootName, SortOrder).SceneObject;
        var overlay = root.AddComponent(new PhoneOverlay());
        // Must be set before the Build calls, since the Wi-Fi, dialog and permission builders read
        // the phone to wire their buttons.
        overlay._phone = phone;
        overlay._measure = measure;
        overlay.BuildTorch(root);
        overlay.BuildWifi(root);
        overlay.BuildDialog(root);
        overlay.BuildPermission(root);
        overlay.BuildToast(root);
        return root;
    }

    /// <summary>Size the lit torch's mark takes: its LED, label and glow.</summary>
    public static readonly Vector2 TorchMarkSize = new(190f, 190f);

    /// <summary>Bottom of a toast above the bottom of the screen, where it goes when that spot is clear: above the bottom strip a game keeps for its counters.</summary>
    public const float ToastLift = 170f;

    protected override void OnCreated() => DontDestroyOnLoad(SceneObject);

    protected override void OnLateFrame() => Sync();

    /// <summary>Whether a mark that must keep clear of the game's controls shows now (the lit torch, a toast).</summary>
    public bool HasMarks => (_torch?.ActiveSelf ?? false) || (_toast?.ActiveSelf ?? false);

    /// <summary>
    /// Puts the lit torch's LED in the first clear spot along the top edge from the top-right corner (then
    /// down the right edge), and a toast in the first clear spot up from its place near the bottom (then
    /// down from the top), so neither covers a control of <paramref name="controls"/>; each placed mark is taken.
    /// </summary>
    public void KeepClear(ControlMap controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var canvas = controls.CanvasSize;
        // A hidden mark is neither moved nor taken, so it claims no space.
        if (_torch!.ActiveSelf)
        {
            var size = TorchMarkSize;
            // Positions here are centers with y growing downwards. On a 1920 wide canvas the 190
            // unit mark starts at (1825, 95), touching the top and right edges.
            var corner = new Vector2(canvas.X - (size.X / 2f), size.Y / 2f);
            // Steps left by 40 units, with a step count that spans the canvas width: 1920 / 40 =
            // 48.
            if (!controls.TryFind(size, corner, new Vector2(-40f, 0f), (int)(canvas.X / 40f), out var center))
            {
                // When the top edge has no clear spot, the search restarts from the same corner
                // and goes down the right edge.
                controls.TryFind(size, corner, new Vector2(0f, 40f), (int)(canvas.Y / 40f), out center);
            }

            PlaceCenter(_torch.Transform, center, size);
            // Taken before the toast is placed, so the toast's search treats the torch mark as
            // occupied.
            controls.Take(ControlMap.Around(center, size));
        }

        if (_toast!.ActiveSelf)
        {
            var size = _toast.Transform.SizeDelta;
            // On a 1080 high canvas a 90 unit toast has its home center at 1080 - 170 - 45 = 865.
            var home = new Vector2(canvas.X / 2f, canvas.Y - ToastLift - (size.Y / 2f));
            // Each search takes steps of 24 with a count of height / 48, so it covers about half
            // the canvas: 22 steps, or 528 units, at 1080. The first climbs from home; the second
            // starts 120 below the top and descends.
            if (!controls.TryFind(size, home, new Vector2(0f, -24f), (int)(canvas.Y / 48f), out var center)
                && !controls.TryFind(size, new Vector2(canvas.X / 2f, 120f + (size.Y / 2f)), new Vector2(0f, 24f), (int)(canvas.Y / 48f), out center))
            {
                // With no clear spot in either half, the toast still shows, at its usual place and
                // over whatever is there.
                center = home;
            }

            PlaceCenter(_toast.Transform, center, size);
            controls.Take(ControlMap.Around(center, size));
        }
    }

    /// <summary>
    /// Turns a center into a top-left offset and anchors the mark to the canvas's top-left corner,
    /// replacing the anchor given when it was built. A 190 unit mark centered at (1825, 95) gets
    /// the offset (1730, 0).
    /// </summary>
    private static void PlaceCenter(Transform t, Vector2 center, Vector2 size) =>
        UiRect.At(Vector2.Zero, center - (size / 2f), size).ApplyTo(t);

    /// <summary>Mirrors the phone's state now (also called by the host right before drawing).</summary>
    public void Sync()
    {
        if (_phone is null)
        {
            return;
        }

        var android = _phone.Android;
        // Only the top dialog is drawn. One panel is reused, so when Top changes, the next Sync
        // swaps its contents.
        SyncDialog(android.Dialogs.Top);
        SyncPermission(android.Permissions.Prompt);
        SyncWifi(android.WifiSettings);
        SyncToast(android.Toasts);
        var lit = _phone.Torch.IsOn;
        // The torch has no remembered state of its own; the node's active flag serves as that.
        if (_torch!.ActiveSelf != lit)
        {
            _torch.SetActive(lit);
        }
    }

    private void SyncDialog(AlertDialog? dialog)
    {
        if (ReferenceEquals(dialog, _shownDialog))
        {
            return;
        }

        _shownDialog = dialog;
        if (dialog is null)
        {
            _dialog!.SetActive(false);
            return;
        }

        // Text and sizes are set before the dialog is activated, so it does not appear with the
        // previous dialog's content.
        _dialogTitle!.Value = dialog.Title ?? "";
        _dialogMessage!.Value = dialog.Message ?? "";
        _dialogButtonLabel!.Value = (dialog.PositiveButtonText ?? "").ToUpperInvariant();
        // The label's parent is the button itself, so a dialog without button text loses the whole
        // button, though the panel still keeps the room for it.
        _dialogButtonLabel.SceneObject.Parent!.SetActive(dialog.PositiveButtonText is not null);
        // The arguments 34 and 784 repeat the message Text's font size and width from BuildDialog;
        // change them together.
        var messageHeight = string.IsNullOrEmpty(dialog.Message) ? 0f : _measure!(dialog.Message, 34f, false, 784f).Height;
        var titleHeight = string.IsNullOrEmpty(dialog.Title) ? 0f : 60f;
        // The message moves up when there is no title: y is 48 + 60 + 12 = 120 with one and 60
        // without.
        _dialogMessage.Transform.LocalPosition = new Vector2(48, 48 + titleHeight + 12);
        _dialogMessage.Transform.SizeDelta = new Vector2(784, messageHeight + 8);
        // Top margin, title, gap, message, gap, button height and bottom margin. A title with a
        // message 100 high gives 48 + 60 + 12 + 100 + 40 + 96 + 24 = 380.
        _dialogPanel!.Transform.SizeDelta = new Vector2(880, 48 + titleHeight + 12 + messageHeight + 40 + 96 + 24);
        _dialog!.SetActive(true);
    }

    private void SyncPermission(PermissionPrompt? prompt)
    {
        if (ReferenceEquals(prompt, _shownPrompt))
        {
            return;
        }

        _shownPrompt = prompt;
        // The old question stays in the hidden text when the prompt goes; it is overwritten before
        // the next one shows.
        if (prompt is not null)
        {
            _permissionText!.Value = prompt.Question;
        }

        _permission!.SetActive(prompt is not null);
    }

    private void SyncWifi(WifiSettingsScreen screen)
    {
        // Folds two flags into one number, so a single comparison tells whether anything must be
        // redrawn. While the screen is closed, switching Wi-Fi changes nothing here.
        var state = !screen.IsOpen ? 0 : screen.WifiEnabled ? 2 : 1;
        if (state == _wifiState)
        {
            return;
        }

        _wifiState = state;
        _wifi!.SetActive(state != 0);
        var on = state == 2;
        _wifiTrack!.Color = on ? new Color(0.55f, 0.72f, 0.97f) : new Color(0.74f, 0.76f, 0.78f);
        _wifiKnob!.Color = on ? Accent : new Color(0.96f, 0.96f, 0.96f);
        // Anchor and pivot take the same x, so the knob rests flush against the right end when on
        // and the left end when off.
        _wifiKnob.Transform.AnchorMin = _wifiKnob.Transform.AnchorMax = new Vector2(on ? 1f : 0f, 0.5f);
        _wifiKnob.Transform.Pivot = new Vector2(on ? 1f : 0f, 0.5f);
        _wifiStatus!.Value = on ? "On" : "Off";
        // The network list shows only while Wi-Fi is on; the row with the switch stays, so it can
        // be turned on again.
        _wifiList!.SetActive(on);
    }

    private void SyncToast(ToastQueue toasts)
    {
        var toast = toasts.Current;
        if (!ReferenceEquals(toast, _shownToast))
        {
            _shownToast = toast;
            _toast!.SetActive(toast is not null);
            if (toast is not null)
            {
                _toastText!.Value = toast.Text;
                // Measured at font size 34, as the toast's Text is drawn, with a width of 1400.
                var (w, h) = _measure!(toast.Text, 34f, false, 1400f);
                // Adds 48 on each side and 22 above and below, the same insets BuildToast takes
                // off the text. A 500 by 40 text gives a 596 by 84 toast, and KeepClear reads this
                // size to place it.
                _toast.Transform.SizeDelta = new Vector2(w + 96, h + 44);
            }
        }

        // Runs on each Sync, outside the change check, because the fade depends on elapsed time
        // and not on a new toast.
        if (toast is not null)
        {
            // Fade in and out as the system's toasts do.
            var t = toasts.Elapsed(toast).TotalSeconds;
            var d = toast.Duration.TotalSeconds;
            // The smaller of the two ramps wins: 0.18 s in and 0.3 s out. For a 2 s toast, alpha
            // is 0.5 at 0.09 s, 1 in the middle and 0.5 again at 1.85 s. The clamp keeps it at 0
            // if the toast is still current after its duration.
            _toastGroup!.Alpha = (float)Math.Clamp(Math.Min(t / 0.18, (d - t) / 0.3), 0, 1);
        }
    }

    private void BuildDialog(SceneObject root)
    {
        var android = _phone!.Android;
        _dialog = Ui.Node(root, "AndroidDialog", UiRect.Fill());
        Ui.AddImage(_dialog, new Color(0, 0, 0, 0.5f));
        // The dimmed background is itself a button, so a tap on it cancels the top dialog.
        _dialog.AddComponent<Button>().OnClick.AddListener(() => android.Dialogs.CancelTop());
        _dialog.GetComponent<Button>()!.PressedTint = Color.White;
        _dialogPanel = Ui.Node(_dialog, "DialogPanel", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 400)));
        Ui.AddImage(_dialogPanel, Color.White).WithShape(ImageShape.RoundedRectangle, 28);
        var title = Ui.Node(_dialogPanel, "DialogTitleBox", UiRect.At(Vector2.Zero, new Vector2(48, 44), new Vector2(784, 60)));
        _dialogTitle = title.AddComponent(new Text { FontSize = 42, Color = Ink, Bold = true, Alignment = TextAlignment.MiddleLeft });
        title.Name = "DialogTitle";
        var message = Ui.Node(_dialogPanel, "DialogMessage", UiRect.At(Vector2.Zero, new Vector2(48, 120), new Vector2(784, 100)));
        _dialogMessage = message.AddComponent(new Text { FontSize = 34, Color = Gray, Alignment = TextAlignment.UpperLeft, Wrap = true });
        // Anchored to the panel's bottom-right corner, so it follows when SyncDialog changes the
        // height. Its 96 height and 24 offset are the last two terms of that sum.
        var button = Ui.Node(_dialogPanel, "DialogButton", UiRect.At(Vector2.One, new Vector2(-28, -24), new Vector2(260, 96)));
        Ui.AddImage(button, new Color(0.1f, 0.45f, 0.91f, 0.08f)).WithShape(ImageShape.RoundedRectangle, 48);
        button.AddComponent<Button>().OnClick.AddListener(() => android.Dialogs.PressPositiveButton());
        _dialogButtonLabel = Ui.Text(button, "DialogButtonLabel", UiRect.Fill(), "OK", new TextStyle(34, Accent, Bold: true));
        // Must start hidden: _shownDialog is null at first, so SyncDialog returns early while no
        // dialog exists. The permission prompt and the toast depend on the same rule.
        _dialog.SetActive(false);
    }

    private void BuildPermission(SceneObject root)
    {
        var permissions = _phone!.Android.Permissions;
        _permission = Ui.Node(root, "PermissionPrompt", UiRect.Fill());
        // Unlike the dialog's background, this one gets no Button, so a tap beside the panel does
        // not answer the prompt.
        Ui.AddImage(_permission, new Color(0, 0, 0, 0.55f));
        var panel = Ui.Node(_permission, "PermissionPanel", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 600)));
        Ui.AddImage(panel, new Color(0.97f, 0.97f, 0.99f)).WithShape(ImageShape.RoundedRectangle, 36);
        var icon = Ui.Node(panel, "PermissionIcon", UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(84, 84)));
        Ui.AddImage(icon, new Color(0.83f, 0.89f, 0.99f), raycast: false).WithShape(ImageShape.Ellipse);
        var body = Ui.Node(icon, "CameraBody", UiRect.At(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(44, 30)));
        Ui.AddImage(body, Accent, raycast: false).WithShape(ImageShape.RoundedRectangle, 7);
        // Drawn in the same colour as the icon's circle, so the lens looks like a hole in the
        // camera body.
        var lens = Ui.Node(body, "CameraLens", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16)));
        Ui.AddImage(lens, new Color(0.83f, 0.89f, 0.99f), raycast: false).WithShape(ImageShape.Ellipse);
        var question = Ui.Node(panel, "PermissionQuestion", UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(700, 170)));
        _permissionText = question.AddComponent(new Text { FontSize = 38, Color = Ink, Wrap = true, Alignment = TextAlignment.MiddleCenter });
        // Offsets run from the panel's top: the question ends at 320, Allow spans 350 to 446 and
        // Deny 462 to 558, inside a panel 600 high.
        var allow = Ui.Node(panel, "PermissionAllow", UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 350), new Vector2(700, 96)));
        Ui.AddImage(allow, new Color(0.85f, 0.9f, 0.98f)).WithShape(ImageShape.RoundedRectangle, 48);
        allow.AddComponent<Button>().OnClick.AddListener(() => permissions.AnswerPermission(allow: true));
        Ui.Text(allow, "PermissionAllowLabel", UiRect.Fill(), "Allow", new TextStyle(34, new Color(0.05f, 0.25f, 0.6f), Bold: true));
        var deny = Ui.Node(panel, "PermissionDeny", UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 462), new Vector2(700, 96)));
        Ui.AddImage(deny, new Color(0.85f, 0.9f, 0.98f)).WithShape(ImageShape.RoundedRectangle, 48);
        deny.AddComponent<Button>().OnClick.AddListener(() => permissions.AnswerPermission(allow: false));
        Ui.Text(deny, "PermissionDenyLabel", UiRect.Fill(), "Don't allow", new TextStyle(34, new Color(0.05f, 0.25f, 0.6f), Bold: true));
        _permission.SetActive(false);
    }

    private void BuildWifi(SceneObject root)
    {
        var screen = _phone!.Android.WifiSettings;
        _wifi = Ui.Node(root, "WifiSettings", UiRect.Fill());
        Ui.AddImage(_wifi, new Color(0.945f, 0.953f, 0.957f));
        var bar = Ui.Node(_wifi, "WifiAppBar", UiRect.At(Vector2.Zero, Vector2.Zero, new Vector2(0, 150)));
        // Stretches the bar across the screen: with anchors at both sides, the width of 0 given
        // above is added to the parent's width, while the height stays 150.
        bar.Transform.AnchorMax = new Vector2(1f, 0f);
        Ui.AddImage(bar, Color.White, raycast: false);
        var back = Ui.Node(bar, "WifiBack", UiRect.At(new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(96, 96)));
        Ui.AddImage(back, new Color(0, 0, 0, 0.05f)).WithShape(ImageShape.Ellipse);
        back.AddComponent<Button>().OnClick.AddListener(() => screen.GoBack());
        Ui.Text(back, "WifiBackLabel", UiRect.Fill(), "←", new TextStyle(56, Ink));
        var title = Ui.Node(bar, "WifiTitleBox", UiRect.At(new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(800, 96)));
        Ui.Text(title, "WifiTitle", UiRect.Fill(), "Wi-Fi", new TextStyle(52, Ink, TextAlignment.MiddleLeft));

        var row = Ui.Node(_wifi, "WifiRow", UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(1200, 150)));
        Ui.AddImage(row, new Color(0.85f, 0.9f, 0.98f), raycast: false).WithShape(ImageShape.RoundedRectangle, 40);
        var rowLabel = Ui.Node(row, "WifiRowLabelBox", UiRect.At(new Vector2(0f, 0.5f), new Vector2(56, 0), new Vector2(700, 100)));
        Ui.Text(rowLabel, "WifiRowLabel", UiRect.Fill(), "Use Wi-Fi", new TextStyle(44, Ink, TextAlignment.MiddleLeft, Bold: true));
        var status = Ui.Node(row, "WifiStatusBox", UiRect.At(new Vector2(1f, 0.5f), new Vector2(-200, 0), new Vector2(140, 80)));
        _wifiStatus = Ui.Text(status, "WifiStatus", UiRect.Fill(), "On", new TextStyle(34, Gray, TextAlignment.MiddleRight));
        var toggle = Ui.Node(row, "WifiToggle", UiRect.At(new Vector2(1f, 0.5f), new Vector2(-48, 0), new Vector2(124, 68)));
        _wifiTrack = Ui.AddImage(toggle, new Color(0.55f, 0.72f, 0.97f)).WithShape(ImageShape.RoundedRectangle, 34);
        // Reads the setting when pressed, so the switch flips the phone's current value and not
        // the one last drawn. The track and knob follow at the next Sync.
        toggle.AddComponent<Button>().OnClick.AddListener(() => screen.SetWifi(!screen.WifiEnabled));
        // The knob is 68 wide in a 124 wide track, so it travels 56 between its two ends.
        var knob = Ui.Node(toggle, "WifiKnob", UiRect.At(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(68, 68)));
        _wifiKnob = Ui.AddImage(knob, Accent, raycast: false).WithShape(ImageShape.Ellipse);

        _wifiList = Ui.Node(_wifi, "WifiNetworks", UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(1200, 480)));
        // Fixed sample networks, not read from the phone. Both arrays are indexed by the same i,
        // so they must stay equally long; entry 0 is drawn in the accent colour as the connected
        // one.
        string[] names = ["Home-Network", "Office-5G", "Café Guest", "Neighbour_2.4G"];
        string[] notes = ["Connected", "Saved", "Open", "Secured"];
        for (var i = 0; i < names.Length; i++)
        {
            // Rows are 108 high at a pitch of 118. The fourth ends at 3 * 118 + 108 = 462, within
            // the list's 480; a fifth would need a taller list.
            var item = Ui.Node(_wifiList, "WifiNetwork" + i, UiRect.At(Vector2.Zero, new Vector2(0, i * 118), new Vector2(1200, 108)));
            Ui.AddImage(item, Color.White, raycast: false).WithShape(ImageShape.RoundedRectangle, 24);
            var dot = Ui.Node(item, "Signal", UiRect.At(new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(40, 40)));
            Ui.AddImage(dot, i == 0 ? Accent : new Color(0.55f, 0.58f, 0.62f), raycast: false).WithShape(ImageShape.Ellipse);
            var name = Ui.Node(item, "NetworkName", UiRect.At(new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(700, 80)));
            Ui.Text(name, "Name", UiRect.Fill(), names[i], new TextStyle(38, Ink, TextAlignment.MiddleLeft));
            var note = Ui.Node(item, "NetworkNote", UiRect.At(new Vector2(1f, 0.5f), new Vector2(-48, 0), new Vector2(300, 80)));
            Ui.Text(note, "Note", UiRect.Fill(), notes[i], new TextStyle(30, i == 0 ? Accent : Gray, TextAlignment.MiddleRight));
        }

        _wifi.SetActive(false);
    }

    private void BuildToast(SceneObject root)
    {
        _toast = Ui.Node(root, "Toast", UiRect.At(new Vector2(0.5f, 1f), new Vector2(0, -ToastLift), new Vector2(600, 90)));
        // Lets touches through to what lies below; the group's alpha also fades the background and
        // the text together.
        _toastGroup = _toast.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        Ui.AddImage(_toast, new Color(0.2f, 0.2f, 0.2f, 0.92f), raycast: false).WithShape(ImageShape.RoundedRectangle, 45);
        _toastText = Ui.Text(_toast, "ToastText", UiRect.Fill(0), "", new TextStyle(34, new Color(0.97f, 0.97f, 0.97f)));
        _toastText.Wrap = true;
        // The text fills the toast, so a negative size shrinks it by 96 across and 44 down.
        // SyncToast adds the same amounts to the measured text, which leaves exactly the measured
        // area.
        _toastText.Transform.SizeDelta = new Vector2(-96, -44);
        _toast.SetActive(false);
    }

    private void BuildTorch(SceneObject root)
    {
        // Placed where it covers no control once lit (see KeepClear).
        _torch = Ui.Node(root, "TorchLed", UiRect.At(new Vector2(1f, 0f), Vector2.Zero, TorchMarkSize));
        // The glow fills the whole mark and, like the LED parts, has raycast off, so it takes no
        // touches from the game.
        Ui.AddImage(_torch, new Color(1f, 0.97f, 0.88f, 0.85f), PhoneArt.Glow, raycast: false);
        var housing = Ui.Node(_torch, "LedHousing", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46, 46)));
        Ui.AddImage(housing, new Color(0.16f, 0.17f, 0.19f, 0.9f), raycast: false).WithShape(ImageShape.Ellipse);
        var core = Ui.Node(housing, "LedCore", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28)));
        Ui.AddImage(core, Color.White, raycast: false).WithShape(ImageShape.Ellipse);
        // The label's lower edge is 50 + 17 = 67 below the center, inside the mark's half height
        // of 95. KeepClear reserves only TorchMarkSize, so parts must stay within it.
        var label = Ui.Node(_torch, "LedLabelBox", UiRect.At(new Vector2(0.5f, 0.5f), new Vector2(-4, 50), new Vector2(120, 34)));
        Ui.Text(label, "LedLabel", UiRect.Fill(), "TORCH", new TextStyle(20, new Color(1f, 0.95f, 0.8f), Bold: true)).Outline = true;
        _torch.SetActive(false);
    }
}
