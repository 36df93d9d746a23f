using System.Globalization;
using System.Numerics;
using System.Text;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Rendering;

namespace Brimful.Engine.UI;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }

/// <summary>
/// A one-line text field. Selecting it focuses it with all its text selected; while focused it takes typed
/// and pasted text, Backspace, Delete, Left and Right (with Shift to extend the selection), Home, End and
/// Control + A, and Enter or losing the selection ends the edit. A press on a focused field puts the caret
/// there; dragging selects. Editing works on whole text elements (an emoji with its modifiers, a letter
/// with its marks), so no edit splits one. Text elements the content type does not allow, and those beyond
/// <see cref="CharacterLimit"/> text elements (0: none), are dropped. It shows its text in <see cref="TextComponent"/>
/// (masked for passwords) and <see cref="Placeholder"/> while empty, and draws the caret and selection.
/// </summary>
public class InputField : Selectable, IBeginDragHandler, IDragHandler, ICanvasElement
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.";

    [SerializeField] private Text? textComponent;
    [SerializeField] private Graphic? placeholder;
    [SerializeField] private string text = "";
    [SerializeField] private int characterLimit;
    [SerializeField] private InputContentType contentType;
    [SerializeField] private Color caretColor = new(0.2f, 0.2f, 0.2f);
    [SerializeField] private Color selectionColor = new(0.66f, 0.81f, 1f, 0.75f);
    [SerializeField] private float caretWidth = 0.02f;

    private int _caret;
    private int _anchor;
    private float _blinkStart;

    /// <summary>Called with the text after every edit.</summary>
    public readonly UIEvent<string> OnValueChanged = new();

    /// <summary>Called with the text when the edit ends (Enter, or the field loses the selection).</summary>
    public readonly UIEvent<string> OnEndEdit = new();

    public Text? TextComponent { get => textComponent; set { textComponent = value; Refresh(); } }
    public Graphic? Placeholder { get => placeholder; set { placeholder = value; Refresh(); } }
    public Color CaretColor { get => caretColor; set => caretColor = value; }
    public Color SelectionColor { get => selectionColor; set => selectionColor = value; }
    public float CaretWidth { get => caretWidth; set => caretWidth = value; }
    public int CharacterLimit { get => characterLimit; set { characterLimit = Math.Max(0, value); Value = text; } }
    public InputContentType ContentType { get => contentType; set { contentType = value; Value = text; } }

    /// <summary>The text. Setting it keeps only what the content type and limit allow, and notifies when it changes.</summary>
    public string Value
    {
        get => text;
        set
        {
            var accepted = Accept("", 0, value ?? "", out _);
            _caret = _anchor = accepted.Length;
            if (accepted == text) return;
            text = accepted;
            Changed();
        }
    }

    public bool IsFocused { get; private set; }
    public int CaretPosition => _caret;
    public int SelectionAnchor => _anchor;
    public string SelectedText => text[Math.Min(_caret, _anchor)..Math.Max(_caret, _anchor)];

    /// <summary>The text as shown: dots for passwords.</summary>
    public string DisplayText => contentType == InputContentType.Password ? new string('*', text.Length) : text;

    protected internal override void Awake()
    {
        base.Awake();
        if (textComponent != null) textComponent.RichText = false;
        Refresh();
    }

    public override void OnSelect()
    {
        IsFocused = true;
        _anchor = 0;
        _caret = text.Length;
        _blinkStart = Time.UnscaledTime;
        Refresh();
    }

    public override void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _anchor = _caret;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        bool wasFocused = IsFocused;
        base.OnPointerDown(eventData);
        if (!wasFocused || !IsFocused) return;
        _caret = _anchor = IndexAt(eventData.Position);
        _blinkStart = Time.UnscaledTime;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsFocused) _anchor = IndexAt(eventData.PressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsFocused) _caret = IndexAt(eventData.Position);
    }

    /// <summary>Selects characters <paramref name="anchor"/> to <paramref name="caret"/> (the caret at the second).</summary>
    public void SetSelection(int anchor, int caret)
    {
        _anchor = TextElements.Snap(text, anchor);
        _caret = TextElements.Snap(text, caret);
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { EventSystem.Current.SetSelectedGameObject(null); return; }
        var input = Input.Input.System;
        var before = (_caret, _anchor, text);
        if (input.ControlHeld && input.KeyDown(Key.A)) SetSelection(0, text.Length);
        if (input.KeyDown(Key.Backspace)) Erase(-1);
        if (input.KeyDown(Key.Delete)) Erase(1);
        if (input.KeyDown(Key.Left)) MoveCaret(-1, input.ShiftHeld);
        if (input.KeyDown(Key.Right)) MoveCaret(1, input.ShiftHeld);
        if (input.KeyDown(Key.Home)) MoveCaretTo(0, input.ShiftHeld);
        if (input.KeyDown(Key.End)) MoveCaretTo(text.Length, input.ShiftHeld);
        if (input.TypedText.Length > 0) Insert(input.TypedText);
        if (input.PastedText.Length > 0) Insert(input.PastedText);
        if (before != (_caret, _anchor, text)) _blinkStart = Time.UnscaledTime;
        if (input.KeyDown(Key.Enter)) EventSystem.Current.SetSelectedGameObject(null);
    }

    protected internal override void LateUpdate() => Refresh();

    private void MoveCaret(int step, bool extend)
    {
        if (!extend && _caret != _anchor)
            MoveCaretTo(step < 0 ? Math.Min(_caret, _anchor) : Math.Max(_caret, _anchor), false);
        else MoveCaretTo(step < 0 ? TextElements.Previous(text, _caret) : TextElements.Next(text, _caret), extend);
    }

    private void MoveCaretTo(int index, bool extend)
    {
        _caret = Math.Clamp(index, 0, text.Length);
        if (!extend) _anchor = _caret;
    }

    /// <summary>Deletes the selection, or else one text element before (-1) or after (+1) the caret.</summary>
    private void Erase(int direction)
    {
        if (_caret == _anchor)
        {
            if (direction < 0 ? _caret == 0 : _caret == text.Length) return;
            _anchor = direction < 0 ? TextElements.Previous(text, _caret) : TextElements.Next(text, _caret);
        }
        ReplaceSelection("");
        Changed();
    }

    /// <summary>Types <paramref name="s"/> over the selection, keeping the characters allowed.</summary>
    private void Insert(string s)
    {
        bool hadSelection = _caret != _anchor;
        ReplaceSelection("");
        text = Accept(text, _caret, s, out int added);
        _caret = _anchor = _caret + added;
        if (added > 0 || hadSelection) Changed();
    }

    /// <summary><paramref name="current"/> with the allowed text elements of <paramref name="s"/> inserted at <paramref name="at"/>.</summary>
    private string Accept(string current, int at, string s, out int added)
    {
        var sb = new StringBuilder(current);
        int start = at;
        int count = characterLimit > 0 ? TextElements.Count(current) : 0;
        foreach (var element in TextElements.Enumerate(s))
        {
            if (characterLimit > 0 && count >= characterLimit) break;
            if (!Allows(sb, at, element)) continue;
            sb.Insert(at, element);
            at += element.Length;
            count++;
        }
        added = at - start;
        return sb.ToString();
    }

    private void ReplaceSelection(string with)
    {
        int lo = Math.Min(_caret, _anchor), hi = Math.Max(_caret, _anchor);
        text = text[..lo] + with + text[hi..];
        _caret = _anchor = lo + with.Length;
    }

    private void Changed()
    {
        Refresh();
        OnValueChanged.Invoke(text);
    }

    private bool Allows(StringBuilder current, int at, string element)
    {
        // A lone surrogate is half a character: it cannot be shown, so it is never taken.
        if (element.Length == 1 && char.IsSurrogate(element[0])) return false;
        foreach (var ch in element)
            if (!Allows(current, at, ch)) return false;
        return true;
    }

    private bool Allows(StringBuilder current, int at, char ch)
    {
        if (char.IsControl(ch)) return false;
        var s = current.ToString();
        return contentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && !s.StartsWith('-')),
            InputContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && at == 0 && !s.StartsWith('-')) || (ch == '.' && !s.Contains('.')),
            InputContentType.Pin => char.IsAsciiDigit(ch),
            InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
            InputContentType.Name => char.IsLetter(ch) || ch == ' ' || IsMark(ch),
            InputContentType.EmailAddress => char.IsAsciiLetterOrDigit(ch) || EmailSymbols.Contains(ch) || (ch == '@' && !s.Contains('@')),
            _ => true,
        };
    }

    private static bool IsMark(char ch) =>
        char.GetUnicodeCategory(ch) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private void Refresh()
    {
        if (textComponent != null) textComponent.Value = IsFocused ? DisplayText : Fitted(DisplayText);
        if (placeholder != null) placeholder.Enabled = text.Length == 0;
    }

    // A field that is not being edited shows what fits its box, cut short with dots, instead of running over what
    // lies beside it; editing shows all of it, so the caret stands where the measured text says.
    private string Fitted(string shown)
    {
        var (min, max) = textComponent!.RectTransform.LocalRect;
        float width = max.X - min.X;
        if (textComponent.Measure(shown).X <= width) return shown;
        const string Cut = "...";
        var kept = new StringBuilder();
        foreach (var element in TextElements.Enumerate(shown))
        {
            if (textComponent.Measure(kept + element + Cut).X > width) break;
            kept.Append(element);
        }
        return kept + Cut;
    }

    /// <summary>The character index nearest to a screen point, along the shown line.</summary>
    private int IndexAt(Vector2 screen)
    {
        if (textComponent == null) return text.Length;
        var world = Input.Input.System.Camera.ScreenToWorld(screen);
        float x = textComponent.RectTransform.InverseTransformPoint(world).X;
        var shown = DisplayText;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; ; i = TextElements.Next(text, i))
        {
            float d = MathF.Abs(CaretX(shown, i) - x);
            if (d < bestDistance) { bestDistance = d; best = i; }
            if (i >= text.Length) break;
        }
        return best;
    }

    private float CaretX(string shown, int index) => textComponent!.LineStartX(shown) + textComponent.Measure(shown[..index]).X;

    public void Emit(DrawList list, float alpha)
    {
        if (!IsFocused || textComponent == null) return;
        var shown = DisplayText;
        var (min, max) = textComponent.RectTransform.LocalRect;
        float mid = (min.Y + max.Y) / 2f, half = textComponent.FontSize * 0.6f;
        float row = (int)textComponent.Alignment / 3;
        float center = row == 0 ? max.Y - half : row == 1 ? mid : min.Y + half;
        var world = textComponent.RectTransform.LocalToWorld;
        void Box(float x0, float x1, Color c)
        {
            Vector2 P(float x, float y) => Vector2.Transform(new Vector2(x, y), world);
            list.AddQuad(null, P(x0, center - half), P(x1, center - half), P(x1, center + half), P(x0, center + half),
                Vector2.Zero, Vector2.One, c with { A = c.A * alpha });
        }
        if (_caret != _anchor)
            Box(CaretX(shown, Math.Min(_caret, _anchor)), CaretX(shown, Math.Max(_caret, _anchor)), selectionColor);
        else if ((Time.UnscaledTime - _blinkStart) % 1f < 0.5f)
        {
            float x = CaretX(shown, _caret);
            Box(x - caretWidth / 2f, x + caretWidth / 2f, caretColor);
        }
    }
}
