using Engine;

namespace Game;

// What the rows of every tab are made of: the row button, the avatar, the left-aligned texts (names as
// they stand, never read as markup) and the menu and chat icons.
public partial class TeamListPopup
{
    public const int RowWidth = ListViewWidth - 2;

    /// <summary>Where the texts of a row with an avatar start.</summary>
    public const float TextLeft = -RowWidth / 2f + 32;

    public const int IconMenu = 0, IconChat = 1;

    private readonly TeamRows partyRows = new(), friendRows = new(), nearbyRows = new(), requestRows = new();
    private readonly TeamRows[] allRows;

    public TeamListPopup()
    {
        allRows = [partyRows, friendRows, nearbyRows, requestRows];
    }

    /// <summary>The rows of a tab (for the windows' tests).</summary>
    internal TeamRows rowsOf(int tab) => allRows[tab];

    /// <summary>The avatar of a row: hair 1..3 picks one of the first three pictures, for gender 1 one of the last three.</summary>
    public static int avatarIndex(int gender, int hair) => gender != 1 ? hair - 1 : hair + 2;

    private ImageClickButton rowButton(GameObject content, TeamRows rows, int slot, Action onClick)
    {
        TeamRows r = rows;
        ImageClickButton row = UiFactory.createSlicedButton(content, 0, rowY(r, slot), RowWidth, rowHeight, VisualResources.sprFriendBg,
            new ClickAction(onClick));
        row.GameObject.Name = "row " + slot;
        rows.buttons[slot] = row;
        return row;
    }

    private void avatar(GameObject row, int gender, int hair)
    {
        int i = avatarIndex(gender, hair);
        Sprite? spr = i >= 0 && i < VisualResources.sprAvatar.Length ? VisualResources.sprAvatar[i] : null;
        float size = rowHeight - 5;
        UiImage image = UiFactory.createImageSized(row, -RowWidth / 2f + 4 + size / 2, 0, size, size, spr);
        image.GameObject.Name = "avatar";
    }

    /// <summary>A label whose left edge is at x.</summary>
    private static UiLabel left(GameObject parent, string text, float x, float y, sbyte style, int color)
    {
        UiLabel label = UiFactory.createText(parent, text, 0, y, style, color, 1);
        label.setPosition(x + label.width / 2, y);
        return label;
    }

    /// <summary>A player's text (a name) whose left edge is at x, shown as it stands.</summary>
    private static UiLabel leftPlain(GameObject parent, string text, float x, float y, sbyte style, int color)
    {
        UiLabel label = UiFactory.createPlainText(parent, text, 0, y, style, color, 1);
        label.setPosition(x + label.width / 2, y);
        return label;
    }

    /// <summary>A caption in the gold of the lists, then its value in its own colour; returns the right edge.</summary>
    private static float captionAndValue(GameObject parent, string caption, string value, float x, float y, int valueColor)
    {
        UiLabel c = left(parent, caption, x, y, 17, Palette.gold);
        UiLabel v = left(parent, value, x + c.width, y, 17, valueColor);
        return x + c.width + v.width;
    }

    private static string statLabel(int i)
    {
        string[] labels = LocalizedText.statLabels;
        return i < labels.Length ? labels[i] : "";
    }

    /// <summary>The menu icon at the row's right end and, left of it, the chat icon.</summary>
    private void rowIcons(GameObject row, int index, int tab, int charId, bool withChat)
    {
        float x = RowWidth / 2f - 12;
        ImageClickButton menu = UiFactory.createButton(row, x, 0, VisualResources.sprTeamMenu!,
            new ClickAction(() => onRowIcon(index, IconMenu, tab, charId)));
        menu.GameObject.Name = "menuIcon";
        if (!withChat)
        {
            return;
        }
        ImageClickButton chat = UiFactory.createButton(row, x - 20, 0, VisualResources.sprTeamChat!,
            new ClickAction(() => onRowIcon(index, IconChat, tab, charId)));
        chat.GameObject.Name = "chatIcon";
    }
}
