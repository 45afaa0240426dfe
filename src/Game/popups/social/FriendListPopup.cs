using Engine;

namespace Game;

/// <summary>
/// The small list popup of the friends ("BẠN BÈ") or of the enemies ("THÙ ĐỊCH"): one name per row, a
/// menu per row (information, party invitation, move to, delete) and, for the friends, a button that
/// adds a friend by name. It also owns the client's friend list, which the party window shows too.
/// </summary>
public partial class FriendListPopup : ListWindow
{
    public const int PanelWidth = 240, PanelHeight = 200, ViewWidth = PanelWidth - 24, ViewHeight = PanelHeight - 26;
    public const int RowPitch = 25, RowButtonWidth = 208, RowButtonHeight = 23;
    public const int ButtonClose = 0, ButtonAdd = 1, ButtonLeftCommand = 2;
    public const short ActionRemove = 0, ActionConfirmRemove = 1, ActionInviteParty = 2, ActionMoveTo = 3;

    /// <summary>Friend types: 4 waits for the other player's confirmation, 3 is a friend on both sides.</summary>
    public const sbyte TypeAdded = 0, TypeAccepted = 1, TypeFriend = 3, TypeWaiting = 4;

    public const int PlainNameColor = 0x943C16, AcceptedNameColor = 0x1E8E3E, FriendNameColor = 0x1F5FA8;
    public const int TitleColor = 0xFFFCFE;

    private static FriendListPopup? instance;

    public static readonly List<FriendInfo> friends = [];

    public static FriendListPopup getInstance() => instance ??= new FriendListPopup();

    /// <summary>The list shows the enemies.</summary>
    public bool showsEnemies;

    /// <summary>The popup is open on the enemy list.</summary>
    public static bool isEnemyListOpen => instance is { isShowing: true, showsEnemies: true };

    /// <summary>The popup is open on the friend list.</summary>
    public static bool isFriendListOpen => instance is { isShowing: true, showsEnemies: false };

    /// <summary>The friends are on view: in this popup's friend mode or in the party window.</summary>
    public static bool showFriends => isFriendListOpen || TeamListPopup.isOpenNow;


    /// <summary>The list the rows show: the friends, or the enemies in the enemy mode.</summary>
    public List<FriendInfo> shownList => showsEnemies ? GameScr.enemies : friends;

    /// <summary>The entry of the shown list at the shared selection, or none outside the list.</summary>
    public FriendInfo? selectedEntry
    {
        get
        {
            List<FriendInfo> list = shownList;
            int i = GameScr.selectedIndex;
            return i >= 0 && i < list.Count ? list[i] : null;
        }
    }

    /// <summary>Builds the popup in its mode and shows it.</summary>
    public void init()
    {
        destroyObjects();
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        root = UiFactory.createColorButton(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(0.5f),
            Color.Black.WithAlpha(0.5f), null).GameObject;
        root.Name = "FriendListDim";
        GameObject panel = UiFactory.createSlicedImage(root, 0, 0, PanelWidth, PanelHeight, DialogParts.scaled("bgCell0")).GameObject;
        panel.Name = "FriendListPopup";
        view = UiFactory.createScrollView(panel, 0, 0, ViewWidth, ViewHeight, "rect", true);
        DialogParts.titledBar(panel, -PanelHeight / 2f, 160, 16, true, LocalizedText.friendListTabs[showsEnemies ? 1 : 0], TitleColor,
            new ClickAction(() => onButton(ButtonClose)));
        if (!showsEnemies)
        {
            UiFactory.createButton(panel, PanelWidth / 2f - 16, PanelHeight / 2f - 16, VisualResources.sprAdd!,
                new ClickAction(() => onButton(ButtonAdd))).GameObject.Name = "add";
        }
        else
        {
            // the game screen's left command ("List") within reach while the list covers the screen
            ImageClickButton list = UiFactory.createSlicedButton(panel, -PanelWidth / 2f + 40, PanelHeight / 2f - 14, 60, 18,
                VisualResources.sprButOK, new ClickAction(() => onButton(ButtonLeftCommand)));
            list.GameObject.Name = "leftCommand";
            UiFactory.fitCaption(UiFactory.createText(list.GameObject, LocalizedText.list, 0, -1, 44, Palette.captionBrown, 1), list.GameObject);
        }
        refreshList();
        show();
    }

