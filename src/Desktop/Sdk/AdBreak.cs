/*
 * Draws and times a break that stands in for an advertisement, and reports back through two
 * callbacks. Show creates the object, stores the settings and calls Build, which lays out the card
 * from generated textures. Update then counts up to the duration and calls Finish, or the close
 * button gets there first through Close. Finish delivers the result once, while the object lives
 * on: Update hides the canvas, waits out the refill time, announces that the next break is
 * available and destroys the object. OnDestroy then releases the textures.
 */
using System.Globalization;
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;

namespace Yarrow.Desktop.Sdk;

/// <summary>
/// The desktop's advertisement: a full-screen break on its own top canvas with a countdown, a progress bar and a
/// close control. It swallows the pointer while shown. Watching to the end counts as completed; closing early
/// does not. Runs on unscaled time.
/// </summary>
public sealed class AdBreak : Component
{
    /// <summary>
    /// Far above zero so that the break is drawn over canvases with a lower order.
    /// </summary>
    const int SortingOrder = 32000;

    double _duration;
    double _elapsed;
    double _refill;
    bool _rewarded;
    bool _finished;
    /// <summary>
    /// Seconds since the end, driving what follows Finish: at 0.6 the canvas is hidden, at 0.6 +
    /// _refill the object goes. An early close starts it at 0.6, skipping the time for reading the
    /// closing caption.
    /// </summary>
    double _afterFinish;
    Action<bool>? _onResult;
    Action? _onAvailable;

    Text? _countdown;
    Text? _caption;
    Image? _bar;
    GameObject? _close;
    Canvas? _canvas;
    readonly List<Texture2D> _textures = new(); // made for this break only; freed with it

    /// <summary>Whether the break ran to its end.</summary>
    public bool Completed { get; private set; }
    /// <summary>
    /// Held at zero because the last frame usually carries _elapsed past _duration.
    /// </summary>
    public double Remaining => Math.Max(0, _duration - _elapsed);

    /// <summary>Puts a break on screen; <paramref name="onResult"/> gets whether it was watched to the end.</summary>
    public static AdBreak Show(bool rewarded, double seconds, string placement, Action<bool> onResult, Action onAvailable, double refillSeconds)
    {
        var go = new GameObject("AdBreak");
        // Keeps the break alive through a scene change, so its callbacks still come.
        DontDestroyOnLoad(go);
        var b = go.AddComponent<AdBreak>();
        // The settings must be in place before Build, which picks texts and colours by _rewarded
        // and ends in Refresh, which divides by _duration. The 0.1 minimum keeps that divisor
        // above zero when a caller passes 0 or less.
        b._rewarded = rewarded;
        b._duration = Math.Max(0.1, seconds);
        b._onResult = onResult;
        b._onAvailable = onAvailable;
        b._refill = Math.Max(0, refillSeconds);
        b.Build(placement);
        return b;
    }

    /// <summary>The close control: ends the break now (no reward unless it already ran to its end).</summary>
    public void Close()
    {
        if (_finished) return;
        Finish(false);
    }

