/*
 * Builds a full-screen ad from engine widgets and switches its parts on and off. The constructor
 * makes the whole tree once and leaves it inactive; after that Show presents an ad, ShowWaiting
 * presents only the spinner, and Hide turns the root off. While an ad is up, Refresh copies the
 * state of the current AdShowing into the labels, bar and close button, and Spin animates the
 * waiting ring. Presses travel the other way, from the widgets to that same AdShowing, which
 * _showing holds.
 */
using System.Globalization;

namespace SnakeArena.Platform;

/// <summary>
/// The local network's full-screen ad, drawn as widgets on the ads canvas layer (above the loading cover):
/// a dimmed backdrop that takes every press, a card with the advert, a countdown and a close button.
/// The interstitial's close button appears once it may close; the rewarded ad shows a bar and its
/// seconds left, and offers "Skip" (paying nothing) until the reward is earned, "Close" after.
/// It is built once per engine, kept across scene loads, and only switched on while an ad shows.
/// </summary>
internal sealed class AdCard
{
    private static readonly Creative[] Creatives =
    [
        new("Pocket Orchard", "Grow a tiny island of fruit trees.\nFree to play.", new Color(0.99f, 0.55f, 0.25f), new Color(0.95f, 0.25f, 0.45f)),
        new("Tide Puzzles", "Three hundred calm puzzles by the sea.", new Color(0.2f, 0.7f, 0.95f), new Color(0.3f, 0.3f, 0.85f)),
        new("Comet Courier", "Deliver parcels across the galaxy.", new Color(0.55f, 0.35f, 0.95f), new Color(0.15f, 0.8f, 0.7f)),
    ];

    private readonly Engine _engine;
    private readonly SceneObject _root;
    private readonly UiImage _art;
    private readonly UiText _title;
    private readonly UiText _tagline;
    private readonly UiText _countdown;
    private readonly UiImage _bar;
    private readonly SceneObject _barObject;
    private readonly SceneObject _close;
    private readonly UiText _closeLabel;
    /// <summary>
    /// One texture reused by all the adverts; PaintArt overwrites its pixels when the advert
    /// changes.
    /// </summary>
    private readonly Texture _artTexture;
    private readonly SceneObject _cardObject;
    private readonly SceneObject _spinner;
    private readonly UiImage[] _spinnerDots = new UiImage[SpinnerDots];
    private const int SpinnerDots = 8;
    /// <summary>
    /// Null while waiting or hidden; the press handlers and Refresh then do nothing.
    /// </summary>
    private AdShowing? _showing;
    /// <summary>
    /// What the labels now say, kept with _shownEarned so that Refresh can skip unchanged text.
    /// Show sets -1, meaning nothing written yet, to force the first write.
    /// </summary>
    private int _shownSeconds = -1;
    /// <summary>
    /// The number last painted, as the caller gave it and before it is wrapped into the table's
    /// range.
    /// </summary>
    private int _creative = -1;
    private bool _shownEarned;

    internal AdCard(Engine engine)
    {
        _engine = engine;
        _root = engine.CreateObject("AdCard");
        engine.Scenes.DontDestroyOnLoad(_root);
        var canvas = _root.AddComponent<Canvas>();
        canvas.Layer = CanvasLayer.Ads;

        var backdrop = Child("Backdrop", _root);
        backdrop.AddComponent<UiRect>().Stretch();
        var panel = backdrop.AddComponent<UiPanel>();
        panel.Modal = true;
        // Handlers look up _showing at the moment of the press, so they are wired once here and
        // follow whichever ad is current.
        panel.OnBack.AddListener(() => _showing?.Close());
        backdrop.AddComponent<UiImage>().Color = new Color(0.03f, 0.04f, 0.07f, 0.94f);

        var card = Child("Card", backdrop);
        card.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(820, 520));
        var cardImage = card.AddComponent<UiImage>();
        cardImage.Color = new Color(0.97f, 0.97f, 0.99f);
        cardImage.CornerRadius = 28f;
        _cardObject = card;

