using Engine;

namespace Game;

/// <summary>
/// Base of the popups; every popup class is a singleton and the canvas holds at most one current popup.
/// A shown popup is in the game screen's window list until it closes; whether it is open is read there.
/// </summary>
public partial class Popup
{
    /// <summary>The popup's root object under the canvas's "Popup" layer; built and destroyed by the subclass.</summary>
    public GameObject? root;

    // the item information panel (built by updateItemInfo)
    public List<InfoLine> infoLines = new();
    public GameObject? infoPanel;
    public GameObject? infoList;
    public UiScrollView? infoScroll;
    public UiLabel? infoButtonLabel;
    public int infoLineX;
    public int infoLineWidth;
    public int infoY;
    public int infoPanelWidth;
    public int infoPanelHeight;

    public Popup()
    {
        infoPanelWidth = 150;
        infoPanelHeight = 180;
    }

    /// <summary>Joins the window list (on top when it was in it already) and becomes the current popup.</summary>
    public virtual void show()
    {
        GameScr.addWindow(this);
        GameCanvas.currentPopup = this;
    }

    /// <summary>True from <see cref="show"/> until <see cref="close"/>.</summary>
    public bool isShowing => GameScr.isWindowOpen(this);

    /// <summary>
    /// While open, names, bodies and NPCs of the world hide, and world taps, the joystick and the HUD
    /// refresh wait (<see cref="GameScr.isAnyPopupOpen"/>). Off unless the popup says so.
    /// </summary>
    public virtual bool coversWorld => false;

    /// <summary>While open, the game screen's soft commands steer the popup (<see cref="GameScr.popupShown"/>).</summary>
    public virtual bool usesScreenCommands => false;

    /// <summary>
    /// Gives back what the popup holds outside the bag and clears its modes; run for every open window by
    /// <see cref="GameScr.resetPopupState"/>, so also before the reset to login closes it.
    /// </summary>
    public virtual void resetState()
    {
    }

    public virtual void keyPress(int keyCode)
    {
    }

    public virtual void update()
    {
    }

    public virtual void performAction(short idAction, short indexAction)
    {
    }

    public virtual void back()
    {
    }

    /// <summary>Leaves the window list and empties the current slot when it holds this popup; subclasses destroy their objects first.</summary>
    public virtual void close()
    {
        GameScr.removeWindow(this);
        if (ReferenceEquals(GameCanvas.currentPopup, this))
        {
            GameCanvas.currentPopup = null;
        }
    }

    /// <summary>An item the popup held goes back into its own bag cell when that cell is free.</summary>
    protected static void giveBack(Item? item)
    {
        Item?[]? bag = Char.myChar?.bagItems;
        if (item != null && bag != null && item.index >= 0 && item.index < bag.Length && bag[item.index] == null)
        {
            bag[item.index] = item;
        }
    }

    /// <summary>Adds the text as left-aligned lines 12 units apart, wrapped to the text width − 20; returns the new y.</summary>
    public int addWrappedLines(string a0, sbyte font, int yPaint, int color)
    {
        int width = infoLineWidth - 20;
        int x = infoLineX - infoLineWidth / 2;
        if (FontBook.textWidth(a0) <= width)
        {
            yPaint += 12;
            infoLines.Add(new InfoLine(a0, font, color, x, yPaint, false));
            return yPaint;
        }
        foreach (string line in FontBook.splitLines(a0, width))
        {
            if (line == null || line.Trim().Length == 0)
                continue;
            yPaint += 12;
            infoLines.Add(new InfoLine(line, font, color, x, yPaint, false));
        }
        return yPaint;
    }

    public static int optionColor(int id) => 0xC7894E;

    /// <summary>Options of kinds 3..7 and 9 switch on at upgrade levels 4, 8, 12, 14, 16 and 20.</summary>
    public static bool isOptionActive(Item itemInfo, ItemOption option)
    {
        int need = option.template?.type switch
        {
            3 => 4,
            4 => 8,
            5 => 12,
            6 => 14,
            7 => 16,
            9 => 20,
            _ => -1,
        };
        return need >= 0 && itemInfo.upgrade >= need;
    }
}
