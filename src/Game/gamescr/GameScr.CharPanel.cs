namespace Game;

// What the game screen does for the character panel: opening it on the own character, its soft commands per
// menu index, the shared actions its commands carry (close, assign, take off, add skill points), and the
// skill shortcut slots the key assignment fills.
public partial class GameScr
{
    public const int ActionAssignSkill = 11081;
    public const int ActionBodyItemMenu = 11082;
    public const int ActionPutInBag = 110821;
    public const int ActionAddSkillMenu = 14001;
    public const int ActionAddSkillPoint = 140011;
    public const int ActionMassAddSkill = 140012;

    /// <summary>The character of the last character information about another player.</summary>
    public static Char? charInfo;

    /// <summary>Opens the character panel on the own character, from the main menu.</summary>
    public static void openOwnInfo()
    {
        CharPanelPopup panel = CharPanelPopup.getInstance();
        if (ReferenceEquals(GameCanvas.currentPopup, panel) && CharPanelPopup.isOpenNow)
        {
            return;
        }
        resetPopupState();
        viewedChar = Char.getMyChar();
        menuIndex = CharPanelPopup.MenuBag;
        doMiniMenuInforMe();
        panel.init();
    }

    /// <summary>The soft commands of the panel's menu index; the information tab asks the server for the own
    /// character's information; the right command closes the panel.</summary>
    public static void doMiniMenuInforMe()
    {
        updateInfoTabCommands();
        Char me = Char.getMyChar();
        if (menuIndex == CharPanelPopup.MenuInfo && (viewedChar == null || viewedChar.isMe))
        {
            Service.getInstance().viewInfo(me.name, me.charId, false, 0);
        }
        getInstance().rightCommand = new Command(LocalizedText.close, ActionCloseCharPanel);
    }

    /// <summary>The open panel's avatar again, in the looks the own character now wears.</summary>
    public static void updateAvatarModel() => CharPanelPopup.getInstance().createCharTrangBi();

    /// <summary>The panel's soft commands for the current menu index; at focus 1 on the bag, the equipment pane again.</summary>
    public static void updateInfoTabCommands()
    {
        GameScr screen = getInstance();
        screen.centerCommand = null;
        if (focusDepth == 0 && menuIndex is CharPanelPopup.MenuSkills or CharPanelPopup.MenuInfo or CharPanelPopup.MenuBodyCell)
        {
            screen.leftCommand = null;
            return;
        }
        CharPanelPopup panel = CharPanelPopup.getInstance();
        if (menuIndex == CharPanelPopup.MenuBag && focusDepth == 1)
        {
            panel.refreshTrangBi();
        }
        panel.setLCR(menuIndex);
    }

    /// <summary>After a window that steered with the soft commands: the menu on the left, nothing else.</summary>
    public void restoreOwnCommands()
    {
        leftCommand = menuCommand;
        centerCommand = null;
        rightCommand = null;
    }

    /// <summary>Action 11060: the panel closes (its close resets the popup state).</summary>
    private static void closeCharPanel()
    {
        menuIndex = 0;
        CharPanelPopup.getInstance().close();
        resetPopupState();
    }

    /// <summary>Action 11082: the body item's menu, "Put in", which sends it back to the bag.</summary>
    private static void openBodyItemMenu() =>
        CommandMenu.getInstance().startAt([new Command(LocalizedText.putIn, ActionPutInBag)], 0, false, false, false);

    /// <summary>Action 14001: "Add" one point to the selected class skill, or "Mass add" a number.</summary>
    private static void openAddSkillMenu() =>
        CommandMenu.getInstance().startAt(
            [new Command(LocalizedText.addButton, ActionAddSkillPoint), new Command(LocalizedText.massAdd, ActionMassAddSkill)],
            0, false, false, false);

    private static void addOneSkillPoint()
    {
        Char me = Char.getMyChar();
        if (me.classTemplate?.getSkillTemplate(selectedIndex) is { } template)
        {
            Service.getInstance().addSkillPoint(template.id, 1);
        }
    }

    private static void askSkillPoints() =>
        GameCanvas.inputDialog?.showForPopup(LocalizedText.enterPoints, CharPanelPopup.getInstance(), CharPanelPopup.ActionSkillPointsEntered,
            LocalizedText.addButton, TextField.TypeNumber);

    /// <summary>
    /// Puts a skill (or nothing) into a shortcut slot of the current page: any other slot of the page holding the
    /// same skill is emptied first; then the bar shows the page again and the page is sent.
    /// </summary>
    public static void putSkillInSlot(int slot, Skill? skill)
    {
        if ((uint)slot >= SkillBarSlots)
        {
            return;
        }
        sbyte[] page = skillPages[skillPage];
        sbyte id = skill?.template != null ? (sbyte)skill.template.id : (sbyte)-1;
        for (int i = 0; id >= 0 && i < page.Length; i++)
        {
            if (page[i] == id)
            {
                page[i] = -1;
            }
        }
        page[slot] = id;
        refreshSkillBar();
        saveSkillShortcutPage();
    }

    private static void resetCharPanelStatics() => charInfo = null;
}
