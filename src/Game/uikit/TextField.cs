using Engine;

namespace Game;

/// <summary>A one-line text input on the engine's input element, with the game's placeholder, colours, limit and type.</summary>
public partial class TextField
{
    public string text = "";
    public string placeholder = "";
    public int width;
    public int height;
    public int maxLength = 100;

    /// <summary>0 standard, 1 decimal number, 2 password, 3 letters and digits, 4 e-mail, 5 name; others count as 0.</summary>
    public int inputType;

    /// <summary>What the field asks for, as a caption for an on-screen keyboard; the desktop shows none.</summary>
    public string title = "";

    /// <summary>While set, the field takes the keyboard whenever no other field has it (checked by <see cref="syncText"/>).</summary>
    public bool isFocus;

    /// <summary>Run whenever editing ends.</summary>
    public UiAction? endEditAction;

    public UiImage? image;
    public UiLabel? placeholderLabel;
    public UiLabel? textLabel;
    public UiInputField? input;
    public UiRect? rect;

    private bool editingWithoutInput;

    /// <summary>True while the input element accepts typing.</summary>
    public bool isEditing
    {
        get => input != null && !input.IsDestroyed ? input.IsFocused : editingWithoutInput;
        set => editingWithoutInput = value;
    }

    /// <summary>
    /// The placeholder colours. Each field style's hint and typed text share one background, on which
    /// both must read at 4.5 : 1; the hints are darkened (light style: lightened) from 0xB27886 and
    /// 0x78695D, with which no background serves both.
    /// </summary>
    public const int hintDark = 0x946470, hintLight = 0x9C9282;

    /// <summary>The input types: standard text and a decimal number.</summary>
    public const int TypeText = 0, TypeNumber = 1;

    public void create(GameObject objFarent, int x, int y) =>
        build(objFarent, x, y, DialogParts.scaled("sprTF"), hintDark, 0x7D2F3B);

    public void createWithSprite(GameObject objFarent, int x, int y, Sprite? sprTF) => build(objFarent, x, y, sprTF, hintLight, 0xFAEFC2);

    private void build(GameObject parent, int x, int y, Sprite? background, int placeholderColor, int textColor)
    {
        image = UiFactory.createSlicedImage(parent, x, y, width, height, background);
        image.RaycastTarget = true;
        rect = image.GameObject.GetComponent<UiRect>();
        input = image.GameObject.AddComponent<UiInputField>();
        input.OnEndEdit = _ => endEditAction?.invoke();
        sbyte style = (sbyte)(height < 15 ? 39 : 0);
        placeholderLabel = makeLabel(placeholder, style, placeholderColor);
        textLabel = makeLabel(text, style, textColor);
        if (textLabel.textElement != null)
        {
            textLabel.textElement.RichText = false;
        }
        input.Placeholder = placeholderLabel.gameObject;
        input.TextComponent = textLabel.textElement;
        applyInputType();
        input.Text = text;
    }

    private UiLabel makeLabel(string value, sbyte style, int color)
    {
        UiLabel label = UiFactory.createText(image!.GameObject, value, 0, 0, style, color, 1);
        label.setSize(width - 10, height);
        if (label.textElement != null)
        {
            label.textElement.Alignment = UiTextAlign.MiddleLeft;
        }
        return label;
    }

    public void setText(string? text)
    {
        if (text == null)
        {
            return;
        }
        this.text = text;
        if (built)
        {
            input!.Text = text;
        }
    }

    public string getText() => text;

    /// <summary>Cuts the element's text to <see cref="maxLength"/>, then takes it as the text.</summary>
    public void syncText()
    {
        if (!built)
        {
            return;
        }
        string typed = input!.Text;
        if (typed.Length > maxLength)
        {
            input.Text = typed[..Math.Max(0, maxLength)];
        }
        text = input.Text;
        if (isFocus && UiInputField.Focused == null && input.Enabled && input.GameObject.ActiveInHierarchy)
        {
            input.ActivateInputField();
        }
    }

    /// <summary>Tab moves through the fields in this order; Enter in any of them runs the form's main action.</summary>
    public static void linkForm(UiAction? submit, params TextField[] fields) =>
        UiInputField.LinkForm(submit == null ? null : submit.invoke, fields.Select(f => f.input).ToArray());

    public void focus() => input?.ActivateInputField();

    public void setPlaceholder(string text)
    {
        placeholder = text ?? "";
        if (placeholderLabel != null)
        {
            placeholderLabel.setText(placeholder);
            placeholderLabel.setSize(width - 10, height);
        }
    }

    public void setMaxLength(int maxTextLenght) => maxLength = maxTextLenght;

    public int getInputType() => inputType;

    public void applyInputType()
    {
        if (input != null)
        {
            input.ContentType = contentType(inputType);
        }
    }

    public static UiContentType contentType(int inputType) => inputType switch
    {
        1 => UiContentType.DecimalNumber,
        2 => UiContentType.Password,
        3 => UiContentType.Alphanumeric,
        4 => UiContentType.EmailAddress,
        5 => UiContentType.Name,
        _ => UiContentType.Standard,
    };

    private bool built => input != null && !input.IsDestroyed;
}
