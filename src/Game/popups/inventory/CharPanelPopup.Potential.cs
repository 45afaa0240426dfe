using System.Globalization;
using Engine;

namespace Game;

// The potential tab: the four base stats on a cross, the free points, what the chosen stat gives the class, and
// from level 10 the buttons that spend points on it (one, or a number typed in).
public partial class CharPanelPopup
{
    /// <summary>The level from which the points can be spent here.</summary>
    public const int PotentialButtonsLevel = 10;

    /// <summary>The stat cells on the cross, y downwards: strength on top, dexterity left, constitution below, chakra right.</summary>
    public static readonly (float x, float y)[] statCellAt = [(0, -78), (-50, -28), (0, 22), (50, -28)];

    /// <summary>The potential tab's vertical offset in the tab pane.</summary>
    public const float PotentialTabY = 5;

    private GameObject? potentialTab;
    private readonly UiLabel?[] statLabels = new UiLabel?[4];
    private readonly UiRect?[] statCells = new UiRect?[4];
    private UiLabel? potentialPointsLabel, hintLabel;
    private UiRect? statRing;

    /// <summary>The stat the buttons spend points on (0..3).</summary>
    public int chosenStat;

    private void forgetPotentialNodes()
    {
        potentialTab = null;
        Array.Clear(statLabels);
        Array.Clear(statCells);
        potentialPointsLabel = hintLabel = null;
        statRing = null;
    }

    /// <summary>The class's default stat, the tab built once, the ring and the hint on the chosen stat.</summary>
    public void buildPotentialTab()
    {
        if (tabPane == null)
        {
            return;
        }
        chosenStat = Char.getMyChar().isRangedClass() ? 2 : 0;
        GameScr.focusDepth = chosenStat + 1;
        if (potentialTab == null)
        {
            makePotentialTab();
        }
        potentialTab!.SetActive(true);
        showChosenStat();
        GameScr.updateInfoTabCommands();
    }

    private void makePotentialTab()
    {
        CharPanelLayout l = layout;
        Sprite? pattern = Resources.LoadSprite("UI/bag/sprHoaTiet");
        Sprite? cellSprite = Resources.LoadSprite("UI/bag/sprCellTiemNang0");
        Sprite? ring = Resources.LoadSprite("UI/bag/sprCellTiemNang1");
        potentialTab = UiFactory.createContainer(tabPane!, 0, PotentialTabY, l.listWidth, l.listHeight, "rect");
        DialogParts.natural(potentialTab, 0, -25, pattern);
        float bottom = l.listHeight / 2f - 8, left = -l.listWidth / 2f + 4;
        UiLabel label = UiFactory.createText(potentialTab, LocalizedText.potentialPoint + ": ", 0, 0, 4, 0x94422A, 1);
        label.setPosition(left + label.width / 2, bottom);
        potentialPointsLabel = UiFactory.createText(potentialTab, "", 0, 0, 6, 0xFF9302, 1);
        potentialPointsLabel.setPosition(left + label.width + 8, bottom);
        string[][] names = LocalizedText.statNames;
        float cw = cellSprite != null ? UiFactory.spriteWidth(cellSprite) : 16, ch = cellSprite != null ? UiFactory.spriteHeight(cellSprite) : 16;
        for (int i = 0; i < 4; i++)
        {
            (float x, float y) = statCellAt[i];
            GameObject cell = UiFactory.createImagePopupButton(potentialTab, x, y, cw, ch, cellSprite, this, (sbyte)ActionStatCell, (short)i);
            cell.Name = "stat" + i.ToString(CultureInfo.InvariantCulture);
            statCells[i] = cell.GetComponent<UiRect>();
            statLabels[i] = UiFactory.createTextOutlined(cell, "", 0, 0, 35, 0xFF9D9D, 0x750F36, 1);
            string[] name = i < names.Length ? names[i] : [];
            // outside the cross: above strength, below constitution; the pane leaves no room beside the side cells,
            // so dexterity's and chakra's names stand under them
            (float nx, float ny) = i switch
            {
                0 => (x, y - ch / 2 - 20),
                2 => (x, y + ch / 2 + 19),
                _ => (x, y + ch / 2 + 10),
            };
            for (int k = 0; k < name.Length; k++)
            {
                float dy = name.Length == 1 ? 0 : k == 0 ? -5 : 5;
                UiFactory.createTextOutlined(potentialTab, name[k], nx, ny + dy, 35, 0x8B2F16, 0xFDF5E0, 1);
            }
        }
        statRing = UiFactory.createImageSized(potentialTab, 0, 0, cw + 4, ch + 4, ring).GameObject.GetComponent<UiRect>();
        // under the cells: it rims the chosen stat
        statRing!.GameObject.SetAsFirstSibling();
        hintLabel = UiFactory.createText(potentialTab, "", 0, bottom - 40, 9, 0x49AE08, 0);
        hintLabel.setSize(l.listWidth - 10, 14);
        if (Char.getMyChar().level >= PotentialButtonsLevel)
        {
            float by = bottom - 20;
            ImageClickButton add = UiFactory.createSlicedPopupButton(potentialTab, -30, by, 52, 20, VisualResources.sprButOK, this, ActionAddPotential, 0);
            add.GameObject.Name = "objAdd";
            UiFactory.createText(add.GameObject, LocalizedText.addPoint, 0, -2, 44, Palette.captionBrown, 1);
            ImageClickButton mass = UiFactory.createSlicedPopupButton(potentialTab, 30, by, 52, 20, VisualResources.sprButOK, this,
                ActionMassAddPotential, 0);
            mass.GameObject.Name = "objMassAdd";
            UiFactory.fitCaption(UiFactory.createText(mass.GameObject, LocalizedText.massAdd, 0, -2, 44, Palette.captionBrown, 1), mass.GameObject);
        }
        refreshPotential();
    }