    /// <summary>Rebuilds the rows from the shown list; an entry that the "online only" option hides keeps its slot empty.</summary>
    public void refreshList()
    {
        List<FriendInfo> list = shownList;
        if (newRows(list.Count * RowPitch + RowPitch) is not { } content)
        {
            return;
        }
        float h = content.GetComponent<UiRect>()!.Size.Y;
        for (int i = 0; i < list.Count; i++)
        {
            FriendInfo f = list[i];
            if (ClanPopup.onlineOnly && f.type != TypeFriend)
            {
                continue;
            }
            buildRow(content, i, f, -h / 2f + 12 + RowPitch * i);
        }
    }

    private void buildRow(GameObject list, int i, FriendInfo f, float y)
    {
        int index = i;
        ImageClickButton row = UiFactory.createSlicedButton(list, 0, y, RowButtonWidth, RowButtonHeight, VisualResources.sprCell[0],
            new ClickAction(() => selectRow(index)));
        row.sprClick = VisualResources.sprCell[1];
        row.GameObject.Name = "row " + i;
        var (style, color) = nameStyle(f.type);
        UiLabel name = UiFactory.createPlainText(row.GameObject, f.friendName, 0, -2, style, Math.Max(color, 0), 1);
        if (color < 0)
        {
            name.setStyleColor(style);
        }
        name.setPosition(-ViewWidth / 2f + 10 + name.width / 2, -2);
        if (f.type == TypeWaiting)
        {
            UiLabel waiting = UiFactory.createStyledText(row.GameObject, LocalizedText.awaitingConfirmation, 0, -2, 6, 1);
            waiting.setPosition(ViewWidth / 2f - 10 - waiting.width / 2, -2);
        }
    }

    /// <summary>
    /// The text style of a name by its friend type, and its colour (-1: the style's own). The styles' own
    /// white and light green do not read on the light rows: those names take a darker colour of their hue.
    /// </summary>
    public static (sbyte style, int color) nameStyle(sbyte type) => type switch
    {
        0 => (8, PlainNameColor),
        1 or 2 => (9, AcceptedNameColor),
        TypeFriend => (4, FriendNameColor),
        TypeWaiting => (10, -1),
        _ => (8, -1),
    };

    /// <summary>The first friend of exactly that name, or none.</summary>
    public static FriendInfo? findFriend(string name)
    {
        foreach (FriendInfo f in friends)
        {
            if (f.friendName == name)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>A row: it becomes the selection and its menu opens.</summary>
    public void selectRow(int index)
    {
        GameScr.selectedIndex = index;
        openRowMenu();
    }

    /// <summary>The menu of the selected entry: information, party invitation, move to, delete.</summary>
    public void openRowMenu()
    {
        if (selectedEntry is not { } f)
        {
            return;
        }
        CommandMenu.getInstance().startAt(
        [
            new Command(LocalizedText.playerActionNames[6], GameScr.ActionViewFriendInfo, new CommandArg(f)),
            new Command(LocalizedText.inviteToParty, this, ActionInviteParty),
            new Command(LocalizedText.moveTo, this, ActionMoveTo),
            new Command(LocalizedText.delete, this, ActionRemove),
        ], 0, false, false, false);
    }

    /// <summary>The question before an entry is removed.</summary>
    public void confirmRemove() =>
        GameCanvas.showYesNoDialog(LocalizedText.confirmRemovePlayer, new Command(LocalizedText.yesButton, this, ActionConfirmRemove),
            new Command(LocalizedText.noButton, GameScr.ActionCloseDialog));

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionRemove:
                GameLog.log("isPaintFriend: " + (!showsEnemies ? "True" : "False"));
                if (selectedEntry != null)
                {
                    confirmRemove();
                }
                break;
            case ActionConfirmRemove:
                GameCanvas.endDialog();
                if (selectedEntry is { } removed)
                {
                    Service.getInstance().removeFriend(removed.friendName);
                }
                break;
            case ActionInviteParty:
                if (selectedEntry is { } invited)
                {
                    Service.getInstance().inviteParty(invited.friendName);
                }
                break;
            case ActionMoveTo:
                if (selectedEntry is { } target)
                {
                    GameScr.moveToPlayer(target.friendName);
                }
                break;
        }
    }

