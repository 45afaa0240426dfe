using System.Globalization;
using Engine;

namespace Game;

// The information tab: the viewed character's name (or its clone number) and 29 label and value rows, from its
// identity and class to the daily counters. The server's character information (93) rebuilds it.
public partial class CharPanelPopup
{
    public const int InfoLabelColor = 0x8B3117, InfoValueColor = 0xC7894E, InfoBlue = 0x0080FE;

    /// <summary>The daily quests a day allows.</summary>
    public const int DailyQuests = 20;

    private GameObject? infoTab;

    /// <summary>The rows as laid out last: label, value, value style and colour.</summary>
    public readonly List<(string label, string value, sbyte style, int color)> infoRows = new();

    private void forgetInfoNodes() => infoTab = null;

    /// <summary>Builds the tab anew for the viewed character.</summary>
    public void buildInfoTab()
    {
        if (!isOpen || tabPane == null)
        {
            return;
        }
        infoTab?.Destroy();
        CharPanelLayout l = layout;
        float a = l.listHeight - 55;
        infoTab = UiFactory.createContainer(tabPane, 0, 0, l.listWidth, l.listHeight, "ThongTin");
        float top = -l.listHeight / 2f;
        UiScrollView scroll = UiFactory.createScrollViewFramed(infoTab, 0, top + 30 + a / 2, l.listWidth, a, "scroll", true,
            VisualResources.sprBagBgSub2);
        Char? viewed = GameScr.viewedChar;
        infoRows.Clear();
        if (viewed != null)
        {
            GameObject bar = UiFactory.createSlicedImage(infoTab, 0, top + 12, l.listWidth - 20, 18, VisualResources.sprBgName).GameObject;
            bar.Name = "objBgName";
            UiFactory.createText(bar, infoName(viewed), 0, 0, 41, InfoLabelColor, 1);
            infoRows.AddRange(rowsOf(viewed));
            float height = Math.Max(a, 383);
            GameObject list = UiFactory.createContainer(scroll.GameObject, 0, topOf(height, a), l.listWidth - 10, height, "list");
            scroll.Content = list.GetComponent<UiRect>();
            var lines = new List<InfoLine>(infoRows.Count * 2);
            float x0 = 4 - (l.listWidth - 10) / 2f, y = 0;
            foreach (var (label, value, style, color) in infoRows)
            {
                y += 12;
                lines.Add(new InfoLine(label, 4, InfoLabelColor, x0, y, false));
                lines.Add(new InfoLine(value, style, color, x0, y, true));
            }
            placeLines(list, lines, -height / 2);
        }
        infoTab.SetActive(true);
        if (currentTab == TabInfo)
        {
            // only the tab on show takes the focus: a late reply must not move the potential tab's chosen stat
            GameScr.focusDepth = 1;
            GameScr.updateInfoTabCommands();
        }
    }

    /// <summary>The name bar's text: the character's name, or "Clone" and its number for a skill set.</summary>
    public static string infoName(Char c) =>
        c.hasSkillSetIndex() && c.skillSetIndex >= 0 ? LocalizedText.clone + " " + (c.skillSetIndex + 1).ToString(CultureInfo.InvariantCulture) : c.name;

    /// <summary>The 29 rows of a character, in their order.</summary>
    public static List<(string label, string value, sbyte style, int color)> rowsOf(Char c)
    {
        string[] s = LocalizedText.statLabels, f = LocalizedText.fameLabels;
        string times = LocalizedText.timesSuffix;
        CharStats v = c.stats;
        int group = c.getClassGroup();
        string[] schools = LocalizedText.schoolNames, elements = LocalizedText.elementNamesShort;
        string atk = (v.attack - v.attack / 10).ToString(CultureInfo.InvariantCulture) + "-" + n(v.attack);
        return
        [
            (at(s, 1), n(v.pkPoints), 4, InfoValueColor),
            (at(s, 2), n(c.level), 4, InfoValueColor),
            (at(s, 3), c.classTemplate?.name ?? "", 22, InfoBlue),
            (LocalizedText.schoolLabel, at(schools, group), 22, InfoBlue),
            (LocalizedText.typeLabel, at(elements, group), 22, InfoBlue),
            (at(s, 5), n(c.hp) + "/" + n(c.maxHp), 4, InfoValueColor),
            (at(s, 6), n(c.mp) + "/" + n(c.maxMp), 4, InfoValueColor),
            (at(s, 7), c.getMoveSpeed().ToString(CultureInfo.InvariantCulture), 4, InfoValueColor),
            (at(s, 8), atk, 4, InfoValueColor),
            (at(s, 9), n(v.fireResist), 4, InfoValueColor),
            (at(s, 10), n(v.iceResist), 4, InfoValueColor),
            (at(s, 11), n(v.windResist), 4, InfoValueColor),
            (at(s, 23), n(v.darkResist), 4, InfoValueColor),
            (at(s, 12), n(v.damageReduction), 4, InfoValueColor),
            (at(s, 13), n(v.accuracy), 4, InfoValueColor),
            (at(s, 14), n(v.dodge), 4, InfoValueColor),
            (at(s, 15), n(v.critical), 4, InfoValueColor),
            (at(s, 16), n(v.meleeCounter), 4, InfoValueColor),
            (at(s, 17), n(v.generation), 4, InfoValueColor),
            (at(s, 18), n(v.overcome), 4, InfoValueColor),
            (at(f, 0), n(v.activeProgress), 4, InfoValueColor),
            (at(f, 11), n(v.dailyQuests) + "/" + n(DailyQuests), 4, InfoBlue),
            (at(f, 12), n(v.capturesLeft) + times, 4, InfoBlue),
            (at(f, 16), n(v.trainingEntries) + times, 4, InfoBlue),
            (at(f, 13), n(v.potentialBooks), 4, InfoValueColor),
            (at(f, 14), n(v.skillBooks), 4, InfoValueColor),
            (at(f, 18), n(v.skillCakes) + times, 4, InfoValueColor),
            (at(f, 19), n(v.potentialCakes) + times, 4, InfoValueColor),
            (at(f, 17), n(v.clearancePoints), 4, InfoValueColor),
        ];
    }

    /// <summary>An entry of a text list; empty for a place outside it (a class group without a school or element).</summary>
    private static string at(string[] list, int i) => (uint)i < (uint)list.Length ? list[i] : "";

    private static string n(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The character information came (93): the tab anew, shown only when it is the tab on show; the mount's
    /// numbers anew.</summary>
    public void refreshInfo()
    {
        if (!isOpen)
        {
            return;
        }
        buildInfoTab();
        if (currentTab != TabInfo)
        {
            infoTab?.SetActive(false);
        }
        refreshMountStats();
    }
}
