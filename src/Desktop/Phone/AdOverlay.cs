/*
 * Polls the simulator's AdScreen and shows its state with scene objects built once, up front and
 * hidden: a fixed set of view slots, one full-screen card and a no-fill badge. Sync, run from
 * OnLateFrame and by the host, lays the views out again when the screen's version or the canvas
 * size differs, then follows the full-screen session and the no-fill flag. The _shown fields
 * record what the tree displays now, so code that alters the tree must keep them in step. Taps
 * travel the other way: the close button closes the session, and a later Sync hides the card.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Simulator.Ads;

namespace WeaponSim.Desktop.Phone;

/// <summary>
/// What the simulated ad networks show: their banners and medium rectangles where they placed them, and
/// the full-screen ad above the game with its close button (<see cref="CloseButtonName"/>), a rewarded
/// one with its countdown. A canvas of its own above every game canvas and below the phone's system
/// screens; while a full-screen ad is up its backdrop takes every tap, so the game below gets none. It
/// mirrors <see cref="AdScreen"/> each frame and touches its objects only when something changed.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const int SortOrder = PhoneOverlay.SortOrder - 10;
    public const string RootName = "AdOverlay";
    public const string CloseButtonName = "AdCloseButton";

    /// <summary>Canvas units per density-independent unit: the 1080-pixel-wide phone at 420 dpi (2.625 pixels a unit).</summary>
    public const float Density = 2.625f;

    /// <summary>Ad views drawn at most at once; more than the game ever shows.</summary>
    private const int ViewSlots = 6;

    /// <summary>
    /// One text for each whole second from 0 to 120; SyncFullScreen caps longer times at the last
    /// one.
    /// </summary>
    private const int CountdownTexts = 121;

    private static readonly Color Ink = new(0.1f, 0.11f, 0.13f);
    private static readonly Color TestAdYellow = new(1f, 0.82f, 0.2f);
    private static readonly Color[] Creatives =
    [
        new(0.16f, 0.45f, 0.78f), new(0.2f, 0.6f, 0.42f), new(0.7f, 0.32f, 0.5f), new(0.82f, 0.5f, 0.16f),
    ];

    /// <summary>
    /// Made once, so a countdown step picks a ready string by its index instead of formatting a new
    /// one.
    /// </summary>
    private static readonly string[] Countdown = MakeCountdown();

    [NotCopied]
    private AdScreen? _screen;

    [NotCopied]
    private SimulatedAds? _ads;

    /// <summary>
    /// Reused buffer: Sync has the ad screen fill it, and LayOutViews reads it straight after.
    /// </summary>
    [NotCopied]
    private readonly List<AdViewSnapshot> _views = [];

    [NotCopied]
    private readonly ViewSlot[] _slots = new ViewSlot[ViewSlots];

    [NotCopied]
    private SceneObject? _fullScreen, _card, _countdownBox, _noFillBadge;

    [NotCopied]
    private Text? _kindText, _networkText, _unitText, _countdownText;

    [NotCopied]
    private Image? _progress;

    /// <summary>
    /// The session on display, compared by reference; null means that no full-screen ad is up.
    /// FullScreenUp and the close button read it too.
    /// </summary>
    [NotCopied]
    private FullScreenAdSession? _shownSession;

    /// <summary>
    /// In _shownSeconds, -1 means that no countdown text has been set for the current session,
    /// which makes SyncFullScreen write one.
    /// </summary>
    [NotCopied]
    private int _shownVersion = -1, _shownSeconds = -1;

    [NotCopied]
    private Vector2 _shownCanvas;

    [NotCopied]
    private bool _shownNoFill;

    /// <summary>Builds the overlay's tree for <paramref name="ads"/>; add the returned root to the runtime.</summary>
    public static SceneObject Create(SimulatedAds ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        var canvas = Ui.Canvas(RootName, SortOrder);
        var root = canvas.SceneObject;
        var overlay = root.AddComponent(new AdOverlay());
        overlay._ads = ads;
        overlay._screen = ads.Screen;
        for (var i = 0; i < ViewSlots; i++)
        {
            overlay._slots[i] = ViewSlot.Build(root, i);
        }

        overlay.BuildFullScreen(root);
        overlay._noFillBadge = Ui.RoundedBox(root, "NoFillBadge", UiRect.At(new Vector2(0.5f, 0f), 510, 10, 300, 52), new Color(0.45f, 0.2f, 0.7f, 0.92f), 26, raycast: false).SceneObject;
        Ui.Text(overlay._noFillBadge, "NoFillBadgeText", UiRect.Fill(), "NO FILL (N)", new TextStyle(26, Color.White, Bold: true));
        // Starts hidden to agree with _shownNoFill, which starts false: Sync touches the badge
        // only when the two flags differ.
        overlay._noFillBadge.SetActive(false);
        return root;
    }

    /// <summary>Whether a full-screen ad covers the game now.</summary>
    public bool FullScreenUp => _shownSession is not null;

    protected override void OnCreated() => DontDestroyOnLoad(SceneObject);

    protected override void OnLateFrame() => Sync();

    /// <summary>Mirrors the ad screen now (also called by the host right before drawing).</summary>
    public void Sync()
    {
        // Create attaches the component before it assigns the ad screen, so a Sync without one has
        // to do nothing.
        if (_screen is null)
        {
            return;
        }

        var canvas = Runtime.CanvasSize;
        var version = _screen.Version;
        // The canvas size counts as well as the version, because centred, bottom-anchored and
        // full-width views move or stretch when the window changes shape though the ads did not.
        if (version != _shownVersion || canvas != _shownCanvas)
        {
            // Keeps the number returned by the copy rather than the one read above, so the next
            // comparison is made against the state that was copied.
            _shownVersion = _screen.CopyVisibleViews(_views);
            _shownCanvas = canvas;
            LayOutViews(canvas);

            // A portrait screen is narrower than the card.
            _card!.Transform.SizeDelta = new Vector2(MathF.Min(1280, canvas.X - 80), 720);
        }

        // Outside the version check, since a rewarded ad's countdown and bar are read afresh from
        // the session each frame.
        SyncFullScreen(_screen.FullScreen);
        var noFill = _ads!.NoFill;
        if (noFill != _shownNoFill)
        {
            _shownNoFill = noFill;
            _noFillBadge!.SetActive(noFill);
        }
    }

    /// <summary>Where a view sits on a canvas of <paramref name="canvas"/> units: its top-left corner and size.</summary>
    public static (Vector2 Position, Vector2 Size) Place(in AdViewSnapshot view, Vector2 canvas)
    {
        // A 320 x 50 view becomes 840 x 131.25 canvas units; anchored bottom centre on a 1080 x
        // 1920 canvas, its corner lands at (120, 1788.75). The FullWidth marker is replaced by the
        // canvas width, which is in canvas units already and so is not scaled.
        var width = view.Width == AdViewSnapshot.FullWidth ? canvas.X : view.Width * Density;
        // The adaptive height is worked out in density-independent units, hence the canvas height
        // is divided by Density going in and the result multiplied by it coming out.
        var height = (view.Height == AdViewSnapshot.AdaptiveHeight ? AdViewSnapshot.AdaptiveHeightFor(canvas.Y / Density) : view.Height) * Density;
        // The view's own X and Y count only when it is anchored neither top centre nor bottom
        // centre; they are then offsets from the canvas's top-left corner.
        var position = view.Anchor switch
        {
            AdViewAnchor.TopCenter => new Vector2((canvas.X - width) / 2f, 0),
            AdViewAnchor.BottomCenter => new Vector2((canvas.X - width) / 2f, canvas.Y - height),
            _ => new Vector2(view.X * Density, view.Y * Density),
        };
        return (position, new Vector2(width, height));
    }

    private static string[] MakeCountdown()
    {
        var texts = new string[CountdownTexts];
        // Index 0 holds the finished message, so that the seconds left serve directly as the
        // index: 5 gives "Reward in 5 s".
        texts[0] = "Reward earned ✓  You may close the ad";
        for (var i = 1; i < texts.Length; i++)
        {
            texts[i] = $"Reward in {i} s  (closing now earns nothing)";
        }

        return texts;
    }

    private void LayOutViews(Vector2 canvas)
    {
        // Walks the slots, not the views: slots left over are hidden, and views past the last slot
        // are not drawn.
        for (var i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            if (i >= _views.Count)
            {
                slot.Hide();
                continue;
            }

            var view = _views[i];
            var (position, size) = Place(view, canvas);
            // Adding the slot number gives neighbouring views with the same creative different
            // colours: creative 3 is colour 3 in slot 0 and, as 4 % 4, colour 0 in slot 1.
            slot.Show(view, position, size, Creatives[(view.Creative + i) % Creatives.Length]);
        }
    }

    private void SyncFullScreen(FullScreenAdSession? session)
    {
        // The labels are set once, when the session object changes; the same test hides the card
        // when the session becomes null.
        if (!ReferenceEquals(session, _shownSession))
        {
            _shownSession = session;
            // A new ad may start at the very second the last one stopped on; without this reset
            // its countdown text would not be written.
            _shownSeconds = -1;
            _fullScreen!.SetActive(session is not null);
            if (session is not null)
            {
                _kindText!.Value = session.Kind switch
                {
                    FullScreenAdKind.Rewarded => "Rewarded video",
                    FullScreenAdKind.AppOpen => "App open ad",
                    _ => "Interstitial",
                };
                _networkText!.Value = session.Network;
                _unitText!.Value = "Ad unit " + session.AdUnitId;
                // For other kinds the box is hidden and the method returns below, so whatever an
                // earlier rewarded ad left in it stays out of sight.
                _countdownBox!.SetActive(session.Kind == FullScreenAdKind.Rewarded);
            }
        }

        if (session is null || session.Kind != FullScreenAdKind.Rewarded)
        {
            return;
        }

        // Keeps the index inside the table: with 150 seconds left the text reads 120 and stays
        // there until the time left drops below that.
        var seconds = Math.Min(session.SecondsLeft, CountdownTexts - 1);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdownText!.Value = Countdown[seconds];
            _countdownText.Color = seconds == 0 ? new Color(0.55f, 0.95f, 0.55f) : Color.White;
        }

        var total = session.RewardSeconds;
        // Taken from elapsed time rather than whole seconds, so the bar moves between text
        // changes: 12 s into a 30 s reward fills 0.4. A reward time of zero or less shows a full
        // bar and avoids the division.
        _progress!.FillAmount = total <= 0 ? 1f : (float)Math.Clamp(session.Elapsed.TotalSeconds / total, 0, 1);
    }

    /// <summary>
    /// Builds the full-screen part once, with blank texts that SyncFullScreen fills in for each
    /// session. It ends inactive, matching a null _shownSession.
    /// </summary>
    private void BuildFullScreen(SceneObject root)
    {
        // The backdrop takes every tap: nothing reaches the game while the ad is up.
        var backdrop = Ui.Image(root, "AdFullScreen", UiRect.Fill(), new Color(0.05f, 0.06f, 0.08f));
        _fullScreen = backdrop.SceneObject;
        var card = Ui.RoundedBox(_fullScreen, "AdCard", UiRect.Center(0, 20, 1280, 720), new Color(0.14f, 0.16f, 0.2f), 36, raycast: false).SceneObject;
        // Kept because Sync sets its width to the canvas width less 80, at most 1280: 1000 on a
        // 1080-wide canvas. The rows made with Row span the card and follow it.
        _card = card;
        var banner = Ui.RoundedBox(card, "AdTestAdTag", UiRect.At(new Vector2(0.5f, 0f), 0, 56, 420, 110), TestAdYellow, 24, raycast: false).SceneObject;
        Ui.Text(banner, "AdTestAdTitle", UiRect.Fill(), "Test Ad", new TextStyle(72, Ink, Bold: true));
        _kindText = Ui.Text(card, "AdKind", Row(210, 80), "", new TextStyle(56, Color.White, Bold: true));
        _networkText = Ui.Text(card, "AdNetwork", Row(300, 60), "", new TextStyle(40, new Color(0.75f, 0.8f, 0.9f)));
        _unitText = Ui.Text(card, "AdUnit", Row(370, 50), "", new TextStyle(28, new Color(0.55f, 0.6f, 0.68f)));
        Ui.Text(card, "AdNote", Row(440, 50), "A simulated ad: no ad network is contacted.", new TextStyle(30, new Color(0.55f, 0.6f, 0.68f)));

        _countdownBox = Ui.Node(card, "AdCountdown", Row(530, 130));
        _countdownText = Ui.Text(_countdownBox, "AdCountdownText", UiRect.Span(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero, new Vector2(0, 60)), "", new TextStyle(40, Color.White, Bold: true, Wrap: true));
        Ui.RoundedBox(_countdownBox, "AdProgressTrack", UiRect.Span(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 90), new Vector2(0, 24)), new Color(1, 1, 1, 0.15f), 12, raycast: false);
        // Uses the same rectangle as the track, so the yellow fill grows exactly over it;
        // FillAmount sets how much of the width shows.
        _progress = Ui.Image(_countdownBox, "AdProgress", UiRect.Span(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 90), new Vector2(0, 24)), TestAdYellow, raycast: false);
        _progress.FillMethod = ImageFillMethod.Horizontal;

        // A child of the backdrop, not of the card, so it keeps to the screen's top-right corner
        // however narrow the card gets.
        var close = Ui.RoundedBox(_fullScreen, CloseButtonName, UiRect.At(new Vector2(1f, 0f), -36, 36, 120, 120), new Color(1, 1, 1, 0.14f), 60);
        // Looks the session up at the moment of the tap, so this one button serves each ad in
        // turn; with no session the tap does nothing.
        Ui.Button(close, () => _shownSession?.Close());
        Ui.Text(close.SceneObject, CloseButtonName + "Label", UiRect.Fill(), "✕", new TextStyle(60, Color.White, Bold: true));
        _fullScreen.SetActive(false);
    }

    /// <summary>A row of the card, across its width less 90 units a side, its top <paramref name="y"/> below the card's.</summary>
    private static UiRect Row(float y, float height) =>
        UiRect.Span(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(-180, height));

    /// <summary>One drawn ad view: its face, the "Test Ad" tag and the network's name.</summary>
    private sealed class ViewSlot
    {
        private SceneObject _root = null!;
        private Image _face = null!;
        private Text _label = null!;
        private Text _size = null!;
        /// <summary>
        /// The network and format whose texts are on the slot now; Show compares against them
        /// before setting the texts again.
        /// </summary>
        private string? _network;
        private AdViewFormat _format;

        public static ViewSlot Build(SceneObject parent, int index)
        {
            var slot = new ViewSlot();
            // The size and colour here are provisional: Show replaces both before it makes the
            // slot visible.
            slot._face = Ui.Image(parent, "AdView" + index, UiRect.TopLeft(0, 0, 960, 150), Creatives[0]);
            slot._root = slot._face.SceneObject;
            var tag = Ui.RoundedBox(slot._root, "AdViewTag", UiRect.At(new Vector2(0f, 0.5f), 16, 0, 170, 64), TestAdYellow, 10, raycast: false);
            Ui.Text(tag.SceneObject, "AdViewTagText", UiRect.Fill(), "Test Ad", new TextStyle(30, Ink, Bold: true));
            slot._label = Ui.Text(slot._root, "AdViewLabel", UiRect.Span(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(110, 0), new Vector2(-240, 0)), "", new TextStyle(34, Color.White, Bold: true));
            slot._size = Ui.Text(slot._root, "AdViewSize", UiRect.At(new Vector2(1f, 1f), -12, -6, 240, 34), "", new TextStyle(22, new Color(1, 1, 1, 0.7f), TextAlignment.MiddleRight));
            slot._root.SetActive(false);
            return slot;
        }

        public void Show(in AdViewSnapshot view, Vector2 position, Vector2 size, Color face)
        {
            UiRect.TopLeft(position.X, position.Y, size.X, size.Y).ApplyTo(_root.Transform);
            _face.Color = face;
            // Compares the name by reference, which is cheap; an equal name in another string
            // object merely sets the same text again. Hide leaves these values alone, so a slot
            // shown again for the same network keeps its texts.
            if (!ReferenceEquals(view.Network, _network) || view.Format != _format)
            {
                _network = view.Network;
                _format = view.Format;
                _label.Value = view.Network;
                _size.Value = view.Format == AdViewFormat.MediumRectangle ? "300 × 250" : "banner";
            }

            // Slots are laid out again on each version or size change, so one that is already
            // visible is not activated a second time.
            if (!_root.ActiveSelf)
            {
                _root.SetActive(true);
            }
        }

        public void Hide()
        {
            if (_root.ActiveSelf)
            {
                _root.SetActive(false);
            }
        }
    }
}
