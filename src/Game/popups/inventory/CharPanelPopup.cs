using Engine;

namespace Game;

/// <summary>
/// The character panel: the own character's window. Left the equipment pane (body and fusion cells around an
/// avatar), right the tab pane with five tabs (bag, skills, potential, information, mounts) and the tab column,
/// above them the three balances. A tapped cell shows the item's details beside it. Every button goes through
/// <see cref="performAction"/>; the game screen's soft commands follow the menu index (<see cref="setLCR"/>).
/// This file holds the frame: the instance, the build, the tabs, the per-step work and the close.
/// </summary>
public partial class CharPanelPopup : Popup
{
    // The action table of the panel's buttons, commands and dialogs.
    public const short ActionEndDialog = 0, ActionUseAmount = 1, ActionUseLocking = 3, ActionRemoveMount = 4, ActionMountDetails = 5,
        ActionBackground = 6, ActionClose = 7, ActionTab = 8, ActionKeySlot = 9, ActionSort = 10, ActionBodyCell = 11,
        ActionFusionToggle = 12, ActionFusionCell = 14, ActionAssignButton = 16, ActionAddPointButton = 17, ActionStatCell = 18,
        ActionAddPotential = 19, ActionMassAddPotential = 20, ActionBagCell = 21, ActionDiscard = 22, ActionPotentialEntered = 23,
        ActionSound = 24, ActionResetClone = 25, ActionEndDialog2 = 26, ActionRemoveKey = 27, ActionSkillPointsEntered = 28;

    /// <summary>The panel's own tab values: the five tabs, then a tapped mount cell and a tapped fusion cell. A tapped
    /// body cell also gives 4, the mounts tab's value, while the tab on show stays what it was.</summary>
    public const int TabBag = 0, TabSkills = 1, TabPotential = 2, TabInfo = 3, TabMounts = 4, ViewMountCell = 5, ViewFusionCell = 6;
    public const int ViewBodyCell = 4;

    /// <summary>The game screen's menu index per tab; 4 is a selected body cell.</summary>
    public const int MenuBag = 0, MenuSkills = 1, MenuPotential = 2, MenuInfo = 3, MenuBodyCell = 4, MenuMounts = 5;

    public const int TabCount = 5;

    /// <summary>The displayed gold moves this much per step toward the own gold.</summary>
    public const int GoldStep = 5;

    private static CharPanelPopup? panelInstance;

    public static CharPanelPopup getInstance() => panelInstance ??= new CharPanelPopup();

    /// <summary>The panel is open.</summary>
    public static bool isOpenNow => panelInstance is { isShowing: true, root: not null };

    /// <summary>The selected skill shows the add-point button; the task guidance reads it.</summary>
    public static bool canAddSkillPoint;

    /// <summary>The panel's tab value: <see cref="TabBag"/> .. <see cref="ViewFusionCell"/>.</summary>
    public int currentTab;

    /// <summary>The gold the middle box shows; it rolls toward the own gold.</summary>
    public int shownGold;

    /// <summary>The geometry of the last build.</summary>
    public CharPanelLayout layout;

    /// <summary>Toggled every 5 steps; two-sprite lines of the details blink with it.</summary>
    private bool blink;

    /// <summary>Glows of the drawn upgraded cells, by the part that drew them.</summary>
    private readonly List<ItemGlow> glows = new();

    /// <summary>Cell icons whose small image was still on its way; the next step gives them the picture.</summary>
    public readonly List<IconSlot> pendingIcons = new();

    private GameObject? tabPane, tabColumn, tabHighlight;
    private UiImage? highlightIcon;
    private UiLabel? highlightCaption;
    private UiLabel? silverLabel, goldLabel, coinLabel;

    public override bool coversWorld => true;

    public override bool usesScreenCommands => true;

    public override ItemPanelHost panelHost => ItemPanelHost.CharPanel;

    /// <summary>Glow groups: each part drops its own when it rebuilds.</summary>
    private const sbyte GlowBag = 0, GlowEquipment = 1, GlowDetails = 2, GlowMounts = 3;

