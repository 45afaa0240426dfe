using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Another player's equipment and information: the equipment pane with 16 body cells, three fusion cells that
/// fold out of three of them and the player's avatar, beside a panel with the player's name and information
/// rows. A tapped cell shows its item, whose details the server sends on first view (94). It changes nothing
/// and sends no request of its own; the measures, the cells' places and the rows are the character panel's.
/// </summary>
public partial class EquipViewPopup : Popup
{
    private static EquipViewPopup? instance;

    public static EquipViewPopup getInstance() => instance ??= new EquipViewPopup();

    /// <summary>The view is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    public override ItemPanelHost panelHost => ItemPanelHost.EquipView;

    public const short ActionBack = 0, ActionBodyCell = 1, ActionHideDetail = 2, ActionFusionCell = 5, ActionFusionToggle = 6;

    public const int FillColor = 0xFBF8E0;

    /// <summary>
    /// 93 for another player: the view opens for that player (a view already open is built anew for it), unless
    /// the character panel is the current popup, which shows the information itself.
    /// </summary>
    public static void onViewed(Char viewed)
    {
        if (GameCanvas.currentPopup is CharPanelPopup)
        {
            return;
        }
        GameScr.viewedChar = viewed;
        getInstance().open();
    }

    public void open()
    {
        GameScr.updateInfoTabCommands();
        GameScr.menuIndex = 3;
        if (GameScr.hasInstance)
        {
            GameScr.getInstance().rightCommand = null;
        }
        init();
    }

    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionBack:
                back();
                break;
            case ActionBodyCell:
                selectBodyCell(indexAction);
                break;
            case ActionHideDetail:
                infoPanel?.SetActive(false);
                break;
            case ActionFusionCell:
                selectFusionCell(indexAction);
                break;
            case ActionFusionToggle:
                toggleFusionCell(indexAction);
                break;
        }
    }

    /// <summary>94: the details go into the viewed player's item of that slot and show; a slot holding nothing changes nothing.</summary>
    public void onItemDetails(ViewedItemMessage m)
    {
        if (GameScr.viewedChar is not { } viewed || m.itemIn(viewed.equipment, viewed.fusionSlots) is not { } item)
        {
            GameLog.log("requestItemPlayer: no item in " + (m.fusion ? "fusion" : "body") + " slot " + m.slot);
            return;
        }
        m.fill(item);
        updateItemInfo(item);
    }

    /// <summary>The item's details in the shared panel, standing right of the equipment pane.</summary>
    public override void updateItemInfo(Item item)
    {
        if (!GameObject.IsAlive(root))
        {
            return;
        }
        updateItemInfo(item, paneX + layout.equipPaneWidth / 2f + 75, 0, null);
    }

    public override void back()
    {
        close();
        GameScr.resetPopupState();
    }

    public override void close()
    {
        root?.Destroy();
        root = null;
        dropView();
        base.close();
    }

    /// <summary>Every step the fusion cells ease toward their aims.</summary>
    public override void update()
    {
        if (GameObject.IsAlive(root))
        {
            fusion.ease(Time.DeltaTime);
        }
    }

    internal static void resetStatics() => instance = null;
}
