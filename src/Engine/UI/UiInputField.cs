using System.Text;

namespace Engine;

public enum UiContentType { Standard, DecimalNumber, Password, Alphanumeric, EmailAddress, Name }

/// <summary>
/// A one-line text entry: shows its text (masked for passwords) in <see cref="TextComponent"/>, a placeholder
/// while empty, takes typed characters and backspace from <see cref="Input.TypedText"/> while focused, and
/// reports the end of editing (Enter, or the focus moving away). Enter also submits the field's form, Tab
/// moves to the next field of it. A text wider than its box scrolls so that the caret stays in view.
/// Length limits are the owner's business.
/// </summary>
public sealed class UiInputField : Component, IUiPointerClickHandler, IFrameUpdate
{
    private string text = "";
    private bool caretShown;
    private int editsEnded;

    private static UiInputField? focused;

    /// <summary>
    /// The field that has the keyboard focus, if any. A field of a scene that is no longer the current
    /// one (the scene was replaced while the field had the focus) has it no more.
    /// </summary>
    public static UiInputField? Focused
    {
        get => focused is { IsDestroyed: false } f && f.OwnerOrNull?.Scene == Scene.Current ? f : null;
        private set => focused = value;
    }

    public UiText? TextComponent { get; set; }
    public GameObject? Placeholder { get; set; }
    public UiContentType ContentType { get; set; }
    public char MaskCharacter { get; set; } = '*';
    public bool IsFocused => Focused == this && !IsDestroyed;

    /// <summary>Called with the text when editing ends.</summary>
    public Action<string>? OnEndEdit { get; set; }

    /// <summary>Called after each change of the text made by typing.</summary>
    public Action<string>? OnValueChanged { get; set; }

    /// <summary>Called when Enter ends the editing (after <see cref="OnEndEdit"/>): the form's main action.</summary>
    public Action? OnSubmit { get; set; }

    /// <summary>The field Tab moves to (Shift+Tab comes back to this one from it).</summary>
    public UiInputField? NextField { get; set; }

    private UiInputField? previousField;

    // The frame in which Tab brought the focus here: that frame's keys were the other field's.
    private long tabbedInFrame = -1;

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
        if (!IsFocused || tabbedInFrame == Time.FrameCount) return;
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
                OnSubmit?.Invoke();
                return;
            }
            if (key == "Tab")
            {
                bool back = Input.LeftShift || Input.RightShift;
                var to = back ? previousField : NextField;
                if (to != null && !to.IsDestroyed && to.GameObject.ActiveInHierarchy && to.Enabled)
                {
                    to.tabbedInFrame = Time.FrameCount;
                    to.ActivateInputField();
                    return;
                }
            }
        }
    }

    /// <summary>Links the fields in Tab order (the last one leads back to the first) and gives them one submit action.</summary>
    public static void LinkForm(Action? submit, params UiInputField?[] fields)
    {
        var live = fields.Where(f => f != null && !f.IsDestroyed).Select(f => f!).ToList();
        for (int i = 0; i < live.Count; i++)
        {
            live[i].NextField = live[(i + 1) % live.Count];
            live[(i + 1) % live.Count].previousField = live[i];
            live[i].OnSubmit = submit;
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
            string shown = VisibleText(TextComponent, DisplayText, IsFocused);
            TextComponent.Text = IsFocused && caretShown ? shown + "|" : shown;
        }
        if (Placeholder != null && !Placeholder.IsDestroyed) Placeholder.SetActive(text.Length == 0);
    }

    /// <summary>
    /// The part of the text that fits the text element's box: while editing, the end with room for the
    /// caret (the text scrolls left as it grows); otherwise the beginning.
    /// </summary>
    public static string VisibleText(UiText element, string shown, bool editing)
    {
        var rect = element.OwnerOrNull?.GetComponent<UiRect>();
        if (rect == null || shown.Length == 0) return shown;
        float box = rect.Width * (UiCanvas.Of(element.GameObject)?.Scale ?? 1f);
        if (box <= 0) return shown;
        var metrics = UiTextLayout.Metrics;
        string font = element.FontPath;
        int size = element.FontSize;
        float room = box - (editing ? metrics.Advance(font, size, '|') : 0);
        float width = 0;
        for (int i = 0; i < shown.Length; i++) width += metrics.Advance(font, size, shown[i]);
        if (width <= room) return shown;
        width = 0;
        if (editing)
        {
            int start = shown.Length;
            while (start > 0 && width + metrics.Advance(font, size, shown[start - 1]) <= room) width += metrics.Advance(font, size, shown[--start]);
            // A mark whose letter scrolled out goes with it.
            while (start < shown.Length && UiTextLayout.IsOverlayMark(shown[start])) start++;
            return shown[start..];
        }
        int end = 0;
        while (end < shown.Length && width + metrics.Advance(font, size, shown[end]) <= room) width += metrics.Advance(font, size, shown[end++]);
        while (end < shown.Length && UiTextLayout.IsOverlayMark(shown[end])) end++;
        return shown[..end];
    }

    protected override void OnAttached() => Refresh();

    protected override void OnDestroyed()
    {
        if (Focused == this) Focused = null;
    }
}