        var artObject = Child("Advert", card);
        // The pivot at the advert's own top middle hangs it 24 units below the card's top edge;
        // 772 of the card's 820 units leaves 24 at each side as well.
        artObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(772, 300), new Vector2(0.5f, 1f));
        // Half the advert's 772 x 300 units each way, in the same shape: 57,900 pixels to paint
        // instead of 231,600, stretched evenly when drawn.
        _artTexture = new Texture(386, 150, "advert");
        _art = artObject.AddComponent<UiImage>();
        _art.Sprite = Sprite.Whole(_artTexture);
        _art.CornerRadius = 18f;
        var advert = artObject.AddComponent<UiButton>();
        advert.AddClickHandler(() => _showing?.Click());

        _title = Label(artObject, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(700, 80), 54f, Color.White);
        _tagline = Label(artObject, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(700, 80), 26f, new Color(1f, 1f, 1f, 0.92f));
        _tagline.Wrap = true;

        var sponsored = Label(artObject, "Sponsored", new Vector2(0f, 1f), new Vector2(18, -12), new Vector2(200, 26), 16f, new Color(1f, 1f, 1f, 0.9f));
        // Label places without a pivot, so it is set afterwards: the offset (18, -12) then runs
        // from the advert's top-left corner to the label's own.
        sponsored.SceneObject.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 1f);
        sponsored.Alignment = TextAlignment.Left;
        sponsored.Text = "Sponsored";

        var install = Child("Install", card);
        install.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(300, 70));
        var installImage = install.AddComponent<UiImage>();
        installImage.Color = new Color(0.16f, 0.62f, 0.32f);
        installImage.CornerRadius = 35f;
        install.AddComponent<UiButton>().AddClickHandler(() => _showing?.Click());
        Label(install, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 70), 30f, Color.White).Text = "Play free";

        _countdown = Label(card, "Countdown", new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(600, 34), 24f, new Color(0.2f, 0.22f, 0.28f));

        _barObject = Child("Progress", card);
        _barObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(772, 10));
        var track = _barObject.AddComponent<UiImage>();
        track.Color = new Color(0.85f, 0.87f, 0.9f);
        track.CornerRadius = 5f;
        var fill = Child("Fill", _barObject);
        // The fill covers the whole track and FillAmount decides how much of it is drawn: 0.25
        // shows 193 of the 772 units.
        fill.AddComponent<UiRect>().Stretch();
        _bar = fill.AddComponent<UiImage>();
        _bar.Color = new Color(0.98f, 0.74f, 0.15f);
        _bar.Type = ImageType.Filled;
        _bar.FillMethod = FillMethod.Horizontal;
        _bar.CornerRadius = 5f;

        // A child of the backdrop, not of the card, so hiding the card does not hide it;
        // ShowWaiting has to switch it off by itself.
        _close = Child("Close", backdrop);
        _close.AddComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-90, -44), new Vector2(140, 56));
        var closeImage = _close.AddComponent<UiImage>();
        closeImage.Color = new Color(1f, 1f, 1f, 0.16f);
        closeImage.CornerRadius = 28f;
        _close.AddComponent<UiButton>().AddClickHandler(() => _showing?.Close());
        _closeLabel = Label(_close, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 56), 24f, Color.White);

        // Shown alone over the backdrop while an ad the player asked for is still on its way.
        _spinner = Child("Spinner", backdrop);
        _spinner.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(120, 120));
        for (var i = 0; i < SpinnerDots; i++)
        {
            // Sine for x and cosine for y start the ring at the top and run it clockwise in steps
            // of 45 degrees: dot 0 is at (0, 44), dot 2 at (44, 0).
            var angle = i * MathF.Tau / SpinnerDots;
            var dot = Child("Dot", _spinner);
            dot.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(angle) * 44f, MathF.Cos(angle) * 44f), new Vector2(18, 18));
            _spinnerDots[i] = dot.AddComponent<UiImage>();
            _spinnerDots[i].Circle = true;
            _spinnerDots[i].Color = Color.White;
        }
        var loading = Label(_spinner, "Label", new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(400, 36), 26f, new Color(1f, 1f, 1f, 0.9f));
        loading.Text = "Loading ad...";
        _spinner.SetActive(false);

        _root.SetActive(false);
    }

    /// <summary>The card's root object, for checks.</summary>
    internal SceneObject Root => _root;

    /// <summary>
    /// The showing and the reset markers must be in place before Refresh runs, since it fills the
    /// labels from them and also sets the close button, which ShowWaiting may have left off.
    /// </summary>
    internal void Show(AdShowing showing, int creative)
    {
        _showing = showing;
        _shownSeconds = -1;
        _shownEarned = false;
        // The double remainder keeps the index in range for negative numbers too: with three
        // adverts, -1 gives 2 and 7 gives 1.
        var c = Creatives[(creative % Creatives.Length + Creatives.Length) % Creatives.Length];
        // Painting touches every pixel, so it is skipped when the same advert number comes again.
        if (_creative != creative)
        {
            _creative = creative;
            PaintArt(c);
        }
        _title.Text = c.Title;
        _tagline.Text = c.Tagline;
        _barObject.SetActive(showing.IsRewarded);
        _spinner.SetActive(false);
        _cardObject.SetActive(true);
        _root.SetActive(true);
        Refresh();
        // Drops the selection, so that a widget selected before the ad does not keep the focus
        // behind it.
        _engine.Ui.SetSelected(null);
    }

    /// <summary>
    /// With no showing set, a back press on the backdrop has nothing to close. The backdrop itself
    /// stays on and goes on covering the game.
    /// </summary>
    internal void ShowWaiting()
    {
        _showing = null;
        _cardObject.SetActive(false);
        _close.SetActive(false);
        _spinner.SetActive(true);
        _root.SetActive(true);
        Spin(0f);
        _engine.Ui.SetSelected(null);
    }

    /// <summary>Moves the bright dot round the ring, one turn a second.</summary>
    internal void Spin(float time)
    {
        var lead = time * SpinnerDots;
        for (var i = 0; i < SpinnerDots; i++)
        {
            // How many steps a dot trails the bright one, wrapped into 0 up to 8. At time 0.5 the
            // lead is 4: dot 4 gets alpha 1, dot 3 trails by 1 and gets 0.9, dot 5 trails by 7 and
            // gets 0.3.
            var behind = ((lead - i) % SpinnerDots + SpinnerDots) % SpinnerDots;
            _spinnerDots[i].Color = new Color(1f, 1f, 1f, 1f - behind / SpinnerDots * 0.8f);
        }
    }

    internal void Hide()
    {
        _showing = null;
        _root.SetActive(false);
    }

    /// <summary>Brings the countdown, bar and close button up to date; labels change only when their value does.</summary>
    internal void Refresh()
    {
        if (_showing is not { } s) return;
        // Rounded up, so 4.2 seconds left reads 5 and 0 appears only when no time remains.
        var seconds = (int)MathF.Ceiling(s.SecondsLeft);
        // Set before the early return below, so the bar moves on each call and not just once a
        // second. A zero length counts as full, which avoids dividing by zero.
        if (s.IsRewarded) _bar.FillAmount = s.Length > 0f ? MathX.Clamp01(s.Elapsed / s.Length) : 1f;
        // The reward is compared as well as the seconds, because it can be earned while the
        // rounded count stays the same.
        if (seconds == _shownSeconds && s.RewardEarned == _shownEarned) return;
        _shownSeconds = seconds;
        _shownEarned = s.RewardEarned;
        var text = seconds.ToString(CultureInfo.InvariantCulture);
        if (s.IsRewarded)
        {
            _countdown.Text = s.RewardEarned ? "Reward earned" : $"Reward in {text} s";
            _closeLabel.Text = s.RewardEarned ? "Close" : "Skip";
            _close.SetActive(true);
        }
        else
        {
            _countdown.Text = seconds > 0 ? $"You can close this ad in {text} s" : "";
            _closeLabel.Text = "Close";
            _close.SetActive(s.CanClose);
        }
    }

    private void PaintArt(Creative c)
    {
        var t = _artTexture;
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                // Runs diagonally from 0 at pixel (0, 0) to almost 1 at the opposite corner; the
                // middle pixel (193, 75) gets 0.5, an even mix of the two colours.
                var k = (x / (float)t.Width + y / (float)t.Height) * 0.5f;
                t.SetPixel(x, y, Color.Lerp(c.From, c.To, k));
            }
        }
        // A few soft discs give the advert some depth.
        Disc(t, 60, 30, 46, new Color(1f, 1f, 1f, 0.12f));
        Disc(t, 330, 120, 70, new Color(1f, 1f, 1f, 0.10f));
        Disc(t, 250, 20, 24, new Color(1f, 1f, 1f, 0.14f));
        t.Apply();
    }

    /// <summary>
    /// Blends a disc over what is already painted, so it must follow the gradient. The loop bounds
    /// are cut to the texture: the disc at (60, 30) with radius 46 would start at row -16 and
    /// starts at 0.
    /// </summary>
    private static void Disc(Texture t, int cx, int cy, int r, Color c)
    {
        for (var y = Math.Max(0, cy - r); y < Math.Min(t.Height, cy + r + 1); y++)
        {
            for (var x = Math.Max(0, cx - r); x < Math.Min(t.Width, cx + r + 1); x++)
            {
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > r * r) continue;
                var d = t.GetPixel(x, y);
                // The colour's alpha serves as the blend weight towards its opaque form: white at
                // 0.12 lifts a channel of 0.5 to about 0.56.
                t.SetPixel(x, y, Color.Lerp(d, c with { A = 1f }, c.A));
            }
        }
    }

    private SceneObject Child(string name, SceneObject parent) => _engine.CreateObject(name, parent.Transform);

    /// <summary>
    /// Returns the text component so the caller can set the words, wrapping or alignment, at once
    /// or on each update.
    /// </summary>
    private UiText Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = Child(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        var text = obj.AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>
    /// From and To are the two ends of the gradient that PaintArt draws behind the title and
    /// tagline.
    /// </summary>
    private readonly record struct Creative(string Title, string Tagline, Color From, Color To);
}
