/*
 * Builds and refreshes the clan window's first tab. createThongTin chooses by Char.clanInfo
 * between the page without a clan and the page with slots and rows. The scroll view and slot
 * buttons are made once and then reused, while the rows and the no-clan page are destroyed and
 * made anew on a rebuild. Positions are measured from the centre of the parent, with y growing
 * downwards. The two command buttons at the foot hold no command of their own; they show and
 * perform what updateCommands last chose.
 */
using System.Globalization;
using Engine;

namespace Game;

// The first tab: the clan's figures, its notice and the five secret-art slots; without a clan the
// server's texts and the "Create" button. The two command buttons sit at its foot.
public partial class ClanPopup
{
    public const int ClanLabelColor = 0x943C16, ClanNameColor = 0xC09469, CountColor = 0xFB675B, FigureColor = 0x968374;
    public const int MoneyColor = 0xB59316, NumberColor = 0x0080FE, NoticeColor = 0x518CAE, NoClanTextColor = 0xC6884E;

    /// <summary>The rows' left edge, the width past which the trial and token lines wrap, and the notice's wrap width.</summary>
    public const int RowLeft = -65, LineWrapWidth = 140, NoticeWidth = 120, RowStep = 12;

    /// <summary>The small image of the first unlocked secret-art slot; the next slots follow.</summary>
    public const int SecretArtImage = 1692, SlotCount = 5, SlotSize = 28;

    /// <summary>
    /// Kept for the window's life once built; a non-null value also tells createThongTin that the
    /// tab has been built before.
    /// </summary>
    private UiScrollView? infoView;
    /// <summary>
    /// The first two are replaced on each rebuild, and at most one of them is filled afterwards.
    /// The frame is made together with the slot buttons and stays null until a clan has been shown.
    /// </summary>
    private GameObject? infoContent, noClanObjects, slotFrame;
    private ImageClickButton[]? slotButtons;

    /// <summary>One row of the figures: a label and, on the same line, a value.</summary>
    private readonly record struct InfoRow(string label, int labelColor, string value, int valueColor, bool plainValue, int y);

    /// <summary>Builds the first tab: again on a refresh, otherwise only the first time.</summary>
    public void createThongTin(bool isRefresh, string[]? textNotClann)
    {
        if (!GameObject.IsAlive(root) || infoArea == null)
        {
            return;
        }
        GameLog.log("createThongTin: " + isRefresh);
        int p = panelHeight;
        // A call without refresh merely shows what was built earlier and ignores the texts passed
        // in. Changed clan data therefore needs a call with isRefresh set.
        if (!isRefresh && infoView != null)
        {
            infoArea.SetActive(true);
            return;
        }
        if (infoView == null)
        {
            // The panel height cancels out of the y position, which is 5.5 at any height; only the
            // view's height, p - 89, follows the panel.
            infoView = UiFactory.createScrollViewFramed(infoArea, 0, p / 2f - (p - 89) / 2f - 39, 150, p - 89, "scrollThongTin", true,
                DialogParts.scaled("textBg"));
            infoView.Horizontal = false;
        }
        infoArea.SetActive(true);
        // The old page has to go before the new one is built, or both would lie over each other.
        // Clearing the fields keeps later code from touching destroyed objects.
        infoContent?.Destroy();
        infoContent = null;
        noClanObjects?.Destroy();
        noClanObjects = null;
        ClanInfo? clan = Char.clanInfo;
        // An empty name counts as having no clan, just like missing information. The slots and the
        // view are hidden and not destroyed, so they can return when a clan appears.
        if (clan == null || clan.name.Length == 0)
        {
            infoView.GameObject.SetActive(false);
            slotFrame?.SetActive(false);
            setSlotsShown(false);
            buildNoClan(textNotClann);
            return;
        }
        infoView.GameObject.SetActive(true);
        buildSlots(clan);
        buildRows(clan);
    }

    private void buildNoClan(string[]? texts)
    {
        int p = panelHeight;
        noClanObjects = UiFactory.createContainer(infoArea!, 0, 0, 160, p - 20, "noClan");
        // With server texts the heading moves up by 5 to make room. The texts start 42 below the
        // top edge and follow at 12 each, without wrapping.
        UiFactory.createText(noClanObjects, LocalizedText.noClan, 0, -p / 2f + (texts != null ? 25 : 30), 4, ClanLabelColor, 1);
        for (int i = 0; texts != null && i < texts.Length; i++)
        {
            leftText(noClanObjects, texts[i], -75, -p / 2f + 42 + RowStep * i, NoClanTextColor, true);
        }
        // The button skips the Command objects and calls performAction directly; the index 0 has
        // no meaning for this action.
        ImageClickButton create = DialogParts.okButton(noClanObjects, 0, p / 2f - 25, new ClickAction(() => performAction(ActionCreate, 0)));
        create.GameObject.Name = "createButton";
        UiFactory.createText(create.GameObject, LocalizedText.createClan, 0, -2, 44, Palette.captionBrown, 1);
    }

