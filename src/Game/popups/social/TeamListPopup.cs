using Engine;

namespace Game;

/// <summary>
/// The party window: on the left the information panel of the character asked about last, on the right
/// one list view with four tabs (the party or the open parties, the friends, the players nearby and
/// the pending requests). It steers with the game screen's soft commands, which its left-command
/// button performs. The party, the open parties, the counters and the auto-accept choice outlive it.
/// </summary>
public partial class TeamListPopup : Popup
{
    public const int TabParty = 0, TabFriends = 1, TabNearby = 2, TabRequests = 3, TabCount = 4;

    public const int ButtonClose = 0, ButtonLeftCommand = 1, ButtonAdd = 2, ButtonRefresh = 3, ButtonParty = 4;

    public const int InfoWidth = 150, ListWidth = 250, PopupWidth = InfoWidth - 5 + ListWidth - 5, ListViewWidth = 220;

    public const int InfoColor = 0xE7D6D6, TitleColor = 0xFFFCFE, TabNameColor = 0xFFE3C5;

    public const int PartyButtonColor = 0xC3773C;

    /// <summary>A party holds at most this many members.</summary>
    public const int MaxMembers = 6;

    private static TeamListPopup? instance;

    /// <summary>The own party in the order of the party reply: entry 0 leads.</summary>
    public static List<PartyMemberInfo> party = [];

    /// <summary>The open parties of the party finder, one entry (its leader) per party.</summary>
    public static List<PartyMemberInfo> partyFinder = [];

    /// <summary>0: the party tab holds member rows; 1: it holds the finder's rows.</summary>
    public static sbyte partyView = 1;

    /// <summary>An information request for a clicked row is outstanding.</summary>
    public static bool infoRequested;

    /// <summary>Join requests to the own party are accepted at once; off until the player turns it on, kept per character.</summary>
    public static bool autoAccept;

    public static TeamListPopup getInstance() => instance ??= new TeamListPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The window is open with its party soft commands.</summary>
    public static bool isOpen => instance is { isShowing: true, partyCommands: true };

    /// <summary>The party tab shows the party finder.</summary>
    public static bool finderMode => instance is { isShowing: true, finder: true };

    /// <summary>The modes behind <see cref="isOpen"/> and <see cref="finderMode"/>; the popup state reset clears both.</summary>
    public bool partyCommands, finder;

    public int currentTab;

    /// <summary>The character whose nearby menu was opened last.</summary>
    public Char? nearbyTarget;

    // geometry, decided at every build
    public int height, listHeight, rowHeight, rowPitch;

    private GameObject? objPopup, objInfo, objTeam, avatarBack;
    private UiScrollView? scroll;
    private UiLabel? titleLabel;
    private ImageClickButton? addButton, refreshButton, partyButton, leftCommandButton;
    private UiLabel? partyButtonLabel, leftCommandLabel;
    private readonly ImageClickButton?[] tabButtons = new ImageClickButton?[TabCount];
    private readonly UiImage?[] tabIcons = new UiImage?[TabCount];
    private readonly UiLabel?[] tabNames = new UiLabel?[TabCount];
    private GameObject? requestsBadge;

    public override bool coversWorld => true;

    public override bool usesScreenCommands => true;

    /// <summary>The window is built and not closed.</summary>
    public bool isBuilt => GameObject.IsAlive(root);

    /// <summary>Builds the window on its party tab and shows it; without a party the open parties are asked for.</summary>
    public void init()
    {
        destroyObjects();
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        height = 235 > 0.8f * GameCanvas.height ? 210 : 235;
        listHeight = height - 60;
        rowHeight = (int)UiFactory.spriteHeight(VisualResources.sprAvatar[0]) + 5;
        rowPitch = rowHeight + 3;
        root = DialogParts.dimmedRoot(layer, "TeamListPopup");
        objPopup = UiFactory.createContainer(root, -10, 10, PopupWidth, height, "objPopup");
        buildInfoPanel(objPopup);
        buildListPanel(objPopup);
        buildTitle(objPopup);
        buildTabs(objPopup);
        newRequestCount = 0;
        currentTab = TabParty;
        highlightTab(TabParty);
        show();
        if (party.Count == 0)
        {
            Service.getInstance().requestTeamInfo();
            refreshButton?.GameObject.SetActive(true);
        }
    }

