using System.Numerics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.Templates;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.UI;

/// <summary>
/// A text box the player types into: a tap selects it and starts editing, typing inserts at the caret, backspace
/// and delete remove, left / right / home / end move the caret, control+V pastes, enter ends a single-line edit,
/// and a tap elsewhere deselects it and ends the edit. The placeholder shows while the text is empty.
/// <see cref="characterLimit"/> (0 = none) caps the length; value-changed follows every change and end-edit fires
/// when editing stops.
/// </summary>
[TemplateKind("InputField")]
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    /// <summary>Which characters typing may insert.</summary>
    public enum ContentType
    {
        /// <summary>Any printable character.</summary>
        Standard,
        /// <summary>Digits, and a minus sign at the start.</summary>
        IntegerNumber,
        /// <summary>Digits, one decimal point, and a minus sign at the start.</summary>
        DecimalNumber,
        /// <summary>ASCII letters and digits.</summary>
        Alphanumeric,
    }
    /// <summary>What enter does and whether new lines are allowed.</summary>
    public enum LineType
    {
        /// <summary>Enter ends the edit; new lines are dropped from typed and pasted text.</summary>
        SingleLine,
        /// <summary>Enter ends the edit; pasted new lines are kept.</summary>
        MultiLineSubmit,
        /// <summary>Enter inserts a new line.</summary>
        MultiLineNewline,
    }

    string _text = "";
    int _caret;
    bool _focused;
    float _blink;
    Image? _caretImage;

    /// <summary>The text component that shows the typed text (markup off). Null shows nothing.</summary>
    public Text? textComponent { get; set; }
    /// <summary>Shown only while the text is empty; may be null.</summary>
    public Graphic? placeholder { get; set; }
    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }
    /// <summary>Which characters typing may insert.</summary>
    public ContentType contentType { get; set; }
    /// <summary>What enter does and whether new lines are allowed.</summary>
    public LineType lineType { get; set; }
    /// <summary>
    /// When set, typing, deleting and pasting change nothing; the field also does not start editing.
    /// </summary>
    public bool readOnly { get; set; }
    /// <summary>Caret blinks per second (real time); 0 or less keeps it shown.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;
    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth { get; set; } = 3;
    /// <summary>Caret colour.</summary>
    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1);

    /// <summary>Raised with the new text after every change made by typing or by setting <see cref="text"/>.</summary>
    public UIEvent<string> onValueChanged { get; } = new();
    /// <summary>
    /// Raised with the text when editing stops (enter when it does not insert a new line, escape, deselection, disabling).
    /// </summary>
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>Whether the field is being edited.</summary>
    public bool isFocused => _focused;
    /// <summary>Where the caret is, as a character index; clamped to the text when set.</summary>
    public int caretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    /// <summary>
    /// The text; setting it cuts it to the limit, updates the label and raises <see cref="onValueChanged"/> when it
    /// changed.
    /// </summary>
    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Sets the text like <see cref="text"/> without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) { UpdateLabel(); return; }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(_text);
    }

    /// <summary>Shows the current text (or the placeholder) once the field starts.</summary>
    protected internal override void Start() => UpdateLabel();

    void UpdateLabel()
    {
        if (textComponent is { } t && t != null)
        {
            // Markup typed by the player is shown as typed.
            t.supportRichText = false;
            t.text = _text;
        }
        if (placeholder is { } p && p != null) p.enabled = _text.Length == 0;
    }

    /// <summary>
    /// Starts editing with the caret at the end, unless read-only, not interactable or already editing.
    /// </summary>
    public void ActivateInputField()
    {
        if (_focused || readOnly || !IsInteractable()) return;
        _focused = true;
        _caret = _text.Length;
        _blink = 0;
    }

    /// <summary>Stops editing, hides the caret and raises <see cref="onEndEdit"/>; nothing when not editing.</summary>
    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        ShowCaret(false);
        onEndEdit.Invoke(_text);
    }

    /// <summary>Starts editing when the field is selected.</summary>
    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    /// <summary>Stops editing when the field loses the selection.</summary>
    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <summary>Starts editing and moves the caret to the tapped character.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        ActivateInputField();
        if (CaretIndexAt(eventData.position) is { } i) _caret = i;
    }

    /// <summary>Stops editing when the field is disabled.</summary>
    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>Edits with this frame's keys and typed text while focused.</summary>
    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (Input.GetKeyDown(Key.Escape)) { EventSystem.current?.SetSelectedGameObject(null); return; }
        if (Input.GetKeyDown(Key.Enter))
        {
            if (lineType == LineType.MultiLineNewline) Insert("\n");
            else { EventSystem.current?.SetSelectedGameObject(null); return; }
        }
        if (Input.GetKeyDown(Key.Backspace) && _caret > 0 && !readOnly)
        {
            var t = _text.Remove(_caret - 1, 1);
            _caret--;
            SetText(t, true);
        }
        if (Input.GetKeyDown(Key.Delete) && _caret < _text.Length && !readOnly) SetText(_text.Remove(_caret, 1), true);
        if (Input.GetKeyDown(Key.Left)) _caret = Math.Max(0, _caret - 1);
        if (Input.GetKeyDown(Key.Right)) _caret = Math.Min(_text.Length, _caret + 1);
        if (Input.GetKeyDown(Key.Home)) _caret = 0;
        if (Input.GetKeyDown(Key.End)) _caret = _text.Length;
        if (ctrl && Input.GetKeyDown(Key.V)) Insert(Input.ClipboardText);
        else if (!ctrl && Input.TypedText.Length > 0) Insert(Input.TypedText);
        eventData.Use();
    }

    /// <summary>Inserts text at the caret as if typed: filtered by content type and line type, cut at the limit.</summary>
    public void Insert(string typed)
    {
        if (readOnly || string.IsNullOrEmpty(typed)) return;
        var sb = new System.Text.StringBuilder();
        foreach (var ch in typed)
        {
            if (ch == '\r') continue;
            if (ch == '\n' && lineType == LineType.SingleLine) continue;
            if (char.IsControl(ch) && ch != '\n') continue;
            if (!Accepts(ch, sb)) continue;
            sb.Append(ch);
        }
        if (sb.Length == 0) return;
        var add = sb.ToString();
        if (characterLimit > 0)
        {
            int room = characterLimit - _text.Length;
            if (room <= 0) return;
            if (add.Length > room) add = add[..room];
        }
        var next = _text.Insert(_caret, add);
        _caret += add.Length;
        SetText(next, true);
        _blink = 0;
    }

    bool Accepts(char ch, System.Text.StringBuilder pending)
    {
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                return char.IsDigit(ch) || (ch == '-' && _caret == 0 && pending.Length == 0 && !_text.StartsWith('-'));
            case ContentType.DecimalNumber:
                if (char.IsDigit(ch)) return true;
                if (ch == '-') return _caret == 0 && pending.Length == 0 && !_text.StartsWith('-');
                if (ch == '.') return !_text.Contains('.') && !pending.ToString().Contains('.');
                return false;
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch);
            default:
                return true;
        }
    }

    /// <summary>Blinks the caret while editing.</summary>
    protected internal override void Update()
    {
        base.Update();
        if (!_focused) return;
        _blink += Time.UnscaledDeltaTime;
        bool on = caretBlinkRate <= 0 || (_blink * caretBlinkRate) % 1f < 0.5f;
        ShowCaret(on);
    }

    /// <summary>The caret's x in the text's rect, from the laid-out characters.</summary>
    Vector2 CaretLocal(out float height)
    {
        height = 0;
        if (textComponent is not { } t || t == null) return Vector2.Zero;
        var layout = t.Layout;
        var r = t.rectTransform.rect;
        height = layout.LineHeight > 0 ? layout.LineHeight : t.fontSize * 1.2f;
        if (layout.Lines.Count == 0)
        {
            float x = t.alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter ? r.Width / 2
                : t.alignment is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? r.Width : 0;
            float y = t.alignment is TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight ? r.Height - height
                : t.alignment is TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight ? 0 : (r.Height - height) / 2;
            return r.Min + new Vector2(x, y);
        }
        var chars = layout.Characters;
        TextLine line = layout.Lines[^1];
        float cx = line.X + line.Width;
        foreach (var c in chars)
        {
            if (c.Index == _caret) { line = layout.Lines[Math.Clamp(c.Line, 0, layout.Lines.Count - 1)]; cx = c.X; break; }
            if (c.Index == _caret - 1) { line = layout.Lines[Math.Clamp(c.Line, 0, layout.Lines.Count - 1)]; cx = c.X + c.Advance; }
        }
        return r.Min + new Vector2(cx, line.Top - line.Height);
    }

    int? CaretIndexAt(Vector2 screen)
    {
        if (textComponent is not { } t || t == null || t.rectTransform.ScreenToLocal(screen) is not { } p) return null;
        var local = p - t.rectTransform.rect.Min;
        var layout = t.Layout;
        int best = _text.Length;
        float bestD = float.MaxValue;
        foreach (var c in layout.Characters)
        {
            var line = layout.Lines[Math.Clamp(c.Line, 0, layout.Lines.Count - 1)];
            if (local.Y > line.Top || local.Y < line.Top - line.Height) continue;
            float d = MathF.Abs(local.X - c.X);
            if (d < bestD) { bestD = d; best = c.Index; }
            float d2 = MathF.Abs(local.X - (c.X + c.Advance));
            if (d2 < bestD) { bestD = d2; best = c.Index + 1; }
        }
        return Math.Clamp(best, 0, _text.Length);
    }

    void ShowCaret(bool on)
    {
        if (!on && _caretImage is null) return;
        if (_caretImage is null || _caretImage == null)
        {
            if (textComponent is not { } t || t == null) return;
            var go = new GameObject("Caret");
            var rt = (RectTransform)go.AddComponent<RectTransform>();
            rt.SetParent(t.transform, false);
            _caretImage = go.AddComponent<Image>();
            _caretImage.raycastTarget = false;
        }
        _caretImage.gameObject.SetActive(on);
        if (!on) return;
        _caretImage.color = caretColor;
        var pos = CaretLocal(out var h);
        var crt = _caretImage.rectTransform;
        crt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Vector2(caretWidth, h));
        // Anchored at the text rect's centre: shift by the centre's offset from the rect's origin.
        var tr = textComponent!.rectTransform.rect;
        crt.anchoredPosition = pos - tr.Center + new Vector2(-caretWidth / 2, 0);
    }
}