    void Build(string placement)
    {
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        gameObject.AddComponent<CanvasScaler>();
        _canvas = canvas;
        // The close button needs an event system to receive clicks. One is made only if none is
        // current, and as a child of the break, so it is destroyed along with it.
        if (EventSystem.current is null)
        {
            var events = new GameObject("AdBreakEvents");
            events.transform.SetParent(transform, false);
            events.AddComponent<EventSystem>();
        }

        var root = canvas.rectTransform;
        // Anchors from zero to one with a zero size stretch a node over its whole parent; the
        // labels and the bar's fill use the same form.
        var scrim = Node("Scrim", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        scrim.gameObject.AddComponent<Image>().color = new Color(0.05f, 0.06f, 0.10f, 0.92f);

        var card = Node("Card", root, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(860, 980));
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.sprite = Rounded(64, 28, new Color(0.98f, 0.96f, 0.90f, 1f));
        cardImage.type = Image.Type.Sliced;

        // With anchors at both sides of the card, the width is a difference from the parent's: 860
        // - 80 = 780. The height is a plain 170, centred 150 below the card's top edge, so the
        // band covers 65 to 235 below it.
        var band = Node("Band", card, new(0, 1), new(1, 1), new(0, -150), new(-80, 170));
        var bandImage = band.gameObject.AddComponent<Image>();
        bandImage.sprite = Rounded(64, 28, _rewarded ? new Color(0.23f, 0.53f, 1f, 1f) : new Color(0.61f, 0.36f, 0.90f, 1f));
        bandImage.type = Image.Type.Sliced;
        Label("Title", band, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero,
            _rewarded ? "Advertisement break" : "A short break", 64, Color.White, FontStyle.Bold);

        Label("Sponsor", card, new(0, 1), new(1, 1), new(0, -270), new(-100, 80),
            "Yarrow Rail Co. thanks you for riding", 40, new Color(0.17f, 0.18f, 0.26f, 1f), FontStyle.Normal);

        var dial = Node("Dial", card, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -10), new(280, 280));
        dial.gameObject.AddComponent<Image>().sprite = Disc(128, _rewarded ? new Color(1f, 0.79f, 0.24f, 1f) : new Color(0.30f, 0.69f, 0.31f, 1f));
        _countdown = Label("Countdown", dial, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, "", 150,
            new Color(0.17f, 0.18f, 0.26f, 1f), FontStyle.Bold);

        var track = Node("Track", card, new(0.5f, 0), new(0.5f, 0), new(0, 250), new(700, 36));
        track.gameObject.AddComponent<Image>().color = new Color(0.85f, 0.83f, 0.78f, 1f);
        var fill = Node("Fill", track, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        _bar = fill.gameObject.AddComponent<Image>();
        _bar.color = new Color(0.84f, 0.16f, 0.16f, 1f);
        _bar.type = Image.Type.Filled;
        _bar.fillMethod = Image.FillMethod.Horizontal;
        _bar.fillAmount = 0;

        _caption = Label("Caption", card, new(0, 0), new(1, 0), new(0, 130), new(-100, 110),
            _rewarded ? "Watch to the end for your reward.\nClosing now gives no reward." : "The game goes on in a moment.",
            36, new Color(0.33f, 0.34f, 0.42f, 1f), FontStyle.Normal);

        // Centred 20 inside the card's top right corner and 120 across, so the disc reaches 40
        // past both edges.
        var close = Node("Close", card, new(1, 1), new(1, 1), new(-20, -20), new(120, 120));
        close.pivot = new Vector2(0.5f, 0.5f);
        close.gameObject.AddComponent<Image>().sprite = Disc(96, new Color(0.17f, 0.18f, 0.26f, 1f));
        close.gameObject.AddComponent<Button>().onClick.AddListener(Close);
        Label("X", close, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, "X", 64, Color.White, FontStyle.Bold).raycastTarget = false;
        _close = close.gameObject;
        Refresh();
    }

    /// <summary>
    /// Before the end this advances the countdown; after it, the same method times the hiding and
    /// the refill. With a refill of 1 s, a break watched through is hidden after 0.6 s and the next
    /// is announced at 1.6 s; one closed early is hidden at the next update and announced 1 s after
    /// closing.
    /// </summary>
    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_finished)
        {
            _afterFinish += dt;
            // Only the canvas is switched off. The object must stay active, because its updates
            // still count down the refill.
            if (_afterFinish >= 0.6 && _canvas is { enabled: true }) _canvas.enabled = false;
            if (_afterFinish >= 0.6 + _refill)
            {
                _onAvailable?.Invoke();
                _onAvailable = null;
                Destroy(gameObject);
            }
            return;
        }
        _elapsed += dt;
        // Finish comes before Refresh so that this same frame already shows OK and a full bar.
        if (_elapsed >= _duration) Finish(true);
        Refresh();
    }

    protected override void OnDestroy()
    {
        foreach (var t in _textures) t.Release();
        _textures.Clear();
    }

    /// <summary>
    /// Runs once per break: Close returns if _finished is set, and Update no longer reaches its
    /// call. Both _finished and Completed are set before the callback, so code called from there
    /// sees the final state.
    /// </summary>
    void Finish(bool completed)
    {
        _finished = true;
        Completed = completed;
        var result = _onResult;
        // Cleared before the call, so the result cannot be delivered again if the callback leads
        // back here.
        _onResult = null;
        result?.Invoke(completed);
        if (_caption is not null)
            _caption.text = completed ? (_rewarded ? "Reward earned - thank you!" : "Back to the train!") : "Closed - no reward this time.";
        if (_close is not null) _close.SetActive(false);
        if (!completed) _afterFinish = 0.6; // closing hides the break at once
    }

    void Refresh()
    {
        // Rounded up, so a 5 s break starts at 5 and shows 1 through its last second; 2.1 s left
        // reads 3.
        if (_countdown is not null) _countdown.text = _finished && Completed ? "OK" : Math.Ceiling(Remaining).ToString("0", CultureInfo.InvariantCulture);
        if (_bar is not null) _bar.fillAmount = (float)Math.Clamp(_elapsed / _duration, 0, 1);
    }

    // ----- building blocks -----

    static RectTransform Node(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = (RectTransform)go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.Set(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), position, size);
        return rt;
    }

    static Text Label(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size,
        string text, int fontSize, Color color, FontStyle style)
    {
        var t = Node(name, parent, anchorMin, anchorMax, position, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.fontStyle = style;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        // Labels let the pointer through, so a click on the X lands on the button beneath it.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// Makes a square with rounded corners for nine-slice drawing. Each pixel's centre is clamped
    /// to the inner square from radius to size - radius, and its distance from that point decides
    /// its opacity. For 64 and 28, the corner pixel is 38.9 away and gets 0, while one halfway
    /// along an edge is 27.5 away and gets 28 - 27.5 + 0.5 = 1. The added half keeps straight edges
    /// fully opaque.
    /// </summary>
    Sprite Rounded(int size, int radius, Color color)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(cx, cy));
                Put(px, (y * size + x) * 4, color, Math.Clamp(radius - d + 0.5f, 0, 1));
            }
        var tex = new Texture2D(size, size, px, "adbreak-rounded");
        _textures.Add(tex);
        // The border equals the radius, so the corners keep their shape and only the middle, 64 -
        // 2 * 28 = 8 pixels wide, is stretched.
        return Sprite.FromTexture(tex, "adbreak-rounded", 100f, new SpriteBorder(radius, radius, radius, radius));
    }

    Sprite Disc(int size, Color color)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(r, r));
                // Without the added half used in Rounded, the rim fades inside the texture: at
                // size 128 the outermost pixel on the middle row is 63.5 from the centre and gets
                // about half opacity.
                Put(px, (y * size + x) * 4, color, Math.Clamp(r - d, 0, 1));
            }
        var tex = new Texture2D(size, size, px, "adbreak-disc");
        _textures.Add(tex);
        return Sprite.FromTexture(tex, "adbreak-disc");
    }

    /// <summary>
    /// Writes four bytes, red, green, blue, alpha, from index i. Coverage scales only the alpha, so
    /// soft edges keep the full colour. Components must lie within 0 to 1, and the cast drops the
    /// fraction: 0.98 becomes 249.
    /// </summary>
    static void Put(byte[] px, int i, Color c, float coverage)
    {
        px[i] = (byte)(c.R * 255);
        px[i + 1] = (byte)(c.G * 255);
        px[i + 2] = (byte)(c.B * 255);
        px[i + 3] = (byte)(c.A * coverage * 255);
    }
}