    private void buildInfoPanel(GameObject popup)
    {
        objInfo = UiFactory.createContainer(popup, -PopupWidth / 2f + InfoWidth / 2f, 0, InfoWidth, height, "objInfo");
        UiImage frame = UiFactory.createSlicedImage(objInfo, 0, 0, InfoWidth, height, DialogParts.scaled("bagBG_1"));
        frame.GameObject.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        UiFactory.createColorRect(objInfo, 0, 0, InfoWidth - 10, height - 10, FontBook.rgbColor(InfoColor));
        Sprite? back = VisualResources.sprBgCharInven;
        float backHeight = UiFactory.spriteHeight(back);
        float backY = -height / 2f + 15 + backHeight / 2;
        avatarBack = DialogParts.natural(objInfo, 0, backY, back).GameObject;
        avatarBack.Name = "sprBgCharInven";
        DialogParts.natural(objInfo, 0, backY + backHeight / 2 + 10, VisualResources.sprTeamInfo);
    }

    private void buildListPanel(GameObject popup)
    {
        objTeam = UiFactory.createContainer(popup, PopupWidth / 2f - ListWidth / 2f, 0, ListWidth, height, "objTeam");
        UiFactory.createSlicedImage(objTeam, 0, 0, ListWidth, height, DialogParts.scaled("bagBG_1"));
        UiFactory.createColorRect(objTeam, 0, 0, ListWidth - 10, height - 10, FontBook.rgbColor(Palette.ivory));
        scroll = UiFactory.createScrollView(objTeam, 1, -15, ListViewWidth, listHeight, "scroll", true);
        float bottom = listHeight / 2f + 4.5f;
        // the left-command button sits in the bottom row, where the add button of the friends tab goes, so it never
        // covers a row; it shows while the game screen's left command has a caption
        leftCommandButton = DialogParts.okButton(objTeam, ListWidth / 2f - 40, bottom, new ClickAction(() => onButton(ButtonLeftCommand)));
        leftCommandButton.GameObject.Name = "leftCommand";
        leftCommandLabel = UiFactory.createText(leftCommandButton.GameObject, "", 0, -1, 6, 0xFEFFD5, 1);
        leftCommandButton.GameObject.SetActive(false);
        addButton = UiFactory.createButton(objTeam, ListWidth / 2f - 25, bottom, VisualResources.sprAdd!, new ClickAction(() => onButton(ButtonAdd)));
        addButton.GameObject.Name = "add";
        addButton.GameObject.SetActive(false);
        refreshButton = UiFactory.createButton(objTeam, 30 - ListWidth / 2f, bottom, VisualResources.sprRefresh!,
            new ClickAction(() => onButton(ButtonRefresh)));
        refreshButton.GameObject.Name = "refresh";
        refreshButton.GameObject.SetActive(false);
        partyButton = DialogParts.okButton(objTeam, 1.5f, height / 2f - 26, new ClickAction(() => onButton(ButtonParty)));
        partyButton.GameObject.Name = "partyButton";
        partyButtonLabel = UiFactory.createText(partyButton.GameObject, LocalizedText.createParty, 0, -1, 44, PartyButtonColor, 1);
        UiFactory.fitCaption(partyButtonLabel, partyButton.GameObject);
    }

    private void buildTitle(GameObject popup) =>
        titleLabel = DialogParts.titledBar(popup, -height / 2f - 2, PopupWidth - 80, 16, true, tabCaption(TabParty), TitleColor,
            new ClickAction(() => onButton(ButtonClose)));

