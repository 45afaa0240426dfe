using Engine;

namespace Game;

/// <summary>One line of the developer console's log view; a template line is copied to make each new line.</summary>
public sealed class DeviceLogUI : Component
{
    public UiText? textUI;

    /// <summary>A new line with this line's text style under the parent, at scale 1; its text shows as typed.</summary>
    public DeviceLogUI copy(GameObject parent)
    {
        var rect = UiRect.Create(GameObject.Name, parent);
        GameObject o = rect.GameObject;
        var text = o.AddComponent<UiText>();
        if (textUI != null)
        {
            text.FontPath = textUI.FontPath;
            text.FontSize = textUI.FontSize;
            text.Color = textUI.Color;
            text.Alignment = textUI.Alignment;
            text.HorizontalOverflow = textUI.HorizontalOverflow;
            text.LineSpacing = textUI.LineSpacing;
        }
        text.RichText = false;
        var line = o.AddComponent<DeviceLogUI>();
        line.textUI = text;
        return line;
    }
}
