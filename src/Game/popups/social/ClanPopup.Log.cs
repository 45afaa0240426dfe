using Engine;

namespace Game;

// The third tab: the clan's budget log, one entry per line, each shown without its colour prefix.
public partial class ClanPopup
{
    public const int LogColor = 0x953B18, LogWidth = 160;

    /// <summary>The log as display lines: every entry loses its two-character colour prefix and is wrapped to the tab's width.</summary>
    public static List<string> logLines(string log)
    {
        var lines = new List<string>();
        foreach (string entry in log.Split('\n'))
        {
            if (entry.Length == 0)
            {
                continue;
            }
            lines.AddRange(FontBook.wrapPlainText(ChatConversation.lineText(entry), LogWidth));
        }
        return lines;
    }

    /// <summary>Builds the log tab: again on a refresh, otherwise only the first time.</summary>
    public void createThongKe(bool isRefresh)
    {
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        int p = panelHeight;
        bool existed = logView != null;
        if (logView == null && clanNode != null)
        {
            logView = UiFactory.createScrollView(clanNode, 111, 0, 160, p - 25, "createThongKe", true);
            logView.Horizontal = false;
        }
        if (logView == null)
        {
            return;
        }
        logView.GameObject.SetActive(true);
        if (!isRefresh && existed)
        {
            return;
        }
        logContent?.Destroy();
        string log = Char.clanInfo is { name.Length: > 0 } clan0 ? clan0.log : "";
        List<string> lines = logLines(log);
        if (lines.Count == 0)
        {
            logContent = UiFactory.createContainer(logView.GameObject, 0, 0, 160, p - 20, "list");
            logView.Content = logContent.GetComponent<UiRect>();
            UiFactory.createText(logContent, LocalizedText.noInfo, 0, (20 - p) / 2f + 20, 4, ClanLabelColor, 1);
            return;
        }
        float h = Math.Max(lines.Count * RowStep + 16, p - 20);
        logContent = UiFactory.createContainer(logView.GameObject, 0, (h - (p - 25)) / 2, 160, h, "list");
        logView.Content = logContent.GetComponent<UiRect>();
        for (int j = 0; j < lines.Count; j++)
        {
            leftText(logContent, lines[j], RowLeft, RowStep * j - h / 2 + 16, LogColor, true);
        }
    }
}