    private void buildTabs(GameObject popup)
    {
        Sprite? tabSprite = VisualResources.sprTabShop[0];
        float tabWidth = UiFactory.spriteWidth(tabSprite), tabHeight = UiFactory.spriteHeight(tabSprite);
        GameObject column = UiFactory.createContainer(popup, PopupWidth / 2f + 15.5f, 0, tabWidth, height, "objListTab");
        for (int i = 0; i < TabCount; i++)
        {
            int index = i;
            float y = -height / 2f + tabHeight / 2 + (tabHeight + 2) * i;
            ImageClickButton tab = UiFactory.createSlicedButton(column, 0, y, tabWidth, tabHeight, tabSprite, new ClickAction(() => selectTab(index)));
            tab.GameObject.Name = "tab " + i;
            tabButtons[i] = tab;
            tabIcons[i] = UiFactory.createImageSized(tab.GameObject, 0, -4, 18, 18, VisualResources.sprIconTabTeam[i][0]);
            tabNames[i] = UiFactory.createText(tab.GameObject, tabCaption(i), 0, 11, 48, TabNameColor, 1);
            UiFactory.fitCaption(tabNames[i]!, tab.GameObject, 2);
        }
        if (unseenRequestCount > 0 && tabButtons[TabRequests] is { } requests)
        {
            requestsBadge = DialogParts.natural(requests.GameObject, 13, -10, VisualResources.sprNew).GameObject;
            requestsBadge.Name = "requestsBadge";
        }
    }

    private static string tabCaption(int tab)
    {
        string[] names = LocalizedText.teamListTabs;
        return tab < names.Length ? names[tab] : "";
    }

    private void highlightTab(int tab)
    {
        for (int i = 0; i < TabCount; i++)
        {
            bool on = i == tab;
            if (tabButtons[i]?.image is { } image)
            {
                UiFactory.setSprite(image, VisualResources.sprTabShop[on ? 1 : 0]);
            }
            if (tabIcons[i] is { } icon)
            {
                UiFactory.setSprite(icon, VisualResources.sprIconTabTeam[i][on ? 1 : 0]);
            }
            tabNames[i]?.setColor(FontBook.rgbColor(on ? 0xFFFFFF : TabNameColor));
        }
    }

    /// <summary>Switches to a tab and shows it.</summary>
    public void selectTab(int tab)
    {
        if (tab is < 0 or >= TabCount || !isBuilt)
        {
            return;
        }
        currentTab = tab;
        highlightTab(tab);
        showTab();
    }

    /// <summary>Shows the current tab's list (built on its first visit) and that tab's buttons.</summary>
    public void showTab()
    {
        if (!isBuilt)
        {
            return;
        }
        addButton?.GameObject.SetActive(false);
        refreshButton?.GameObject.SetActive(false);
        partyButton?.GameObject.SetActive(false);
        titleLabel?.setText(tabCaption(currentTab));
        showList(null);
        leftCommandButton?.GameObject.SetActive(currentTab == TabParty && leftCommandLabel?.text.Length > 0);
        switch (currentTab)
        {
            case TabParty:
                showList(partyRows);
                refreshButton?.GameObject.SetActive(true);
                showPartyButton();
                break;
            case TabFriends:
                addButton?.GameObject.SetActive(true);
                refreshButton?.GameObject.SetActive(true);
                if (FriendListPopup.friends.Count > 0)
                {
                    refreshFriendList(false);
                }
                else
                {
                    Service.getInstance().requestFriendList();
                }
                break;
            case TabNearby:
                refreshNearbyList();
                break;
            case TabRequests:
                requestsBadge?.Destroy();
                requestsBadge = null;
                unseenRequestCount = 0;
                refreshRequestList();
                break;
        }
    }