    private void buildSlots(ClanInfo clan)
    {
        int p = panelHeight;
        float y = -(p - 20) / 2f + 19;
        if (slotButtons == null)
        {
            slotButtons = new ImageClickButton[SlotCount];
            for (int i = 0; i < SlotCount; i++)
            {
                // The click handler needs its own copy. Capturing i itself would leave all the
                // handlers with its value after the loop, which is 5.
                int index = i;
                slotButtons[i] = UiFactory.createSlicedButton(infoArea!, SlotSize * i - 56, y, SlotSize, SlotSize, VisualResources.sprBgCellIcon[3],
                    new ClickAction(() => onSecretArtSlot(index)));
                slotButtons[i].GameObject.Name = "slot " + i;
            }
            slotFrame = UiFactory.createSlicedImage(infoArea!, 0, y, 30, 30, VisualResources.sprBgCellIcon[1]).GameObject;
            slotFrame.Name = "slotFrame";
            slotFrame.SetActive(false);
        }
        setSlotsShown(true);
        for (int i = 0; i < SlotCount; i++)
        {
            GameObject slot = slotButtons[i].GameObject;
            // Old locks and art are removed first because the buttons are reused. The loop runs
            // over a copy, so that destroying a child cannot disturb the enumeration.
            foreach (GameObject child in slot.Children.ToArray())
            {
                child.Destroy();
            }
            // With 2 opened slots, 0 and 1 show images 1692 and 1693, and 2 to 4 show the lock. An
            // open slot whose image has no sprite yet stays empty until the next rebuild.
            if (i >= clan.openedSlots)
            {
                UiFactory.createImageSized(slot, 0, 0, SlotSize - 8, SlotSize - 8, VisualResources.sprLockItem).GameObject.Name = "lock";
            }
            else if (SmallImageCache.getImage(SecretArtImage + i).sprite is { } art)
            {
                UiFactory.createImage(slot, 0, 0, art).GameObject.Name = "art";
            }
        }
    }

    private void setSlotsShown(bool shown)
    {
        // The page without a clan may be the first one built, and then there are no buttons to
        // hide.
        if (slotButtons == null)
        {
            return;
        }
        foreach (ImageClickButton b in slotButtons)
        {
            if (b.GameObject.ActiveSelf != shown)
            {
                b.GameObject.SetActive(shown);
            }
        }
    }

    private void buildRows(ClanInfo clan)
    {
        string[] l = LocalizedText.clanInfoLabels;
        var rows = new List<InfoRow>();
        int y = RowStep;
        // The label argument is an index into clanInfoLabels, not a row number, so the calls below
        // may skip and reorder labels. The y position advances with each row added.
        void row(int label, string value, int color, bool plain = false)
        {
            rows.Add(new InfoRow(l[label], ClanLabelColor, value, color, plain, y));
            y += RowStep;
        }
        row(0, clan.name, ClanNameColor, true);
        row(1, clan.chiefName, ClanNameColor, true);
        // The right-hand figure grows by 5 per level from 45: level 1 gives 50 and level 10 gives
        // 95.
        row(2, number(clan.memberCount) + "/" + number(clan.level * 5 + 45), CountColor);
        row(3, number(clan.level), FigureColor);
        row(4, number(clan.exp) + "/" + number(clan.maxExp), FigureColor);
        row(5, money(clan.budget), MoneyColor);
        row(8, money(clan.maintenanceFee), MoneyColor);
        row(9, money(clan.upgradeFee), MoneyColor);
        countRow(rows, ref y, l[10], clan.trainingLeft);
        countRow(rows, ref y, l[12], clan.orderUsesLeft);
        row(6, clan.foundedDate, CountColor, true);
        foreach (string line in FontBook.wrapPlainText(clan.notice, NoticeWidth))
        {
            rows.Add(new InfoRow("", ClanLabelColor, line, NoticeColor, true, y));
            y += RowStep;
        }
        // Must match the height given to the scroll view in createThongTin, or the alignment below
        // is off.
        float viewHeight = panelHeight - 89;
        // After the loop y lies one step past the last row, so a step is taken back and 10 is
        // added as a margin. Eleven single rows and two notice lines leave y at 168, giving 166.
        // Short lists are stretched to the view's height; taller ones are shifted down by half the
        // excess so that the top edges meet.
        float h = Math.Max(viewHeight, y - RowStep + 10);
        infoContent = UiFactory.createContainer(infoView!.GameObject, 0, (h - viewHeight) / 2, 150, h, "list");
        // Set again on each build, because the container it pointed to before was destroyed.
        infoView.Content = infoContent.GetComponent<UiRect>();
        foreach (InfoRow r in rows)
        {
            float top = -h / 2 + r.y;
            float x = RowLeft;
            if (r.label.Length > 0)
            {
                // The label's measured width moves x, so the value follows directly after it.
                // Notice lines have no label and start at the left edge.
                x += leftText(infoContent, r.label, x, top, r.labelColor, false).width;
            }
            if (r.value.Length > 0)
            {
                leftText(infoContent, r.value, x, top, r.valueColor, r.plainValue);
            }
        }
    }