    /// <summary>Builds the panel for the viewed character and shows it; nothing while it is the current popup.</summary>
    public void init()
    {
        if (ReferenceEquals(GameCanvas.currentPopup, this) && root != null)
        {
            return;
        }
        GameLog.log("init");
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        destroyObjects();
        pendingIcons.Clear();
        currentTab = TabBag;
        layout = CharPanelLayout.current();
        shownGold = Char.getMyChar().gold;
        int w = GameCanvas.width, h = GameCanvas.height;
        root = UiFactory.createContainer(layer, 0, 0, w, h, "Invetory");
        UiFactory.createColorPopupButton(root, 0, 0, w, h, Color.Black.WithAlpha(0.5f), Color.Black.WithAlpha(0.7f), this,
            (sbyte)ActionBackground, 0);
        buildTabPane();
        buildTabColumn();
        show();
        showTab();
        buildEquipmentPane();
        buildBalances();
    }

    private void buildTabPane()
    {
        CharPanelLayout l = layout;
        tabPane = UiFactory.createContainer(root!, l.tabPaneX, 5, l.tabPaneWidth, l.paneHeight, "objPopup");
        // the pane's frame under an ivory sheet inset by 6, so the frame's border shows round the tab's content
        UiFactory.createSlicedImage(tabPane, 0, 0, l.tabPaneWidth, l.paneHeight, VisualResources.sprBagBg1);
        UiFactory.createColorRect(tabPane, 0, 0, l.tabPaneWidth - 12, l.paneHeight - 12, UiFactory.colorOf(Palette.ivory));
        Sprite? close = VisualResources.sprClosePopup;
        if (close != null)
        {
            UiFactory.createPopupButton(tabPane, l.tabPaneWidth / 2f - 4, -l.paneHeight / 2f + 4, close, this, ActionClose, 0);
        }
    }

    private void buildTabColumn()
    {
        CharPanelLayout l = layout;
        float x = l.tabPaneX + l.tabPaneWidth / 2f + l.tabWidth / 2f + 3;
        tabColumn = UiFactory.createContainer(root!, x, 0, l.tabWidth, l.paneHeight, "hListTab");
        string[] captions = LocalizedText.charPanelTabs;
        Sprite? tab = VisualResources.sprTabShop[0];
        for (int i = 0; i < TabCount; i++)
        {
            ImageClickButton b = UiFactory.createSlicedPopupButton(tabColumn, 0, tabY(i), l.tabWidth, l.tabHeight, tab, this, ActionTab, (short)i);
            b.GameObject.Name = "tab" + i;
            tabIcon(b.GameObject, VisualResources.sprIconTabBag[i][0]);
            tabCaption(b.GameObject, i < captions.Length ? captions[i] : "", 0xFFE3C5);
        }
        tabHighlight = UiFactory.createSlicedImage(tabColumn, 0, tabY(0), l.tabWidth, l.tabHeight, VisualResources.sprTabShop[1]).GameObject;
        tabHighlight.Name = "tabSelected";
        highlightIcon = tabIcon(tabHighlight, VisualResources.sprIconTabBag[0][1]);
        highlightCaption = tabCaption(tabHighlight, captions.Length > 0 ? captions[0] : "", 0xFFFFFF);
    }

    /// <summary>A tab at least half as high as it is wide stacks its icon over its caption; a lower one puts the
    /// icon at its left end, as high as the tab, and the caption right of it.</summary>
    private bool tabsStacked => layout.tabHeight * 2 >= layout.tabWidth;

    private UiImage tabIcon(GameObject tab, Sprite? icon)
    {
        CharPanelLayout l = layout;
        if (tabsStacked)
        {
            float size = Math.Min(l.tabWidth - 10, l.tabHeight - TabCaptionRoom);
            return UiFactory.createImageSized(tab, 0, -l.tabHeight / 2f + 2 + size / 2, size, size, icon);
        }
        float side = l.tabHeight - 2;
        return UiFactory.createImageSized(tab, -l.tabWidth / 2f + side / 2 + 1, 0, side, side, icon);
    }

    /// <summary>A tab's caption under its icon or right of it, made to fit there.</summary>
    private UiLabel tabCaption(GameObject tab, string text, int color)
    {
        CharPanelLayout l = layout;
        bool stacked = tabsStacked;
        float room = stacked ? l.tabWidth - 4 : l.tabWidth - l.tabHeight - 2;
        UiLabel label = stacked
            ? UiFactory.createText(tab, text, 0, l.tabHeight / 2f - TabCaptionRoom / 2f, 48, color, 1)
            : UiFactory.createText(tab, text, l.tabHeight / 2f, 0, 48, color, 1);
        label.fitWidth(room);
        return label;
    }

