using Engine;

namespace Game.Tests;

/// <summary>
/// The shared bench of the popup tests: the message bench with the canvas built (a popup opens from
/// the frames that fill it, and its requests are captured), English texts, placeholder art and the own
/// character standing with an empty bag; and taps on the popup's real buttons.
/// </summary>
internal sealed class PopupBench : IDisposable
{
    public readonly MessageBench Messages = new(canvas: true, "..........", "==========");
    public readonly Char Me;
    private readonly sbyte language = LocalizedText.language;

    public PopupBench(int bagCells = 6)
    {
        Placeholders.Install();
        GameCanvas.loadResources();
        // after the resources, which load the language of the settings
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        Me = Messages.Me(50, 24);
        Me.bagItems = new Item?[bagCells];
    }

    /// <summary>The popup's button on the shared close sprite.</summary>
    public static ImageClickButton CloseButton(Popup popup) => ButtonOn(popup, Resources.LoadSprite(DialogParts.closeSprite));

    public static ImageClickButton ButtonOn(Popup popup, Sprite? sprite)
    {
        var buttons = new List<ImageClickButton>();
        popup.root!.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.image?.Sprite == sprite);
    }

    /// <summary>A real tap at the centre of the button, through the event system.</summary>
    public static void Tap(ImageClickButton button) => UiTap.On(button.GameObject);

    public void Dispose()
    {
        Messages.Dispose();
        LocalizedText.language = language;
        LocalizedText.loadLanguage();
    }
}