    /// <summary>The trial and token rows: label and count on one row, or the whole text wrapped over several.</summary>
    private static void countRow(List<InfoRow> rows, ref int y, string label, int count)
    {
        string t = label + number(count) + " " + LocalizedText.timesLabel;
        // A text of exactly 140 still fits on one row. A wrapped one loses the separate number
        // colour, since its pieces are stored as labels with no value. Taking y by reference keeps
        // the following rows below the extra lines.
        if (FontBook.textWidth(t) > LineWrapWidth)
        {
            foreach (string piece in FontBook.wrapText(t, LineWrapWidth))
            {
                rows.Add(new InfoRow(piece, ClanLabelColor, "", ClanLabelColor, false, y));
                y += RowStep;
            }
            return;
        }
        rows.Add(new InfoRow(label, ClanLabelColor, number(count) + " " + LocalizedText.timesLabel, NumberColor, false, y));
        y += RowStep;
    }

    private static string number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string money(int amount) => GameCanvas.formatNumber(amount) + " " + LocalizedText.silverWordCap;

    /// <summary>A one-line text whose left edge is at x (font 4); shown as typed when it is another player's text.</summary>
    private static UiLabel leftText(GameObject parent, string text, float x, float y, int color, bool plain)
    {
        UiLabel label = plain ? UiFactory.createPlainText(parent, text, 0, y, 4, color, 1) : UiFactory.createText(parent, text, 0, y, 4, color, 1);
        // Labels are placed by their centre and the width is known only after creation, so the
        // text is made at 0 and then moved. A width of 40 at x -65 puts the centre at -45.
        label.setPosition(x + label.width / 2, y);
        return label;
    }

    // ---- the command buttons ----

    private ImageClickButton? roleButton, centreButton;
    private UiLabel? roleLabel, centreLabel;

    /// <summary>
    /// Both buttons start hidden and without a caption; showCommandButtons fills them in. Their
    /// handlers pass on just which button was pressed, so they need no rebuilding when the commands
    /// change.
    /// </summary>
    private void buildCommandButtons(GameObject area)
    {
        float y = panelHeight / 2f - 25;
        roleButton = DialogParts.okButton(area, -37, y, new ClickAction(() => onSoftButton(1)));
        roleButton.GameObject.Name = "roleButton";
        roleLabel = UiFactory.createText(roleButton.GameObject, "", 0, -2, 44, Palette.captionBrown, 1);
        centreButton = DialogParts.okButton(area, 35, y, new ClickAction(() => onSoftButton(0)));
        centreButton.GameObject.Name = "centreButton";
        centreLabel = UiFactory.createText(centreButton.GameObject, "", 0, -2, 44, Palette.captionBrown, 1);
        roleButton.GameObject.SetActive(false);
        centreButton.GameObject.SetActive(false);
    }

    private void showCommandButtons()
    {
        // Without a clan both buttons are hidden whatever the commands say, which leaves the foot
        // free for the create button.
        bool inClan = Char.clanInfo is { name.Length: > 0 };
        showButton(roleButton, roleLabel, inClan ? roleCommand : null);
        showButton(centreButton, centreLabel, inClan ? centreCommand : null);
        if (centreButton != null)
        {
            // A centre command without a role command moves its button to the middle; otherwise it
            // stays at 35, beside the role button at -37.
            UiFactory.setPosition(centreButton.GameObject, centreCommand != null && roleCommand == null ? 0 : 35, panelHeight / 2f - 25);
        }
    }

    private static void showButton(ImageClickButton? button, UiLabel? label, Command? command)
    {
        if (button == null)
        {
            return;
        }
        bool shown = command != null;
        if (button.GameObject.ActiveSelf != shown)
        {
            button.GameObject.SetActive(shown);
        }
        // A hidden button keeps its last caption, which is replaced before it can be shown again
        // with a new command.
        if (command != null)
        {
            label?.setText(command.caption);
        }
    }

    /// <summary>The buttons perform the current commands: 1 the role command, 0 the centre command.</summary>
    public void onSoftButton(int which)
    {
        // The commands are chosen afresh at the press, since tab, role or selection may have
        // changed since the button was drawn. If no command results, the press does nothing.
        updateCommands();
        (which == 1 ? roleCommand : centreCommand)?.perform();
    }
}