    /// <summary>The height a stacked tab keeps under its icon for the caption.</summary>
    private const int TabCaptionRoom = 12;

    private float tabY(int i) => -layout.paneHeight / 2f + 20 + layout.tabHeight / 2f + i * (layout.tabHeight + 3);

    /// <summary>The silver, gold and coin boxes above the panes.</summary>
    private void buildBalances()
    {
        float y = -GameCanvas.height / 2f + 10;
        silverLabel = balanceBox(-100, y, VisualResources.sprIconMoney[2], 0xBCB9B8);
        goldLabel = balanceBox(0, y, VisualResources.sprIconMoney[1], 0xECC300);
        coinLabel = balanceBox(100, y, VisualResources.sprIconMoney[0], 0xFBEFC5);
        refreshMoney();
    }

    private UiLabel balanceBox(float x, float y, Sprite? icon, int color)
    {
        GameObject box = UiFactory.createSlicedImage(root!, x, y, 80, 14, VisualResources.sprBgMoney).GameObject;
        box.Name = "objMoney";
        UiFactory.createImageSized(box, -40, 0, 18, 18, icon);
        return UiFactory.createText(box, "", 0, 0, 47, color, 1);
    }

    /// <summary>The three balances again, each right-aligned in its box.</summary>
    public void refreshMoney()
    {
        if (!isOpen)
        {
            return;
        }
        Char me = Char.getMyChar();
        setBalance(silverLabel, me.silver);
        setBalance(goldLabel, shownGold);
        setBalance(coinLabel, me.lockedCoin);
    }

    private static void setBalance(UiLabel? label, long value)
    {
        if (label == null)
        {
            return;
        }
        label.setText(GameCanvas.formatNumber(value));
        label.setPosition(36 - label.width / 2, 0);
    }

    /// <summary>The panel is built and showing.</summary>
    private bool isOpen => root != null && isShowing;

    /// <summary>Shows the node of the current tab, building it when needed, and moves the highlight onto its row.</summary>
    public void showTab()
    {
        hideTabNodes();
        switch (currentTab)
        {
            case TabBag:
                refreshBag();
                break;
            case TabSkills:
                buildSkillTab();
                break;
            case TabPotential:
                buildPotentialTab();
                break;
            case TabInfo:
                buildInfoTab();
                break;
            case TabMounts:
                buildMountTab();
                break;
        }
        int row = Math.Clamp(currentTab, 0, TabCount - 1);
        if (tabHighlight != null)
        {
            UiFactory.setPosition(tabHighlight, 0, tabY(row));
            if (highlightIcon != null)
            {
                UiFactory.setSprite(highlightIcon, VisualResources.sprIconTabBag[row][1]);
            }
            string[] captions = LocalizedText.charPanelTabs;
            highlightCaption?.close();
            highlightCaption = tabCaption(tabHighlight, row < captions.Length ? captions[row] : "", 0xFFFFFF);
        }
    }

    private void hideTabNodes()
    {
        skillTab?.SetActive(false);
        bagView?.GameObject.SetActive(false);
        potentialTab?.SetActive(false);
        infoTab?.SetActive(false);
        mountTab?.SetActive(false);
    }

    /// <summary>A tab button (or the guidance) picks a tab; the fifth tab is the mounts' menu index 5.</summary>
    public void selectTab(int index)
    {
        if (!isOpen || index < 0 || index >= TabCount)
        {
            return;
        }
        currentTab = index;
        if (index == TabMounts)
        {
            GameScr.menuIndex = MenuMounts;
            GameScr.selectedIndex = 0;
        }
        else
        {
            GameScr.menuIndex = index;
        }
        clearSelection();
        GameScr.doMiniMenuInforMe();
        showTab();
    }

    /// <summary>The detail panels go and an open key-assignment view closes, the panes coming back.</summary>
    public void clearSelection()
    {
        hideDetailPanels();
        closeKeyAssignment();
    }