    /// <summary>The party button of the party tab: "Create party" without a party, "Leave party" for a member, none for the leader.</summary>
    private void showPartyButton()
    {
        if (partyButton == null || currentTab != TabParty)
        {
            return;
        }
        partyButton.GameObject.SetActive(false);
        if (party.Count == 0)
        {
            setPartyButton(LocalizedText.createParty);
        }
        else if (!isLeader)
        {
            setPartyButton(LocalizedText.leaveParty);
        }
    }

    private void setPartyButton(string caption)
    {
        partyButton!.GameObject.SetActive(true);
        partyButtonLabel?.setText(caption);
        UiFactory.fitCaption(partyButtonLabel!, partyButton.GameObject);
    }

    /// <summary>The own character leads the party (entry 0 is its char id).</summary>
    public static bool isLeader => party.Count > 0 && party[0].charId == Char.getMyChar().charId;

    /// <summary>
    /// Points the scroll view at one list and hides the other lists: each list's content is as high as its
    /// rows need, at least the view, and starts at its first row.
    /// </summary>
    private void showList(TeamRows? rows)
    {
        foreach (TeamRows r in allRows)
        {
            r.content?.SetActive(false);
        }
        if (rows?.content == null || scroll == null)
        {
            return;
        }
        rows.content.SetActive(true);
        scroll.Content = rows.content.GetComponent<UiRect>();
        scroll.ContentPosition = new System.Numerics.Vector2(0, (rows.contentHeight - listHeight) / 2f);
    }

    /// <summary>The content of a tab's rows, as high as <paramref name="count"/> rows need and at least the view; hidden when its tab is not current.</summary>
    private GameObject newRowContent(TeamRows rows, int count, string name, int tab)
    {
        rows.destroy();
        float h = Math.Max(rowPitch * count, listHeight);
        GameObject content = UiFactory.createContainer(scroll!.GameObject, 0, (h - listHeight) / 2f, ListViewWidth, h, name);
        rows.content = content;
        rows.contentHeight = h;
        if (currentTab == tab)
        {
            showList(rows);
        }
        else
        {
            content.SetActive(false);
        }
        return content;
    }

    /// <summary>The centre of row slot i from the content's centre.</summary>
    private float rowY(TeamRows rows, int i) => -rows.contentHeight / 2f + rowPitch * i + rowHeight / 2f;

    /// <summary>The close button and the back key: the window closes and the popup state resets.</summary>
    public override void back()
    {
        close();
        GameScr.resetPopupState();
    }

    public override void resetState()
    {
        partyCommands = false;
        finder = false;
    }

    /// <summary>Closes the window and drops every built list; the soft commands it set go back to the game's.</summary>
    public override void close()
    {
        resetState();
        destroyObjects();
        base.close();
        GameScr.giveCommandsBack();
    }

    public override void keyPress(int keyCode) => GameScr.keyInListWindow(keyCode);

    private void destroyObjects()
    {
        root?.Destroy();
        root = null;
        objPopup = objInfo = objTeam = avatarBack = null;
        scroll = null;
        titleLabel = null;
        addButton = refreshButton = partyButton = leftCommandButton = null;
        partyButtonLabel = leftCommandLabel = null;
        Array.Clear(tabButtons);
        Array.Clear(tabIcons);
        Array.Clear(tabNames);
        requestsBadge = null;
        foreach (TeamRows r in allRows)
        {
            r.forget();
        }
        previewHolder = statsContent = null;
        statsScroll = null;
        nearbyTarget = null;
    }

    /// <summary>The reset to the login state: no party, no open parties, no counters.</summary>
    public static void clearForLogin()
    {
        party.Clear();
        partyFinder.Clear();
        infoRequested = false;
        newRequestCount = 0;
        unseenRequestCount = 0;
    }

    internal static void resetStatics()
    {
        instance = null;
        party = [];
        partyFinder = [];
        partyView = 1;
        infoRequested = false;
        autoAccept = false;
        newRequestCount = 0;
        unseenRequestCount = 0;
    }
}
