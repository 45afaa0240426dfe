using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The lines view of a chat window: a vertical scroll area whose content holds one label per display
/// line, coloured and cut by the line's prefix, shown as typed (never read as markup) and scrolled so
/// that the last line is in view. The labels are kept and given new texts, so a new line costs no new
/// objects once the view is full.
/// </summary>
public sealed class ChatLinesView
{
    private readonly UiScrollView view;
    private readonly UiRect viewRect, content;
    private readonly List<UiText> labels = new();
    private readonly List<string?> shown = new();
    private readonly int width, lineStep, topPad, leftPad, extraHeight;
    private readonly sbyte style;
    private float visibleHeight, contentHeight = -1;

    /// <param name="lineStep">Units from one line to the next.</param>
    /// <param name="topPad">Units from the content's top to the first line's top.</param>
    /// <param name="leftPad">Units from the content's left edge to the lines' left edge.</param>
    /// <param name="extraHeight">Units the content adds to its lines' height.</param>
    public ChatLinesView(GameObject parent, float x, float y, int width, float visibleHeight, string name, sbyte style,
        int lineStep, int topPad, int leftPad, int extraHeight)
    {
        this.width = width;
        this.visibleHeight = visibleHeight;
        this.style = style;
        this.lineStep = lineStep;
        this.topPad = topPad;
        this.leftPad = leftPad;
        this.extraHeight = extraHeight;
        view = UiFactory.createScrollView(parent, x, y, width, visibleHeight, name, true);
        view.Horizontal = false;
        viewRect = view.GameObject.GetComponent<UiRect>()!;
        content = UiFactory.createContainer(view.GameObject, 0, 0, width, visibleHeight, "list").GetComponent<UiRect>()!;
        view.Content = content;
    }

    public GameObject gameObject => view.GameObject;

    /// <summary>The labels in use, top line first (for tests and the windows' screenshots).</summary>
    public IEnumerable<UiText> visibleLabels => labels.Where(l => l.GameObject.ActiveSelf);

    /// <summary>A new visible height and place of the view; the lines are laid out again at the next <see cref="show"/>.</summary>
    public void resize(float visible, float x, float y)
    {
        visibleHeight = visible;
        UiFactory.setSize(viewRect, width, visible);
        UiFactory.setPosition(viewRect, x, y);
        contentHeight = -1;
    }

    /// <summary>Shows lines [first, first + count) of the list, oldest at the top, the bottom in view.</summary>
    public void show(List<string>? lines, int first, int count)
    {
        if (lines == null)
        {
            count = 0;
        }
        float h = Math.Max(visibleHeight, count * lineStep + extraHeight);
        bool relayout = h != contentHeight;
        if (relayout)
        {
            contentHeight = h;
            UiFactory.setSize(content, width, h);
        }
        UiFactory.setPosition(content, 0, (visibleHeight - h) / 2);
        while (labels.Count < count)
        {
            UiLabel l = UiFactory.createPlainText(content.GameObject, "", 0, 0, style, ChatConversation.DefaultColor, 1);
            l.setSize(width - leftPad, lineStep);
            l.textElement!.Alignment = UiTextAlign.MiddleLeft;
            labels.Add(l.textElement);
            shown.Add(null);
            relayout = true;
        }
        for (int i = 0; i < labels.Count; i++)
        {
            UiText label = labels[i];
            if (i >= count)
            {
                if (label.GameObject.ActiveSelf)
                {
                    label.GameObject.SetActive(false);
                }
                continue;
            }
            if (!label.GameObject.ActiveSelf)
            {
                label.GameObject.SetActive(true);
            }
            if (relayout)
            {
                UiFactory.setPosition(label.GameObject.GetComponent<UiRect>()!, leftPad / 2f, -h / 2 + topPad + lineStep * i + lineStep / 2f);
            }
            string line = lines![first + i];
            if (!ReferenceEquals(shown[i], line))
            {
                shown[i] = line;
                label.Text = ChatConversation.lineText(line);
                label.Color = FontBook.rgbColor(ChatConversation.lineColor(line));
            }
        }
    }
}