    public override void performAction(short idAction, short indexAc)
    {
        GameLog.log("performPopup: " + idAction);
        switch (idAction)
        {
            case ActionEndDialog:
            case ActionEndDialog2:
                GameCanvas.endDialog();
                break;
            case ActionUseAmount:
                useEnteredAmount();
                break;
            case ActionUseLocking:
                useConfirmed();
                break;
            case ActionRemoveMount:
                Service.getInstance().itemMonToBag(GameScr.selectedIndex);
                break;
            case ActionMountDetails:
                showMountDetails();
                break;
            case ActionBackground:
                clearSelection();
                break;
            case ActionClose:
                close();
                break;
            case ActionTab:
                selectTab(indexAc);
                break;
            case ActionKeySlot:
                assignToSlot(indexAc);
                break;
            case ActionSort:
                Service.getInstance().sortBag();
                break;
            case ActionBodyCell:
                selectCell(CellBody, indexAc);
                break;
            case ActionFusionToggle:
                toggleFusionCell(indexAc);
                break;
            case ActionFusionCell:
                selectFusionCell(indexAc);
                break;
            case ActionAssignButton:
                onSkillButton(0);
                break;
            case ActionAddPointButton:
                onSkillButton(1);
                break;
            case ActionStatCell:
                clickPotentialCell(0, indexAc);
                break;
            case ActionAddPotential:
                clickPotentialCell(1, 0);
                break;
            case ActionMassAddPotential:
                clickPotentialCell(1, 1);
                break;
            case ActionBagCell:
                selectCell(CellBag, indexAc);
                break;
            case ActionDiscard:
                discardConfirmed();
                break;
            case ActionPotentialEntered:
                addPotentialPoints();
                break;
            case ActionSound:
                SoundManager.playSound(Screen.ClickSound, Screen.ClickVolume);
                break;
            case ActionResetClone:
                resetCloneConfirmed();
                break;
            case ActionRemoveKey:
                removeFromSlot(indexAc);
                break;
            case ActionSkillPointsEntered:
                addSkillPoints();
                break;
        }
    }

    /// <summary>Every step while the panel is current: the blink, the fusion cells, the rolling gold, the late icons.</summary>
    public override void update()
    {
        if (!isOpen)
        {
            return;
        }
        if (GameCanvas.tick % 5 == 0)
        {
            blink = !blink;
            foreach (InfoLine line in infoLines)
            {
                line.setChop(blink);
            }
        }
        easeFusionCells(Time.FixedDeltaTime);
        int gold = Char.getMyChar().gold;
        if (shownGold != gold)
        {
            shownGold = shownGold < gold ? Math.Min(gold, shownGold + GoldStep) : Math.Max(gold, shownGold - GoldStep);
            refreshMoney();
        }
        for (int i = pendingIcons.Count - 1; i >= 0; i--)
        {
            IconSlot slot = pendingIcons[i];
            pendingIcons.RemoveAt(i);
            if (GameObject.IsAlive(slot.img.GameObject))
            {
                UiFactory.setSpriteNatural(slot.img, slot.img.GameObject.GetComponent<UiRect>()!, SmallImageCache.getImage(slot.id).sprite);
            }
        }
    }

    /// <summary>The back key, Escape and the own character's death close the panel.</summary>
    public override void back() => close();

    /// <summary>Gives back what popups hold, ends an input dialog, drops the panel's objects and gives the game
    /// screen its own commands back.</summary>
    public override void close()
    {
        if (root != null)
        {
            GameScr.resetPopupState();
            GameCanvas.inputDialog?.finish();
            if (GameScr.hasInstance)
            {
                GameScr.getInstance().restoreOwnCommands();
            }
            destroyObjects();
        }
        base.close();
    }

    private void destroyObjects()
    {
        glows.Clear();
        pendingIcons.Clear();
        root?.Destroy();
        root = null;
        tabPane = tabColumn = tabHighlight = null;
        highlightIcon = null;
        highlightCaption = silverLabel = goldLabel = coinLabel = null;
        forgetBagNodes();
        forgetEquipmentNodes();
        forgetSkillNodes();
        forgetPotentialNodes();
        forgetInfoNodes();
        forgetMountNodes();
        forgetDetailNodes();
    }

    /// <summary>Keeps a glow of a part; the part drops its glows with <see cref="dropGlows"/>.</summary>
    private void keepGlow(GameObject obj, Item? item, int level, sbyte group)
    {
        var glow = new ItemGlow { group = group };
        glow.apply(obj, item, level);
        glows.Add(glow);
    }

    private void dropGlows(sbyte group) => glows.RemoveAll(g => g.group == group);

    /// <summary>How many glows the panel keeps (for the tests of its rebuilds).</summary>
    public int glowCount => glows.Count;

    internal static void resetStatics()
    {
        panelInstance = null;
        canAddSkillPoint = false;
    }
}
