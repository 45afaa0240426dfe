/*
 * Builds a one-line input from a background image, a text label and a hint label, then keeps the
 * text field in step with it. The size, style, type and read-only settings are read once during
 * creation, so set them first. Afterwards syncText pulls typed text back, and setText pushes new
 * text out.
 */
using Engine;

namespace Game;

// Stand-in for the toolkit's one-line input until it lands: builds an input field over a background
// and keeps the text within the maximum length. Input type 2 is always masked.
public partial class TextField
{
    public int width = 100;
    public int height = 24;
    public string placeholder = "";
    public string title = "";
    /// <summary>0 standard, 1 decimal number, 2 password, 3 letters and digits, 4 e-mail, 5 name.</summary>
    public int inputType;
    public bool lightStyle;
    public bool isFocus;
    public bool readOnly;

    public GameObject? root;
    public UiImage? background;
    /// <summary>
    /// Null until creation. The reference can outlive the scene object, so syncText and setText
    /// also test IsDestroyed.
    /// </summary>
    public UiInputField? input;

    public GameObject create(GameObject parent, float x, float y) => createWithSprite(parent, x, y, null);

    public GameObject createWithSprite(GameObject parent, float x, float y, Sprite? spr)
    {
        background = UiFactory.createSlicedImage(parent, x, y, width, height, spr);
        // Without a sprite the factory leaves the image fully transparent, so a translucent fill
        // is set here.
        if (spr == null)
        {
            background.Color = lightStyle ? new Color(1, 1, 1, 0.9f) : new Color(0.15f, 0.15f, 0.15f, 0.9f);
        }
        // The factory turns hit-testing off for images; the field needs it on to receive clicks.
        background.RaycastTarget = true;
        root = background.GameObject;
        root.Name = "TextField";
        UiLabel shown = UiFactory.createText(root, "", 0, 0, 0, lightStyle ? 0x333333 : 0xFFFFFF, 1);
        // The label is centred on the field, so 6 units less width leaves 3 free on either side.
        shown.setSize(width - 6, height);
        if (shown.textElement != null)
        {
            shown.textElement.Alignment = UiTextAlign.MiddleLeft;
        }
        UiLabel hint = UiFactory.createText(root, placeholder, 0, 0, 0, 0x9A9A9A, 1);
        hint.setSize(width - 6, height);
        if (hint.textElement != null)
        {
            hint.textElement.Alignment = UiTextAlign.MiddleLeft;
        }
        input = root.AddComponent<UiInputField>();
        input.ContentType = contentType(inputType);
        input.TextComponent = shown.textElement;
        input.Placeholder = hint.gameObject;
        // Shows text that setText stored before the input existed.
        input.Text = text;
        input.Enabled = !readOnly;
        return root;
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

    /// <summary>Cuts the text to the maximum length and reads it back from the input.</summary>
    public void syncText()
    {
        if (input != null && !input.IsDestroyed)
        {
            if (input.Text.Length > maxLength)
            {
                input.Text = input.Text[..maxLength];
            }
            // Read after the cut, so with maxLength 100 a typed text of 103 characters is stored
            // as its first 100.
            text = input.Text;
            isEditing = input.IsFocused;
        }
        else if (text.Length > maxLength)
        {
            text = text[..maxLength];
        }
    }

    public void setText(string? value)
    {
        if (value == null)
        {
            return;
        }
        // Stored uncut; the limit is applied at the next syncText, which getText also runs.
        text = value;
        if (input != null && !input.IsDestroyed)
        {
            input.Text = value;
        }
    }

    public string getText()
    {
        syncText();
        return text;
    }

    public void focus() => input?.ActivateInputField();
}
