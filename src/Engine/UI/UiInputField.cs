using System.Text;

namespace Engine;

public enum UiContentType { Standard, DecimalNumber, Password, Alphanumeric, EmailAddress, Name }

/// <summary>
/// A one-line text entry: shows its text (masked for passwords) in <see cref="TextComponent"/>, a placeholder
/// while empty, takes typed characters and backspace from <see cref="Input.TypedText"/> while focused, and
/// reports the end of editing (Enter, or the focus moving away). Length limits are the owner's business.
/// </summary>
public sealed class UiInputField : Component, IUiPointerClickHandler, IFrameUpdate
{
    private string text = "";
    private bool caretShown;
    private int editsEnded;

    /// <summary>The field that has the keyboard focus, if any.</summary>
    public static UiInputField? Focused { get; private set; }

    public UiText? TextComponent { get; set; }
    public GameObject? Placeholder { get; set; }
    public UiContentType ContentType { get; set; }
    public char MaskCharacter { get; set; } = '*';
    public bool IsFocused => Focused == this && !IsDestroyed;

    /// <summary>Called with the text when editing ends.</summary>
    public Action<string>? OnEndEdit { get; set; }

    /// <summary>Called after each change of the text made by typing.</summary>
    public Action<string>? OnValueChanged { get; set; }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value) return;
            text = value;
            Refresh();
        }
    }

    public void ActivateInputField()
    {
        if (Focused != null && Focused != this) Focused.DeactivateInputField();
        Focused = this;
        caretShown = true;
        UiEventSystem.Selected = GameObject;
        Refresh();
    }

    public void Select() => ActivateInputField();

    public void DeactivateInputField()
    {
        if (Focused != this) return;
        Focused = null;
        editsEnded++;
        if (UiEventSystem.Selected == OwnerOrNull) UiEventSystem.Selected = null;
        Refresh();
        OnEndEdit?.Invoke(text);
    }

    public void OnPointerClick(UiPointerEventData e) => ActivateInputField();

    public void OnFrame(float deltaTime)
    {
        if (!IsFocused) return;
        bool caret = (long)(Time.RealtimeSinceStartup * 2) % 2 == 0;
        if (caret != caretShown)
        {
            caretShown = caret;
            Refresh();
        }
        int ended = editsEnded;
        if (Input.HasTypedText) TypeText(Input.TypedText);
        // one end of editing a frame, even when the owner takes the focus back at once
        if (!IsFocused || editsEnded != ended) return;
        foreach (var key in Input.KeysDownThisFrame)
        {
            if (key is "Return" or "KeypadEnter")
            {
                DeactivateInputField();
                return;
            }
        }
    }

    /// <summary>Applies typed characters: backspace removes the last one, Enter ends editing, others are checked.</summary>
    public void TypeText(string typed)
    {
        var sb = new StringBuilder(text);
        bool changed = false;
        foreach (char c in typed)
        {
            if (c == '\b')
            {
                if (sb.Length > 0) { sb.Length--; changed = true; }
                continue;
            }
            if (c == '\n' || c == '\r')
            {
                Commit(sb, changed);
                DeactivateInputField();
                return;
            }
            char? ok = Validate(sb, c, ContentType);
            if (ok != null) { sb.Append(ok.Value); changed = true; }
        }
        Commit(sb, changed);
    }

    private void Commit(StringBuilder sb, bool changed)
    {
        if (!changed) return;
        Text = sb.ToString();
        OnValueChanged?.Invoke(text);
    }

    /// <summary>The character as the content type accepts it after <paramref name="before"/>, or null.</summary>
    public static char? Validate(StringBuilder before, char c, UiContentType type)
    {
        if (char.IsControl(c)) return null;
        int pos = before.Length;
        char prev = pos > 0 ? before[pos - 1] : '\0';
        switch (type)
        {
            case UiContentType.Standard:
            case UiContentType.Password:
                return c;
            case UiContentType.DecimalNumber:
                if (c is >= '0' and <= '9') return c;
                if (c == '-' && pos == 0) return c;
                if (c == '.' && before.ToString().IndexOf('.') < 0) return c;
                return null;
            case UiContentType.Alphanumeric:
                return c is (>= '0' and <= '9') or (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') ? c : null;
            case UiContentType.EmailAddress:
                if (c is (>= '0' and <= '9') or (>= 'a' and <= 'z') or (>= 'A' and <= 'Z')) return c;
                if (c == '@') return before.ToString().IndexOf('@') < 0 && pos > 0 ? c : null;
                if ("!#$%&'*+-/=?^_`{|}~".IndexOf(c) >= 0) return c;
                if (c == '.') return pos > 0 && prev != '.' && prev != '@' ? c : null;
                return null;
            case UiContentType.Name:
                if (char.IsLetter(c))
                    return pos == 0 || prev == ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
                if (c == ' ') return pos > 0 && prev != ' ' && prev != '\'' ? c : null;
                if (c == '\'') return pos > 0 && prev != ' ' && prev != '\'' && before.ToString().IndexOf('\'') < 0 ? c : null;
                return null;
        }
        return null;
    }

    /// <summary>What the text element shows: the text, or one mask character per character for passwords.</summary>
    public string DisplayText =>
        ContentType == UiContentType.Password ? new string(MaskCharacter, text.Length) : text;

    private void Refresh()
    {
        if (TextComponent != null && !TextComponent.IsDestroyed)
        {
            TextComponent.RichText = false;
            TextComponent.Text = IsFocused && caretShown ? DisplayText + "|" : DisplayText;
        }
        if (Placeholder != null && !Placeholder.IsDestroyed) Placeholder.SetActive(text.Length == 0);
    }

    protected override void OnAttached() => Refresh();

    protected override void OnDestroyed()
    {
        if (Focused == this) Focused = null;
    }
}
