using Engine;

namespace Game;

// The tutorial hand's steps over the HUD and the character panel. The weapon hint's step 0 and the task
// hints' steps 9 (after the character's creation), 10 and 11 point at the HUD's menu button, then at the side
// menu's row of the bag or of the missions; the bag's row goes on to step 3, which points at the bag's first
// weapon and then at "Use" of its details.
public partial class GameCanvas
{
    public const int StepWeapon = 0, StepUse = 3, StepNewChar = 9, StepTaskMenu = 10, StepTaskMenuExtra = 11;

    /// <summary>The main task's step at which the bag's details take the hand on to "Use".</summary>
    public const int UseTaskStep = 2;

    /// <summary>The menu button, then the side menu's row of that icon; the row is chosen through the hand.</summary>
    private static void showMenuHand(int step, int rowIcon)
    {
        if (hudMenuButton() == null || beginTaskStep(step) == null)
        {
            return;
        }
        pointAtFound(hudMenuButton, () =>
        {
            GameScr.getInstance().performAction(GameScr.HudMenu, 0);
            pointAtFound(() => sideMenuRow(rowIcon), () => chooseRow(step, rowIcon));
        });
    }

    private static void chooseRow(int step, int rowIcon)
    {
        ListMenu menu = ListMenu.getInstance();
        int index = menu.rowIndexOf(rowIcon);
        clearTaskUI();
        menu.select((sbyte)index);
        if (step == StepWeapon)
        {
            setTaskUI(StepUse);
        }
    }

    /// <summary>The game screen's menu button while the screen is current and shows it.</summary>
    private static GameObject? hudMenuButton() =>
        GameScr.isCurrent && GameScr.getInstance().hud.top.menu is { } menu && shownNode(menu.GameObject) ? menu.GameObject : null;

    private static GameObject? sideMenuRow(int icon)
    {
        ListMenu menu = ListMenu.getInstance();
        int index = menu.shown ? menu.rowIndexOf(icon) : -1;
        return index >= 0 && shownNode(menu.rows[index].GameObject) ? menu.rows[index].GameObject : null;
    }

    /// <summary>"Use" of the bag's details when they show, else the bag's first weapon, whose tap asks for its details.</summary>
    private static void showUseHand()
    {
        CharPanelPopup panel = CharPanelPopup.getInstance();
        if (!panelCurrent())
        {
            return;
        }
        if (panel.bagUseButton != null && shownNode(panel.bagUseButton.GameObject))
        {
            if (beginTaskStep(StepUse) != null)
            {
                pointAtFound(() => panelCurrent() && panel.bagUseButton is { } use && shownNode(use.GameObject) ? use.GameObject : null, () =>
                {
                    clearTaskUI();
                    panel.useItem(1);
                });
            }
            return;
        }
        int cell = Array.FindIndex(Char.getMyChar().bagItems, item => item != null && item.isUpgradeKindC());
        if (cell < 0 || beginTaskStep(StepUse) == null)
        {
            return;
        }
        pointAtFound(() => panelCurrent() ? bagCellNode(panel, cell) : null, () =>
        {
            panel.performAction(CharPanelPopup.ActionBagCell, (short)cell);
            // at another step of the task its details do not take the hand on, so it goes
            if (Char.getMyChar().mainTask?.index != UseTaskStep)
            {
                clearTaskUI();
            }
        });
    }

    private static bool panelCurrent() => ReferenceEquals(currentPopup, CharPanelPopup.getInstance()) && CharPanelPopup.isOpenNow;

    private static GameObject? bagCellNode(CharPanelPopup panel, int cell) =>
        cell < panel.bagCellRects.Count && panel.bagCellRects[cell]?.GameObject is { } node && shownNode(node) ? node : null;

    private static bool shownNode(GameObject node) => GameObject.IsAlive(node) && node.ActiveInHierarchy;
}
