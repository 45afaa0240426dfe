namespace Game;

// The game screen's soft commands while the panel is open, by menu index; the right command ("Close") is the
// game screen's own and stays as it is.
public partial class CharPanelPopup
{
    /// <summary>A cell was tapped since the last soft-command rebuild: the bag details stay shown.</summary>
    private bool cellJustTapped;

    public void setLCR(int indexMenu)
    {
        if (!isOpen)
        {
            return;
        }
        GameScr screen = GameScr.getInstance();
        screen.centerCommand = null;
        if (GameScr.focusDepth == 0 && indexMenu is MenuSkills or MenuInfo or MenuBodyCell)
        {
            screen.leftCommand = null;
            return;
        }
        GameLog.log("setLCR: " + currentTab + "   " + indexMenu);
        switch (indexMenu)
        {
            case MenuBag:
                bagCommands();
                break;
            case MenuSkills:
                skillCommands(screen);
                break;
            case MenuInfo:
                screen.leftCommand = null;
                break;
            case MenuBodyCell:
                bodyCellCommands(screen);
                break;
            case MenuMounts:
                mountCommands(screen);
                break;
        }
    }

    private void bagCommands()
    {
        if (currentTab is TabBag or TabMounts)
        {
            refreshBag();
        }
        redrawBodyCells();
        if (bagDetail != null)
        {
            if (!cellJustTapped)
            {
                bagDetail.SetActive(false);
            }
            bagDetail.SetAsLastSibling();
        }
        cellJustTapped = false;
    }

    private static void skillCommands(GameScr screen)
    {
        if (GameScr.focusDepth != 1)
        {
            return;
        }
        screen.leftCommand = null;
        (SkillTemplate? template, Skill? skill) = selectedClassSkill();
        if (template == null || skill == null)
        {
            return;
        }
        if (skill.point < template.maxPoint)
        {
            screen.leftCommand = new Command(LocalizedText.addButton, GameScr.ActionAddSkillMenu);
        }
        if (template.type is >= 1 and <= 4)
        {
            screen.centerCommand = new Command(LocalizedText.assign, GameScr.ActionAssignSkill);
        }
    }

    private void bodyCellCommands(GameScr screen)
    {
        if (GameScr.focusDepth != 1)
        {
            return;
        }
        screen.leftCommand = null;
        Char viewed = viewedChar;
        Item? item = slotItem(viewed.equipment, GameScr.selectedIndex);
        if (item != null)
        {
            if (viewed.isMe)
            {
                screen.leftCommand = new Command(LocalizedText.select, GameScr.ActionBodyItemMenu);
            }
            GameScr.updateItemInfo(Char.ContainerBody, item);
            return;
        }
        bodyDetail?.SetActive(false);
        restoreEmptyCaptions();
    }

    private void mountCommands(GameScr screen)
    {
        screen.leftCommand = null;
        Char viewed = viewedChar;
        if (GameScr.focusDepth != 1 || slotItem(viewed.petMountSlots, GameScr.selectedIndex) == null)
        {
            return;
        }
        if (viewed.isMe)
        {
            screen.leftCommand = new Command(LocalizedText.remove, this, ActionRemoveMount);
        }
        screen.centerCommand = new Command("", this, ActionMountDetails);
    }

    /// <summary>The character the panel shows: the game screen's viewed character, else the own one.</summary>
    private static Char viewedChar => GameScr.viewedChar ?? Char.getMyChar();

    /// <summary>The item in a slot of a server-sized array; none for a slot outside it.</summary>
    private static Item? slotItem(Item?[] slots, int slot) => (uint)slot < (uint)slots.Length ? slots[slot] : null;
}