    /// <summary>The ring on the chosen stat's cell and the hint for it.</summary>
    private void showChosenStat()
    {
        if (statRing != null && statCells[chosenStat] is { } cell)
        {
            UiFactory.setPosition(statRing, cell.Position.X, cell.Position.Y);
        }
        hintLabel?.setText(potentialHint() ?? "");
    }

    /// <summary>What the chosen stat (the focus depth less one) gives the class: the melee list for the odd classes,
    /// the ranged list for the even ones, the school hint without a class, none past class 8.</summary>
    public static string? potentialHint()
    {
        int cls = Char.getMyChar().classId;
        if (cls > 8 || cls < 0)
        {
            return null;
        }
        string[] hints = cls == 0 ? LocalizedText.enterSchoolHint : cls % 2 == 1 ? LocalizedText.statHintsStrength : LocalizedText.statHintsChakra;
        int at = cls == 0 ? 0 : GameScr.focusDepth - 1;
        return at >= 0 && at < hints.Length ? hints[at] : null;
    }

    /// <summary>Panel actions 18, 19 and 20: choose a stat, add one point to it, or ask for a number.</summary>
    public void clickPotentialCell(int type, int index)
    {
        GameLog.log("clickCellTiemNang: " + type + "   " + index);
        if (type == 0)
        {
            if ((uint)index >= 4)
            {
                return;
            }
            GameScr.updateInfoTabCommands();
            chosenStat = index;
            GameScr.focusDepth = index + 1;
            showChosenStat();
        }
        else if (index == 0)
        {
            Service.getInstance().addPotentialPoint(chosenStat, 1);
            GameScr.updateInfoTabCommands();
        }
        else
        {
            InputDlg? dialog = GameCanvas.inputDialog;
            dialog?.showForPopupFramed(LocalizedText.enterPoints, this, ActionPotentialEntered, LocalizedText.addPoint, TextField.TypeNumber, true);
            dialog?.firstField.focus();
        }
    }

    /// <summary>OK of the "Enter points" dialog: that many points go to the chosen stat when they are free.</summary>
    public void addPotentialPoints()
    {
        if (PointEntry.check(GameCanvas.inputDialog?.firstField.getText(), Char.getMyChar().potentialPoints, short.MaxValue, out int n))
        {
            Service.getInstance().addPotentialPoint(chosenStat, n);
        }
    }

    /// <summary>The stats and the free points again (-30/-109).</summary>
    public void refreshPotential()
    {
        if (!isOpen)
        {
            return;
        }
        Char me = Char.getMyChar();
        for (int i = 0; i < 4; i++)
        {
            statLabels[i]?.setText(me.baseStats[i].ToString(CultureInfo.InvariantCulture));
        }
        potentialPointsLabel?.setText(me.potentialPoints.ToString(CultureInfo.InvariantCulture));
    }
}
