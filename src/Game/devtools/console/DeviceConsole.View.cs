using System.Numerics;
using Engine;

namespace Game;

public sealed partial class DeviceConsole
{
    private bool layoutDirty = true;
    private float laidOutWidth = -1;
    private float? tailPosition;

    /// <summary>Shows a record in the template of its kind, after the prefix; an exception adds its stack trace.</summary>
    public void addLog(DebugLogs.Log log, string prefix)
    {
        if (logContainer == null)
        {
            return;
        }
        DeviceLogUI? template = log.type switch
        {
            LogLevel.Error => errorLogTemplate,
            LogLevel.Assert => assertLogTemplate,
            LogLevel.Warning => warningLogTemplate,
            LogLevel.Exception => exceptionLogTemplate,
            _ => logTemplate,
        };
        addLine(prefix + log.message, template ?? logTemplate, false);
        if (log.type == LogLevel.Exception)
        {
            addLine(log.stackTrace, exceptionStackTraceTemplate ?? logTemplate, false);
        }
    }

    /// <summary>Shows a text in a template (the plain log template when none is given).</summary>
    public void addText(string text, DeviceLogUI? template)
    {
        if (logContainer == null)
        {
            return;
        }
        addLine(text, template ?? logTemplate, false);
    }

    /// <summary>Destroys every shown line.</summary>
    public void clearLines()
    {
        foreach (DeviceLogUI line in logLines)
        {
            line.GameObject.Destroy();
        }
        logLines.Clear();
        logChars = 0;
        layoutDirty = true;
    }

    /// <summary>The header line, the one line whose colour comes from a markup tag.</summary>
    private void printHeader()
    {
        if (logContainer == null)
        {
            return;
        }
        var (r, g, b, _) = headerColour.ToBytes();
        addLine(string.Format("<color=#{0}>{1}</color>", r.ToString("X2") + g.ToString("X2") + b.ToString("X2"), headerText), logTemplate, true);
    }

    /// <summary>
    /// Adds a line under the log container and drops the oldest lines while the view holds more than
    /// <see cref="maxLogChars"/> characters (a single longer line stays, alone). Nothing while the console's
    /// object is inactive. Texts show as typed; only the header reads markup.
    /// </summary>
    private void addLine(string text, DeviceLogUI? template, bool markup)
    {
        if (!GameObject.ActiveInHierarchy || template == null || logContainer == null)
        {
            return;
        }
        DeviceLogUI line = template.copy(logContainer);
        UiText textUI = line.textUI!;
        textUI.RichText = markup;
        textUI.Text = text;
        logChars += text.Length;
        int drop = 0;
        while (logChars > maxLogChars && drop < logLines.Count)
        {
            DeviceLogUI oldest = logLines[drop++];
            logChars -= oldest.textUI!.Text.Length;
            oldest.GameObject.Destroy();
        }
        logLines.RemoveRange(0, drop);
        logLines.Add(line);
        layoutDirty = true;
    }

    /// <summary>Stacks the lines top down in the container's width and keeps the newest in sight unless scrolled away.</summary>
    private void layOut()
    {
        UiRect? content = logContainer?.GetComponent<UiRect>();
        if (content == null)
        {
            return;
        }
        GameObject? viewObject = logContainer!.Parent;
        UiRect? view = viewObject?.GetComponent<UiRect>();
        float width = view?.Width ?? content.Width;
        if (!layoutDirty && width == laidOutWidth)
        {
            return;
        }
        UiScrollView? scroll = viewObject?.GetComponent<UiScrollView>();
        bool followTail = scroll == null || tailPosition == null || MathF.Abs(scroll.ContentPosition.Y - tailPosition.Value) < 1f;
        float scale = UiCanvas.Of(logContainer)?.Scale ?? 1f;
        float total = 0;
        foreach (DeviceLogUI line in logLines)
        {
            UiRect? r = line.GameObject.GetComponent<UiRect>();
            if (r == null)
            {
                continue;
            }
            UiTextLayout layout = line.textUI!.LayoutFor(width * scale);
            float height = MathF.Max(layout.Height, layout.LineHeight) / scale;
            r.Size = new Vector2(width, height);
            total += height;
        }
        content.Size = new Vector2(width, total);
        float y = -total / 2;
        foreach (DeviceLogUI line in logLines)
        {
            UiRect? r = line.GameObject.GetComponent<UiRect>();
            if (r == null)
            {
                continue;
            }
            r.Position = new Vector2(0, y + r.Height / 2);
            y += r.Height;
        }
        if (scroll != null && followTail && !scroll.IsDragging)
        {
            float bottom = scroll.Limits().min.Y;
            content.Position = new Vector2(0, bottom);
            tailPosition = bottom;
        }
        layoutDirty = false;
        laidOutWidth = width;
    }
}
