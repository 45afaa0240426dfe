using Engine;

namespace Game;

/// <summary>
/// The developer console's part of the scene: a canvas of its own above the game's, with the panel (hidden
/// until the back-quote key), the log view, the command input and the line templates. Built only while
/// <see cref="Application.DeveloperTools"/> is on.
/// </summary>
public static class DeviceConsoleScene
{
    public const string objectName = "DeviceConsole";

    /// <summary>Drawn above every canvas of the game.</summary>
    public const int sortingOrder = 1000;

    public const string fontPath = "font/Roboto-Regular";
    public const int fontSize = 15;

    public static readonly Color headerColour = Color.FromRgb(0x4FC3F7);

    /// <summary>The header in the language of the code (Vietnamese, English, Thai); English while none is chosen.</summary>
    public static string headerFor(int language) => language switch
    {
        LocalizedText.VIETNAMESE => "Bảng điều khiển cho nhà phát triển (phím ` để hiện hoặc ẩn)",
        LocalizedText.THAI => "คอนโซลสำหรับนักพัฒนา (กดปุ่ม ` เพื่อแสดงหรือซ่อน)",
        _ => "Developer console (the ` key shows and hides it)",
    };

    /// <summary>The placeholder of the empty input in the language of the code.</summary>
    public static string placeholderFor(int language) => language switch
    {
        LocalizedText.VIETNAMESE => "Gõ một lệnh (help liệt kê các lệnh)",
        LocalizedText.THAI => "พิมพ์คำสั่ง (help แสดงรายการคำสั่ง)",
        _ => "Type a command (help lists them)",
    };

    /// <summary>Adds the console to the current scene; null when developer tools are off.</summary>
    public static DeviceConsole? build()
    {
        if (!Application.DeveloperTools)
        {
            return null;
        }
        if (GameObject.Find(objectName)?.GetComponent<DeviceConsole>() is { } existing)
        {
            return existing;
        }
        var root = new GameObject(objectName) { Layer = SceneBootstrap.UiLayer };
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortingOrder = sortingOrder;

        UiRect panel = UiRect.Create("Panel", root);
        panel.GameObject.AddComponent<UiImage>().Color = new Color(0.04f, 0.05f, 0.07f, 0.94f);
        panel.GameObject.GetComponent<UiImage>()!.RaycastTarget = true;

        UiRect view = UiRect.Create("LogView", panel.GameObject);
        var viewImage = view.GameObject.AddComponent<UiImage>();
        viewImage.Color = Color.Clear;
        viewImage.RaycastTarget = true;
        view.GameObject.AddComponent<UiMask>();
        var scroll = view.GameObject.AddComponent<UiScrollView>();
        scroll.Horizontal = false;
        UiRect content = UiRect.Create("LogContent", view.GameObject);
        scroll.Content = content;

        UiRect bar = UiRect.Create("Input", panel.GameObject);
        var barImage = bar.GameObject.AddComponent<UiImage>();
        barImage.Color = new Color(0.16f, 0.18f, 0.22f, 1f);
        barImage.RaycastTarget = true;
        UiText typed = label(UiRect.Create("Text", bar.GameObject), Color.White, UiTextAlign.MiddleLeft, UiOverflow.Overflow);
        UiText placeholder = label(UiRect.Create("Placeholder", bar.GameObject), new Color(0.6f, 0.62f, 0.66f, 1f), UiTextAlign.MiddleLeft, UiOverflow.Overflow);
        var field = bar.GameObject.AddComponent<UiInputField>();
        field.TextComponent = typed;
        field.Placeholder = placeholder.GameObject;

        var templates = new GameObject("Templates", root) { Layer = SceneBootstrap.UiLayer };
        templates.SetActive(false);
        var console = new DeviceConsole
        {
            uiContainer = panel.GameObject,
            logContainer = content.GameObject,
            commandInputField = field,
            headerColour = headerColour,
            headerText = headerFor(LocalizedText.language),
            logTemplate = template(templates, "Log", 0xE0E0E0),
            warningLogTemplate = template(templates, "Warning", 0xFFD54F),
            errorLogTemplate = template(templates, "Error", 0xFF6E6E),
            assertLogTemplate = template(templates, "Assert", 0xFF8AE2),
            exceptionLogTemplate = template(templates, "Exception", 0xFF5252),
            exceptionStackTraceTemplate = template(templates, "StackTrace", 0xC99A9A),
        };
        panel.GameObject.SetActive(false);
        field.OnEndEdit = _ => console.OnEndEdit();

        // before the console, so the panel has its size when the console lays out its lines
        root.AddComponent(new DeviceConsolePanel
        {
            canvas = canvas,
            panel = panel,
            view = view,
            bar = bar,
            typed = typed,
            placeholder = placeholder,
            console = console,
        });
        root.AddComponent(console);
        return console;
    }

    private static UiText label(UiRect rect, Color colour, UiTextAlign alignment, UiOverflow overflow)
    {
        var text = rect.GameObject.AddComponent<UiText>();
        text.FontPath = fontPath;
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        text.HorizontalOverflow = overflow;
        text.RichText = false;
        return text;
    }

    private static DeviceLogUI template(GameObject parent, string name, int rgb)
    {
        UiRect rect = UiRect.Create(name, parent);
        var line = rect.GameObject.AddComponent<DeviceLogUI>();
        line.textUI = label(rect, Color.FromRgb(rgb), UiTextAlign.UpperLeft, UiOverflow.Wrap);
        return line;
    }
}