    /// <summary>The add-friend input: its OK sends the name (a blank one is refused there).</summary>
    public static void showAddFriendInput() =>
        GameCanvas.inputDialog?.showWithCommand(LocalizedText.friendNamePrompt, new Command(LocalizedText.agree, GameScr.ActionAddFriendByName), 0);

    public void onButton(int button)
    {
        switch (button)
        {
            case ButtonClose:
                close();
                break;
            case ButtonAdd:
                showAddFriendInput();
                break;
            case ButtonLeftCommand:
                GameScr.getInstance().leftCommand?.perform();
                break;
        }
    }

    /// <summary>
    /// 84: a friend was added (type 0: appended with a notice) or accepted the friendship (type 1: the one
    /// entry of that name becomes a friend of type 3 at the front, with a notice); other types change
    /// nothing. The party window's friend rows are built again in every case.
    /// </summary>
    public static void onFriendChanged(FriendInfo f)
    {
        bool changed = true;
        switch (f.type)
        {
            case TypeAdded:
                InfoMeObj.addPlainInfo(LocalizedText.youAdded + " " + f.friendName + " " + LocalizedText.toYourFriendList);
                friends.Add(f);
                break;
            case TypeAccepted:
                if (findFriend(f.friendName) is { } old)
                {
                    friends.Remove(old);
                }
                InfoMeObj.addPlainInfo(LocalizedText.youAnd + " " + f.friendName + " " + LocalizedText.becameFriends);
                f.type = TypeFriend;
                friends.Insert(0, f);
                break;
            default:
                changed = false;
                break;
        }
        if (changed && showFriends)
        {
            GameScr.sortFriendList(GameScr.FriendList);
            GameScr.selectedIndex = 0;
        }
        TeamListPopup.getInstance().refreshFriendList(true);
    }

    /// <summary>-30/-85: the friend list, sorted; the party window's friend rows follow.</summary>
    public static void onFriendList(List<FriendInfo> list)
    {
        friends.Clear();
        friends.AddRange(list);
        GameScr.sortFriendList(GameScr.FriendList);
        TeamListPopup.getInstance().refreshFriendList(true);
    }

    /// <summary>-30/-84: the enemy list, sorted.</summary>
    public static void onEnemyList(List<FriendInfo> list)
    {
        GameScr.enemies.Clear();
        GameScr.enemies.AddRange(list);
        GameScr.sortFriendList(GameScr.EnemyList);
        getInstance().refreshList();
    }

    /// <summary>-30/-83: a friend was removed; the party window's rows follow while it is the current popup.</summary>
    public static void onFriendRemoved(string name)
    {
        if (findFriend(name) is { } f)
        {
            friends.Remove(f);
        }
        GameScr.sortFriendList(GameScr.FriendList);
        GameScr.selectedIndex = 0;
        if (ReferenceEquals(GameCanvas.currentPopup, TeamListPopup.getInstance()))
        {
            TeamListPopup.getInstance().refreshFriendList(true);
        }
        else
        {
            getInstance().refreshList();
        }
    }

    /// <summary>-30/-82: an enemy was removed.</summary>
    public static void onEnemyRemoved(string name)
    {
        int i = GameScr.enemies.FindIndex(e => e.friendName == name);
        if (i >= 0)
        {
            GameScr.enemies.RemoveAt(i);
        }
        GameScr.sortFriendList(GameScr.EnemyList);
        GameScr.selectedIndex = 0;
        getInstance().refreshList();
    }

    /// <summary>The list closes; the enemy mode goes with it, so the party window's friend menus act on the friends.</summary>
    public override void close()
    {
        base.close();
        showsEnemies = false;
    }

    /// <summary>The reset to the login state: no friends.</summary>
    public static void clearForLogin() => friends.Clear();

    internal static void resetStatics()
    {
        instance = null;
        friends.Clear();
    }
}
