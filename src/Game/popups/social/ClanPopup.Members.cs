using System.Globalization;
using Engine;

namespace Game;

// The members tab: one row per member, sorted by role and contribution (or weekly contribution first),
// optionally online members only. A tap on a row opens the member menu at once.
public partial class ClanPopup
{
    public const int RowHeight = 36, RowWidth = 152;
    public const int RoleIconSize = 12;
    public const int OnlineColor = 0xFA665C, OfflineColor = 0x958474, PointsColor = 0xC6884E;

    /// <summary>Small images of the role icons, and the role tags' indexes, for roles 4 (leader) down to 1 (elite).</summary>
    private static int roleIcon(int type) => type switch { 4 => 1216, 3 => 1215, 2 => 1217, 1 => 1214, _ => -1 };

    /// <summary>The selected member, or null when the shared row index lies outside the list.</summary>
    public static ClanMember? getSelectedMember()
    {
        int i = GameScr.selectedIndex;
        return i >= 0 && i < members.Count ? members[i] : null;
    }

    /// <summary>Builds the members tab: again on a refresh, otherwise only the first time.</summary>
    public void createThanhVien(bool isRefresh)
    {
        if (membersView == null)
        {
            return;
        }
        membersView.GameObject.SetActive(true);
        if (!isRefresh && membersContent != null)
        {
            return;
        }
        membersContent?.Destroy();
        int p = panelHeight;
        if (members.Count == 0)
        {
            membersContent = UiFactory.createContainer(membersView.GameObject, 0, 0, RowWidth, p - 20, "list");
            membersView.Content = membersContent.GetComponent<UiRect>();
            UiFactory.createText(membersContent, LocalizedText.noInfo, 0, (20 - p) / 2f + 20, 4, ClanLabelColor, 1);
            return;
        }
        float h = Math.Max(members.Count * RowHeight + 20, p - 20);
        float visible = p - 25;
        membersContent = UiFactory.createContainer(membersView.GameObject, 0, (h - visible) / 2, RowWidth, h, "list");
        membersView.Content = membersContent.GetComponent<UiRect>();
        int row = 0;
        for (int i = 0; i < members.Count; i++)
        {
            ClanMember m = members[i];
            if (onlineOnly && !m.isOnline)
            {
                continue;
            }
            buildMemberRow(membersContent, m, i, RowHeight * row - h / 2 + 28);
            row++;
        }
    }

    private static void buildMemberRow(GameObject list, ClanMember m, int index, float y)
    {
        const float d = -76;
        ImageClickButton button = UiFactory.createSlicedButton(list, 0, y, RowWidth, RowHeight, VisualResources.sprCell[0],
            new ClickAction(() => getInstance().onMemberClick(index)));
        button.GameObject.Name = "member " + index;
        button.sprClick = VisualResources.sprCell[1];
        GameObject r = button.GameObject;
        if (m.classIcon >= 0 && SmallImageCache.getImage(m.classIcon).sprite is { } icon)
        {
            UiFactory.createImageSized(r, d + 14, -8, UiFactory.spriteWidth(icon) / 2, UiFactory.spriteHeight(icon) / 2, icon);
        }
        int tagIndex = 4 - m.type;
        bool tagged = m.type is >= 1 and <= 4;
        if (tagged)
        {
            if (SmallImageCache.getImage(roleIcon(m.type)).sprite is { } role)
            {
                // as large as the class icon above it
                float k = Math.Min(1, RoleIconSize / Math.Max(1, UiFactory.spriteWidth(role)));
                UiFactory.createImageSized(r, d + 14, 6, UiFactory.spriteWidth(role) * k, UiFactory.spriteHeight(role) * k, role);
            }
            string[] tags = LocalizedText.clanRankTags;
            leftStyled(r, (tagIndex < tags.Length ? tags[tagIndex] : "") + " ", d + 22, -8, 17, ClanLabelColor);
        }
        string first = m.name + " - " + LocalizedText.levelLower + ": " + m.level.ToString(CultureInfo.InvariantCulture);
        leftText(r, first, tagged ? d + 45 : d + 22, -8, m.isOnline ? OnlineColor : OfflineColor, true);
        string[] l = LocalizedText.clanInfoLabels;
        UiLabel total = leftText(r, l[7] + m.pointClan.ToString(CultureInfo.InvariantCulture), d + 22, 6, PointsColor, false);
        float weeklyLeft = d + 22 + total.width + 5;
        UiLabel weekly = leftText(r, l[11] + m.weeklyPoint.ToString(CultureInfo.InvariantCulture), weeklyLeft, 6, PointsColor, false);
        // a long caption shrinks a little to stay inside the row
        weekly.fitWidth(RowWidth / 2f - 2 - weeklyLeft);
        weekly.setPosition(weeklyLeft + weekly.width / 2, 6);
    }

    private static void leftStyled(GameObject parent, string text, float x, float y, sbyte style, int color)
    {
        UiLabel label = UiFactory.createText(parent, text, 0, y, style, color, 1);
        label.setPosition(x + label.width / 2, y);
    }

    /// <summary>
    /// Sorts the members, then redraws the current tab. An exchange sort: for each place the members
    /// after it are compared in turn, and one that goes before the member there takes its place.
    /// </summary>
    public static void sortMembers()
    {
        for (int i = 0; i < members.Count - 1; i++)
        {
            for (int j = i + 1; j < members.Count; j++)
            {
                if (goesBefore(members[j], members[i]))
                {
                    (members[i], members[j]) = (members[j], members[i]);
                }
            }
        }
        getInstance().refresh();
    }

    /// <summary>Whether member b goes before member a; names compare by their characters' codes, whatever the language.</summary>
    public static bool goesBefore(ClanMember b, ClanMember a)
    {
        if (onlineOnly)
        {
            if (!b.isOnline)
            {
                return false;
            }
            if (!a.isOnline)
            {
                return true;
            }
        }
        int c;
        if (!sortByWeekly)
        {
            c = compareKeys(b.type, a.type, b.pointClan, a.pointClan, b.weeklyPoint, a.weeklyPoint, b.level, a.level);
            return c > 0 || (c == 0 && string.CompareOrdinal(a.name, b.name) > 0);
        }
        c = compareKeys(b.weeklyPoint, a.weeklyPoint, b.pointClan, a.pointClan, b.type, a.type, 0, 0);
        if (c != 0)
        {
            return c > 0;
        }
        return b.level == a.level && string.CompareOrdinal(a.name, b.name) > 0;
    }

    /// <summary>Compares key pairs in order: positive when b's first differing key is higher, negative when lower, 0 when all equal.</summary>
    private static int compareKeys(int b1, int a1, int b2, int a2, int b3, int a3, int b4, int a4)
    {
        if (b1 != a1)
        {
            return b1 > a1 ? 1 : -1;
        }
        if (b2 != a2)
        {
            return b2 > a2 ? 1 : -1;
        }
        if (b3 != a3)
        {
            return b3 > a3 ? 1 : -1;
        }
        return b4 == a4 ? 0 : b4 > a4 ? 1 : -1;
    }

    /// <summary>A member's row: it becomes the selection, and the member menu opens at once.</summary>
    public void onMemberClick(int index)
    {
        GameScr.selectedIndex = index;
        updateCommands();
        roleCommand?.perform();
    }
}
