using System.Text;

namespace HeroLanes.Platform;

public enum ContentType { Standard, Alphanumeric, IntegerNumber, Name, Email, Password }

/// <summary>
/// A single-line text entry. Pressing it takes the keyboard focus; typed characters are filtered by the
/// content type and the length limit; Enter (or a press elsewhere) ends the edit. In secure mode the
/// shown text is dots. The shown text stays on one line inside the box, its end in view.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";

    public UiEvent<string> OnValueChanged { get; private set; } = new();
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>The label that shows the entry.</summary>
    public Element? TextComponent { get; set; }

    /// <summary>The hint shown while the entry is empty.</summary>
    public Element? Placeholder { get; set; }

    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>0 means no limit.</summary>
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

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        var changed = value != _text;
        _text = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    public void UpdateVisuals()
    {
        if (TextComponent?.GetComponent<TextLabel>() is { } label)
        {
            label.RichText = false;
            // One line: what is typed past the box scrolls out at the start, so the end stays in view.
            label.Wrapping = false;
            label.Overflow = TextOverflow.Masking;
            label.ShowEnd = true;
            label.Text = Secure ? new string(AsteriskChar, _text.Length) : _text;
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
        UpdateVisuals();
        if (!focused) OnEndEdit.Invoke(_text);
    }

    internal void TypeText(string typed)
    {
        if (!IsInteractable()) return;
        var sb = new StringBuilder(_text);
        foreach (var ch in typed)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (Accepts(ch, sb)) sb.Append(ch);
        }
        SetText(sb.ToString(), notify: true);
    }

    internal void Backspace()
    {
        if (!IsInteractable() || _text.Length == 0) return;
        var cut = _text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1])) cut--;
        SetText(_text[..cut], notify: true);
    }

    private bool Accepts(char ch, StringBuilder current)
    {
        if (char.IsControl(ch)) return false;
        return ContentType switch
        {
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
            ContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && current.Length == 0),
            ContentType.Name => char.IsLetter(ch) || ch == ' ' || ch == '\'' || ch == '-',
            ContentType.Email => !char.IsWhiteSpace(ch),
            _ => true,
        };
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
