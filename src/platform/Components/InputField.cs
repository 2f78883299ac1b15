using System.Globalization;
using System.Text;

namespace HeroLanes.Platform;

public enum ContentType { Standard, Alphanumeric, IntegerNumber, Name, Email, Password }

/// <summary>
/// A single-line text entry, edited as on a desktop. Pressing it takes the keyboard focus with the caret at the
/// end; typed and pasted characters go in at the caret, filtered by the content type and cut to the length limit;
/// Backspace and Delete remove the character before or after the caret; Left, Right, Home and End move it. A
/// character is what the player sees as one: a pair of UTF-16 units outside the basic plane, or a letter with its
/// marks, is typed, removed, stepped over and hidden as one. Enter (or a press elsewhere) ends the edit. In secure
/// mode the shown text is a dot per character.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _caret;

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>The label that shows the entry.</summary>
    public Element? TextComponent { get; set; }

    /// <summary>The hint shown while the entry is empty.</summary>
    public Element? Placeholder { get; set; }

    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>The most UTF-16 units the text may hold; 0 means no limit. A character is never cut in half.</summary>
    public int CharacterLimit { get; set; }

    public bool Secure => ContentType == ContentType.Password;

    public bool IsFocused { get; internal set; }

    /// <summary>The hidden-character shown in secure mode.</summary>
    public char AsteriskChar { get; set; } = '\u2022';

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Where the caret stands, in UTF-16 units from the start; always between two characters.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Boundary(_text, value);
            UpdateVisuals();
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    // Text set from outside puts the caret at its end, where the next typed character goes.
    private void SetText(string? value, bool notify) => Replace(Fit(value ?? ""), caret: int.MaxValue, notify);

    private void Replace(string value, int caret, bool notify)
    {
        var changed = value != _text;
        _text = value;
        _caret = Boundary(_text, caret);
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void UpdateVisuals()
    {
        if (TextComponent?.GetComponent<TextLabel>() is { } label)
        {
            label.RichText = false;
            label.Text = Secure ? new string(AsteriskChar, Characters(_text, _text.Length)) : _text;
            label.Caret = IsFocused ? (Secure ? Characters(_text, _caret) : _caret) : -1;
            label.CaretMoved = Stage?.Clock.Time ?? 0;
        }
        Placeholder?.SetActive(_text.Length == 0 && !IsFocused);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) Stage?.Input.Focus(this);
    }

    internal void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        if (focused) _caret = _text.Length;
        UpdateVisuals();
        if (!focused) OnEndEdit.Invoke(_text);
    }

    /// <summary>Puts typed characters in at the caret: those the content type refuses are dropped, and typing
    /// stops at the length limit.</summary>
    internal void TypeText(string typed)
    {
        if (!IsInteractable() || string.IsNullOrEmpty(typed)) return;
        var sb = new StringBuilder(_text);
        var caret = _caret;
        var e = StringInfo.GetTextElementEnumerator(typed);
        while (e.MoveNext())
        {
            var ch = e.GetTextElement();
            if (CharacterLimit > 0 && sb.Length + ch.Length > CharacterLimit) break;
            if (!Accepts(ch, caret, sb)) continue;
            sb.Insert(caret, ch);
            caret += ch.Length;
        }
        Replace(sb.ToString(), caret, notify: true);
    }

    /// <summary>Pastes text as typed: line breaks and tabs become spaces, the rest is filtered and cut as typing is.</summary>
    internal void Paste(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        TypeText(text.Replace("\r\n", " ").Replace('\r', ' ').Replace('\n', ' ').Replace('\t', ' '));
    }

    /// <summary>An editing key: Backspace and Delete remove a character, the arrows, Home and End move the caret.</summary>
    internal void Edit(Key key)
    {
        if (!IsInteractable()) return;
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                var from = Previous(_text, _caret);
                Replace(_text.Remove(from, _caret - from), from, notify: true);
                break;
            case Key.Delete when _caret < _text.Length:
                var to = Next(_text, _caret);
                Replace(_text.Remove(_caret, to - _caret), _caret, notify: true);
                break;
            case Key.Left: CaretPosition = Previous(_text, _caret); break;
            case Key.Right: CaretPosition = Next(_text, _caret); break;
            case Key.Home: CaretPosition = 0; break;
            case Key.End: CaretPosition = _text.Length; break;
        }
    }

    private bool Accepts(string ch, int at, StringBuilder current)
    {
        if (Rune.DecodeFromUtf16(ch, out var rune, out _) != System.Buffers.OperationStatus.Done) return false;
        if (Rune.IsControl(rune)) return false;
        return ContentType switch
        {
            ContentType.Alphanumeric => ch.Length == 1 && char.IsAsciiLetterOrDigit(ch[0]),
            ContentType.IntegerNumber => ch.Length == 1 && (char.IsAsciiDigit(ch[0])
                                         || (ch[0] == '-' && at == 0 && (current.Length == 0 || current[0] != '-'))),
            ContentType.Name => Rune.IsLetter(rune) || ch is " " or "'" or "-",
            ContentType.Email => !Rune.IsWhiteSpace(rune),
            _ => true,
        };
    }

    // The longest start of the text within the limit that ends between two characters.
    private string Fit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit) return value;
        var end = 0;
        while (end < value.Length)
        {
            var next = end + StringInfo.GetNextTextElementLength(value, end);
            if (next > CharacterLimit) break;
            end = next;
        }
        return value[..end];
    }

    // The character boundary at or before an index.
    private static int Boundary(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        if (index <= 0) return 0;
        var at = 0;
        while (true)
        {
            var next = at + StringInfo.GetNextTextElementLength(text, at);
            if (next > index) return at;
            at = next;
        }
    }

    private static int Previous(string text, int index) => Boundary(text, index - 1);

    private static int Next(string text, int index) =>
        index >= text.Length ? text.Length : index + StringInfo.GetNextTextElementLength(text, index);

    // How many characters the first `length` units of the text hold.
    private static int Characters(string text, int length)
    {
        var count = 0;
        for (var at = 0; at < length && at < text.Length; at += StringInfo.GetNextTextElementLength(text, at)) count++;
        return count;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = new();
        OnEndEdit = new();
        IsFocused = false;
    }

    protected internal override void RemapAfterClone(Component original, Func<Element, Element> map)
    {
        if (TextComponent != null) TextComponent = map(TextComponent);
        if (Placeholder != null) Placeholder = map(Placeholder);
    }
}
