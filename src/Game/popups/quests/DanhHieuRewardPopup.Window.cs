/*
 * Builds the reward window and keeps it in step with the player's progress. build measures the
 * cell and plate sprites, creates the tab column and the rows of each tab, fills every row's strip
 * with tier cells and finally shows the selected tab. Rows must exist before strips, because
 * buildStrip draws into the scroll view that buildRow stored in the track's RewardTrackStrip.
 * Pressing a tier or a pack leads to showTierDetails, which moves the focus frame and lists the
 * rewards on the row's plate. update tints the cells that can be claimed, and destroyObjects
 * resets the node references so that build can run again.
 */
using System.Globalization;
using Engine;

namespace Game;

// The window: the frame, the tab column, the three tabs' rows, the tier strips, the details and the blink.
public partial class DanhHieuRewardPopup
{
    public const int PanelColor = 0xFBF8E0, TitleColor = 0xFFFCFE, TitleOutline = 0x7B3E39, TabCaptionColor = 0xFFE3C5, TextColor = 0x8E341A,
        QuantityColor = 0x9F3500, ExpWordColor = 0xCE723F, ExpColor = 0xFFF7D2;

    public const int PanelWidth = 370;

    /// <summary>Each track's cell style (0 or 1) and the tab it stands on.</summary>
    public static readonly int[] trackStyles = [0, 1, 1, 1, 0, 0, 1], trackTabs = [0, 0, 1, 1, 1, 2, 2];

    /// <summary>Alpha of a locked tier's cell.</summary>
    public const float LockedAlpha = 0.35f;

    /// <summary>
    /// Measured from the sprites in build, before any row is created; the rows, strips and details
    /// compute their places from them.
    /// </summary>
    public int cellWidth, cellHeight, panelHeight, plateWidth, contentWidth;
    public bool compact;

    private GameObject? dim, tabList, highlight, details, progressFill, supplement;
    private UiLabel? titleLabel, highlightCaption, progressText, emptyText;
    /// <summary>
    /// Indexed by tab. All the tab nodes are created, including those of tabs that have no tiers
    /// and are not listed.
    /// </summary>
    private readonly GameObject?[] contents = new GameObject?[Tabs];
    /// <summary>
    /// One entry per track. destroyObjects replaces the entries, so a strip whose row is not built
    /// has a null scroll.
    /// </summary>
    private readonly RewardTrackStrip[] strips = Enumerable.Range(0, Tracks).Select(_ => new RewardTrackStrip()).ToArray();
    private readonly GroupBuyPackRow[] packs = [new(), new()];
    private GameObject? packFocus;
    private readonly List<int> listedTabs = new();
    /// <summary>
    /// tabPitch is the height of one slot in the tab column. blinkLevel and blinkStep drive the
    /// claim blink and are not reset when the window is rebuilt.
    /// </summary>
    private float tabPitch, blinkLevel;
    private int blinkStep = 1;

    /// <summary>The tabs listed in the tab column, in order: those whose tracks have tiers.</summary>
    public IReadOnlyList<int> tabs => listedTabs;

    public string title => titleLabel?.text ?? "";

    /// <summary>The content node of a tab; null when it is not built.</summary>
    public GameObject? contentOf(int tab) => GameObject.IsAlive(contents[tab]) ? contents[tab] : null;

    /// <summary>The text shown while the selected tab has no tiers; null otherwise.</summary>
    public string? emptyTabText => emptyText != null && emptyText.gameObject.ActiveSelf ? emptyText.text : null;

    public RewardTrackStrip stripOf(int k) => strips[k];

    public GroupBuyPackRow packRow(int j) => packs[j];

    public bool hasSupplementButton => GameObject.IsAlive(supplement);

    public string progressCaption => progressText?.text ?? "";

    public float progressFillAmount => progressFill?.GetComponent<UiImage>()?.FillAmount ?? 0;

    public IEnumerable<string> detailTexts => QuestWindowParts.textsUnder(GameObject.IsAlive(details) ? details : null);

    /// <summary>The tab lists its button when one of its tracks has tiers.</summary>
    public static bool tabHasTiers(int tab) => Enumerable.Range(0, Tracks).Any(k => trackTabs[k] == tab && tiersOf(k).Length > 0);

    private void build()
    {
        destroyObjects();
        VisualResources.loadBattlePassSprites();
        Sprite? cell = VisualResources.sprButList?[0];
        cellWidth = (int)UiFactory.spriteWidth(cell);
        cellHeight = (int)UiFactory.spriteHeight(cell);
        plateWidth = (int)UiFactory.spriteWidth(VisualResources.sprTitlePass?[0]);
        // Room for the title plate, five cells and the gaps. It is not recomputed in compact mode,
        // so there the gap between row panel and plate grows from 4 to 29.
        contentWidth = plateWidth + 5 * cellWidth + 22;
        panelHeight = 2 * cellHeight + 110;
        // With cells 80 high the panel needs 270; on a canvas of 270 or less the cells shrink to
        // 70 and the panel to 240.
        compact = panelHeight >= GameCanvas.height;
        if (compact)
        {
            cellWidth -= 5;
            cellHeight -= 10;
            panelHeight = 2 * cellHeight + 100;
        }
        GameObject layer = GameCanvas.popupLayer!;
        dim = QuestWindowParts.dimLayer("DanhHieuDim");
        // The root hangs on the popup layer itself and not under dim, so destroyObjects has to
        // destroy both.
        root = UiFactory.createContainer(layer, 0, 8, PanelWidth, panelHeight, "DanhHieuRewardPopup");
        UiFactory.createColorRect(root, 0, 0, PanelWidth - 12, panelHeight - 12, UiFactory.colorOf(PanelColor));
        UiFactory.createSlicedImage(root, 0, 0, PanelWidth, panelHeight, VisualResources.sprBagBg0).RaycastTarget = false;
        // The title starts empty; showSelectedTab sets it at the end of the build.
        titleLabel = QuestWindowParts.titleBar(root, -panelHeight / 2 - 2, PanelWidth - 96, "", new ClickAction(() => onButton(ButtonClose)));
        buildTabColumn();
        for (int tab = 0; tab < Tabs; tab++)
        {
            GameObject content = UiFactory.createContainer(root, -4, 6, contentWidth, panelHeight - 40, "objPopupTab " + tab.ToString(CultureInfo.InvariantCulture));
            contents[tab] = content;
        }
        // The beginner tab is built in any case, and buildRow leaves out the texts and claim
        // button of a track without tiers. The other two tabs are built only when they have tiers.
        buildBeginnerTab(contents[TabBeginner]!);
        if (tabHasTiers(TabGratitude))
        {
            buildGratitudeTab(contents[TabGratitude]!);
        }
        if (tabHasTiers(TabGroupBuy))
        {
            buildGroupBuyTab(contents[TabGroupBuy]!);
        }
        emptyText = UiFactory.createText(root, LocalizedText.giftPackLater, 0, 0, 4, TextColor, 1);
        emptyText.setActive(false);
        // Runs for all tracks, and tracks whose row was not built are skipped inside. It has to
        // follow the tabs, which create the scroll views.
        for (int k = 0; k < Tracks; k++)
        {
            buildStrip(k);
        }
        // Comes last because showing the group-buy tab also presses a pack, which needs the plates
        // and labels made above.
        showSelectedTab();
    }

    private void buildTabColumn()
    {
        Sprite? tab = VisualResources.sprTabShop[0], lit = VisualResources.sprTabShop[1];
        float w = UiFactory.spriteWidth(tab), h = UiFactory.spriteHeight(tab);
        tabPitch = h + 2;
        listedTabs.Clear();
        for (int t = 0; t < Tabs; t++)
        {
            if (tabHasTiers(t))
            {
                listedTabs.Add(t);
            }
        }
        // The column stands just outside the panel's right edge, its top 20 below the panel's top,
        // and has room for all tabs even when fewer are listed.
        tabList = UiFactory.createContainer(root!, PanelWidth / 2 + w / 2 + 0.5f, -panelHeight / 2 + 20 + tabPitch * Tabs / 2, w, tabPitch * Tabs, "listTab");
        string[] names = LocalizedText.rewardPackTabs;
        for (int slot = 0; slot < listedTabs.Count; slot++)
        {
            // Tab and slot differ when an earlier tab has no tiers: with tabs 0 and 2 listed, tab
            // 2 stands in slot 1. Both are copied for the button's action.
            int t = listedTabs[slot], s = slot;
            ImageClickButton button = UiFactory.createSlicedButton(tabList, 0, slotY(slot), w, h, tab, new ClickAction(() => selectTab(t, s)));
            button.GameObject.Name = "tab" + t.ToString(CultureInfo.InvariantCulture);
            UiFactory.createImageSized(button.GameObject, -3, 2, 15, 15, tabIcon(t, 0)).RaycastTarget = false;
            UiFactory.fitCaption(UiFactory.createText(button.GameObject, names[t], -2, -8, 48, TabCaptionColor, 1), button.GameObject);
        }
        // One lit image serves all the buttons: showSelectedTab moves it over the chosen one and
        // sets its caption. It takes no pointer input, so it does not catch presses meant for the
        // button below.
        UiImage m = UiFactory.createSlicedImage(tabList, 0, 0, UiFactory.spriteWidth(lit), UiFactory.spriteHeight(lit), lit);
        m.RaycastTarget = false;
        highlight = m.GameObject;
        highlightCaption = UiFactory.fitCaption(UiFactory.createText(highlight, "", -2, -8, 48, 0xFFFFFF, 1), highlight);
        highlight.SetActive(listedTabs.Count > 0);
    }

    /// <summary>
    /// Centre of a slot, measured from the column's centre. With three tabs the slots lie at minus
    /// one pitch, 0 and plus one pitch.
    /// </summary>
    private float slotY(int slot) => tabPitch / 2 + tabPitch * slot - tabPitch * Tabs / 2;

    private static Sprite? tabIcon(int tab, int lit) =>
        Resources.LoadSprite("UI/imgicontab/" + (24 + tab).ToString(CultureInfo.InvariantCulture) + "," + lit.ToString(CultureInfo.InvariantCulture));

    /// <summary>A row: the row panel with its scroll view, and the track's title plate at its right with its name, description and claim.</summary>
    private void buildRow(GameObject content, int k, float y, float viewWidth, float viewX)
    {
        RewardTrackStrip strip = strips[k];
        float rowWidth = 5 * cellWidth + 18, left = -contentWidth / 2f;
        UiImage panel = UiFactory.createSlicedImage(content, left + rowWidth / 2, y, rowWidth, cellHeight + 10, VisualResources.sprBagBgSub0);
        panel.GameObject.Name = "objPanel" + (k + 1).ToString(CultureInfo.InvariantCulture);
        panel.RaycastTarget = false;
        // Kept for buildStrip, which makes the list at least this wide, and for the cover of a
        // pack that is not bought.
        strip.viewWidth = viewWidth;
        strip.scroll = UiFactory.createScrollView(panel.GameObject, viewX, 0, viewWidth, cellHeight + 4, "rect", false);
        int style = trackStyles[k];
        float plateX = contentWidth / 2f - plateWidth / 2f;
        UiImage plate = UiFactory.createSlicedImage(content, plateX, y, plateWidth, cellHeight + 6, VisualResources.sprTitlePass?[style]);
        plate.RaycastTarget = false;
        // showTierDetails finds the plate by this name, so the two must change together.
        plate.GameObject.Name = "plate" + k.ToString(CultureInfo.InvariantCulture);
        // Without tiers the row keeps its panel and bare plate. The strip's name and description
        // and the pack's claim then stay null, which is why later code reaches them with a null
        // check.
        if (tiersOf(k).Length == 0)
        {
            return;
        }
        string[] names = GameTemplates.titleTrackHeadings ?? [], notes = GameTemplates.titleTrackNotes ?? [];
        strip.name = UiFactory.createText(plate.GameObject, k < names.Length ? names[k] : "", 0, -cellHeight / 2f + 6, 0, 0xFFFFFF, 1);
        strip.description = UiFactory.createText(plate.GameObject, k < notes.Length ? notes[k] : "", 0, -4, 4, style == 0 ? 0xFFF7D2 : TextColor, 1);
        ImageClickButton claim = UiFactory.createSlicedButton(plate.GameObject, 0, cellHeight / 2f - 8, 56, 16, VisualResources.sprBtGift?[style],
            new ClickAction(() => onButton(claimButtons[k])));
        claim.GameObject.Name = "claim" + k.ToString(CultureInfo.InvariantCulture);
        UiFactory.fitCaption(UiFactory.createText(claim.GameObject, LocalizedText.receiveGift, 0, -1, 44, 0xFFFFFF, 1), claim.GameObject);
        if (k >= GroupBuyTrack)
        {
            // Track GroupBuyTrack belongs to pack 0 and the next one to pack 1.
            packs[k - GroupBuyTrack].claim = claim;
        }
    }

    private void buildBeginnerTab(GameObject content)
    {
        float pitch = cellHeight / 2f + 8;
        UiFactory.createText(content, LocalizedText.loginGiftReminder, 0, -pitch - cellHeight / 2f - 10, 4, TextColor, 1);
        buildRow(content, 0, -pitch + 4, 5 * cellWidth + 10, 0);
        buildRow(content, 1, pitch + 4, 5 * cellWidth + 10, 0);
        var (unlocked, _) = progressOf(0);
        // Tier indices start at 0, so seven tiers are complete at index 6 and the button appears
        // for anything below. refeshDiemDanhHieu removes it once the last tier is reached.
        if (unlocked < tiersOf(0).Length - 1)
        {
            float y = pitch + cellHeight / 2f + 22;
            ImageClickButton button = UiFactory.createSlicedButton(content, -contentWidth / 2f + 34, y, 60, 22, VisualResources.sprButOK,
                new ClickAction(() => onButton(ButtonSupplement)));
            button.GameObject.Name = "objBoSung";
            UiFactory.fitCaption(UiFactory.createText(button.GameObject, LocalizedText.fillUp, 0, -1, 44, Palette.captionBrown, 1), button.GameObject);
            supplement = button.GameObject;
            string[] notes = GameTemplates.titleRewardRules ?? [];
            for (int i = 0; i < notes.Length; i++)
            {
                // The rule lines are children of the button, so they disappear together with it.
                QuestWindowParts.leftText(supplement, notes[i], 36, -5 + 10 * i, 4, TextColor);
            }
        }
    }

    private void buildGratitudeTab(GameObject content)
    {
        // The step works out to the cell height plus 5: with cells 80 high the rows lie at -85, 0
        // and 85.
        float third = (3 * cellHeight + 15) / 3f;
        for (int i = 0; i < 3; i++)
        {
            buildRow(content, 2 + i, -third + third * i, 5 * cellWidth + 10, 0);
        }
    }

    private void buildGroupBuyTab(GameObject content)
    {
        float pitch = cellHeight / 2f + 8, left = -contentWidth / 2f;
        string[] packNames = LocalizedText.packKindNames, hint = LocalizedText.groupPurchaseHint;
        for (int j = 0; j < Packs; j++)
        {
            int k = GroupBuyTrack + j, pack = j;
            float y = (j == 0 ? -pitch : pitch) + 10;
            // The view shows four cells instead of five and is moved right by half a cell, which
            // frees the first cell's place for the pack's plate.
            buildRow(content, k, y, 4 * cellWidth + 10, cellWidth / 2f);
            GroupBuyPackRow row = packs[j];
            ImageClickButton plate = UiFactory.createSlicedButton(content, left + cellWidth / 2f + 4, y, cellWidth, cellHeight, VisualResources.sprButList?[trackStyles[k]],
                new ClickAction(() => onPackPressed(pack + 2)));
            plate.GameObject.Name = "objUnlockGoi_1";
            row.plate = plate.GameObject;
            UiFactory.createText(plate.GameObject, j < packNames.Length ? packNames[j] : "", 0, -cellHeight / 2f + 8, 25, 0xFFFFFF, 1);
            // The plate still appears when the pack's definition is missing, only without rewards.
            if (GameTemplates.groupBuyPacks is { } defs && j < defs.Length && defs[j] != null)
            {
                placeRewards(plate.GameObject, defs[j], trackStyles[k], 4, 1);
            }
            // The check is a child of its box, so the single SetActive on row.bought shows or
            // hides both.
            UiImage mark = DialogParts.natural(plate.GameObject, cellWidth / 2f - 6, cellHeight / 2f - 6, VisualResources.sprCheckPassB?[0]);
            DialogParts.natural(mark.GameObject, 0, 0, VisualResources.sprCheckPassB?[1]);
            row.bought = mark.GameObject;
            row.bought.Name = "bought";
            bool isBought = isPackBought(j);
            row.bought.SetActive(isBought);
            ImageClickButton buy = UiFactory.createSlicedButton(plate.GameObject, 0, cellHeight / 2f - 8, 47, 15, VisualResources.sprButtonPassB?[j],
                new ClickAction(() => onPackPressed(pack)));
            buy.GameObject.Name = "objBuy";
            UiFactory.fitCaption(UiFactory.createText(buy.GameObject, LocalizedText.unlock, 0, -1, 25, 0xFFFFFF, 1), buy.GameObject);
            row.buy = buy;
            buy.GameObject.SetActive(!isBought);
            if (!isBought)
            {
                RewardTrackStrip strip = strips[k];
                // The cover hangs on the row panel and not in the scrolling list, so it neither
                // scrolls with the tiers nor disappears when buildStrip replaces the list.
                UiImage cover = UiFactory.createColorRect(strip.scroll!.GameObject.Parent!, strip.scroll.GameObject.GetComponent<UiRect>()!.X, 0, strip.viewWidth,
                    cellHeight + 4, Color.Black.WithAlpha(0.5f));
                cover.GameObject.Name = "cover";
                row.cover = cover.GameObject;
                row.claim?.GameObject.SetActive(false);
            }
        }
        // One frame serves both plates. It is created after them and stays hidden until selectPack
        // places it.
        UiImage focus = UiFactory.createSlicedImage(content, 0, 0, cellWidth, cellHeight, VisualResources.sprButList?[2]);
        focus.RaycastTarget = false;
        packFocus = focus.GameObject;
        packFocus.Name = "rectFocusGoiMuaChung";
        packFocus.SetActive(false);
        float top = -pitch - cellHeight / 2f - 8;
        for (int i = 0; i < hint.Length; i++)
        {
            UiLabel line = UiFactory.createText(content, hint[i], 0, 0, 4, TextColor, 1);
            // The width is known only after the label is made. Lines are then aligned to the right
            // edge, ending 4 before it.
            line.setPosition(contentWidth / 2f - line.width / 2 - 4, top - 10 + 9 * i);
        }
        if (GameTemplates.titleRewardNote is { Length: > 0 } note)
        {
            QuestWindowParts.leftText(content, note, left + 4, top - 14, 4, TextColor);
        }
        // The bar is 140 wide around this centre, so it runs from 30 to 170 past the left edge,
        // with the buyer icon on its start.
        float barX = left + 100;
        UiImage bar = UiFactory.createSlicedImage(content, barX, top, 140, 8, VisualResources.sprButPassB?[1]);
        bar.RaycastTarget = false;
        bar.GameObject.Name = "progress";
        UiImage fill = UiFactory.createImageSized(bar.GameObject, 0, 0, 140, 8, VisualResources.sprButPassB?[0]);
        fill.Mode = UiImageMode.Filled;
        fill.RaycastTarget = false;
        // Empty until refreshBuyerProgress has both counts and goals to show.
        fill.FillAmount = 0;
        progressFill = fill.GameObject;
        UiFactory.createImageSized(bar.GameObject, -70, 0, 14, 14, Resources.LoadSprite("UI/imgBattle/sprNguoiMua")).RaycastTarget = false;
        progressText = UiFactory.createText(bar.GameObject, "", 0, 0, 4, 0xFFFFFF, 1);
    }

    /// <summary>A tier's or a pack's rewards in frames: one column for one reward, else two; a second row from the third.</summary>
    private void placeRewards(GameObject cell, RewardPack p, int style, float y, float alpha)
    {
        Sprite? frameSprite = VisualResources.sprBorderPassB?[style];
        // Two frames have to fit side by side in a cell, so a frame is never wider than half the
        // cell less its margin.
        float f = Math.Min(UiFactory.spriteWidth(frameSprite), (cellWidth - 6) / 2f);
        // The three arrays are read in parallel, so the shortest one decides how many rewards are
        // drawn.
        int n = Math.Min(p.kinds.Length, Math.Min(p.itemIds.Length, p.quantities.Length));
        int columns = n == 1 ? 1 : 2;
        for (int j = 0; j < n; j++)
        {
            // With f = 20 and three rewards the frames stand at x -11, 11, -11 and at 11 above,
            // above and below y. One reward is centred at x 0, and two share a single row at y.
            float x = (j % columns) * (f + 2) - (columns - 1) * (f + 2) / 2, fy = y + (j / columns) * (f + 2) - (n > 2 ? (f + 2) / 2 : 0);
            UiImage frame = UiFactory.createSlicedImage(cell, x, fy, f, f, frameSprite);
            frame.RaycastTarget = false;
            frame.Color = frame.Color.WithAlpha(alpha);
            UiImage? icon = p.kinds[j] switch
            {
                RewardDlg.KindItem or RewardDlg.KindItemAlt => iconOf(frame.GameObject, p.itemIds[j], f),
                1 => RewardFrameIcons.money(frame.GameObject, 2, 0, 0, 10),
                2 => RewardFrameIcons.money(frame.GameObject, 0, 0, 0, 10),
                _ => null,
            };
            if (p.kinds[j] == RewardDlg.KindExp)
            {
                UiLabel exp = UiFactory.createText(frame.GameObject, RewardDlg.ExpText, 0, 0, 4, ExpColor, 1);
                exp.setColor(UiFactory.colorOf(ExpColor).WithAlpha(alpha));
            }
            if (icon != null)
            {
                icon.Color = icon.Color.WithAlpha(alpha);
            }
        }
    }

    /// <summary>An item's icon at 0.7 of its size, scaled again when it would nearly fill or overfill a frame of width f.</summary>
    public static float itemIconScale(float naturalWidth, float f) =>
        0.7f * (naturalWidth > 0.9f * f ? 0.8f : naturalWidth > 0.8f * f && naturalWidth < 0.9f * f ? 0.85f : 1f);

    private static UiImage? iconOf(GameObject frame, short itemId, float f)
    {
        Sprite? picture = RewardIcons.itemSprite(itemId);
        // Without a picture the frame stays empty, and the caller skips the tint.
        if (picture == null)
        {
            return null;
        }
        float w = UiFactory.spriteWidth(picture), scale = itemIconScale(w, f);
        UiImage image = UiFactory.createImageSized(frame, 0, 0, w * scale, UiFactory.spriteHeight(picture) * scale, picture);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The unlocked index a track's strip shows: the stored one, the group unlock index on the group-buy tracks.</summary>
    private static int shownUnlock(int k) => k >= GroupBuyTrack ? groupUnlockIndex(k - GroupBuyTrack) : progressOf(k).unlocked;

    /// <summary>Draws track k's tiers into its scroll view, a new strip replacing the old.</summary>
    private void buildStrip(int k)
    {
        RewardTrackStrip strip = strips[k];
        // The track's row was not built, so there is nothing to draw into.
        if (strip.scroll == null)
        {
            return;
        }
        RewardPack[] tiers = tiersOf(k);
        int unlock = shownUnlock(k), received = progressOf(k).received, style = trackStyles[k];
        // Each cell takes its width plus a gap of 2. A short track is widened to the view, so its
        // cells start at the left edge instead of being centred.
        float width = Math.Max(tiers.Length * (cellWidth + 2) + 1, strip.viewWidth);
        strip.list = QuestWindowParts.destroy(strip.list);
        strip.cells.Clear();
        // Lines up the left edges of list and view: a list of 300 in a view of 200 gets its centre
        // at 50, so both begin at -100.
        GameObject list = UiFactory.createContainer(strip.scroll.GameObject, width / 2 - strip.viewWidth / 2, 0, width, cellHeight + 4, "list");
        strip.scroll.Content = list.GetComponent<UiRect>();
        strip.list = list;
        string[] prefixes = LocalizedText.rewardRowLabels;
        for (int i = 0; i < tiers.Length; i++)
        {
            int index = i, track = k;
            RewardPack tier = tiers[i];
            // unlock is the index of the highest open tier: with 2, tiers 0 to 2 are drawn in full
            // and the rest faded; with -1 all are faded.
            float alpha = i > unlock ? LockedAlpha : 1;
            ImageClickButton cell = UiFactory.createSlicedButton(list, i * (cellWidth + 2) - width / 2 + cellWidth / 2f + 1, 0, cellWidth, cellHeight,
                VisualResources.sprButList?[style], new ClickAction(() => showTierDetails(tier, track, index)));
            cell.GameObject.Name = "tier" + i.ToString(CultureInfo.InvariantCulture);
            cell.image!.Color = cell.image.Color.WithAlpha(alpha);
            // The position in cells equals the tier's index; update and showTierDetails both rely
            // on that.
            strip.cells.Add(cell.image);
            UiImage band = UiFactory.createSlicedImage(cell.GameObject, 0, -cellHeight / 2f + 6, cellWidth, 12, VisualResources.sprBgLv?[style]);
            band.RaycastTarget = false;
            band.Color = band.Color.WithAlpha(alpha);
            UiLabel label = UiFactory.createText(band.GameObject, cellLabel(k, tier.points, prefixes), 0, 0, 25, 0xFFFFFF, 1);
            label.setColor(Color.White.WithAlpha(alpha));
            // These two tracks show their threshold with a money icon placed right after the
            // number, so the label's width is needed first.
            if (k is 2 or 3)
            {
                UiImage icon = RewardFrameIcons.money(band.GameObject, 1, label.width / 2 + 5, 0, 6);
                icon.Color = icon.Color.WithAlpha(alpha);
            }
            placeRewards(cell.GameObject, tier, style, 6, alpha);
            if (i <= unlock)
            {
                UiImage mark = DialogParts.natural(cell.GameObject, cellWidth / 2f - 6, cellHeight / 2f - 6, VisualResources.sprCheckPassB?[0]);
                mark.GameObject.Name = "unlocked";
                mark.RaycastTarget = false;
                // The check is drawn only inside the box of an unlocked tier, so a received index
                // above the unlocked one adds nothing.
                if (i <= received)
                {
                    UiImage check = DialogParts.natural(mark.GameObject, 0, 0, VisualResources.sprCheckPassB?[1]);
                    check.GameObject.Name = "received";
                    check.RaycastTarget = false;
                }
            }
        }
        UiImage focus = UiFactory.createSlicedImage(list, 0, 0, cellWidth, cellHeight, VisualResources.sprButList?[2]);
        focus.RaycastTarget = false;
        strip.focus = focus.GameObject;
        strip.focus.Name = "focus";
        // A redrawn strip starts without a focus frame, even if one of its tiers was selected
        // before.
        strip.focus.SetActive(false);
    }

    /// <summary>The caption of a tier's cell: the track's prefix and the threshold; the group-buy tracks show the bare number.</summary>
    public static string cellLabel(int k, int threshold, string[] prefixes)
    {
        string value = GameCanvas.formatNumber(threshold);
        // Tracks 0 and 1 put their own prefix before the formatted number, or nothing when the
        // prefix list is too short. Track 4 adds a ' after it.
        return k switch
        {
            0 or 1 => (k < prefixes.Length ? prefixes[k] : "") + value,
            4 => value + "'",
            _ => value,
        };
    }

    /// <summary>Redraws one track from its progress; nothing while the window is closed.</summary>
    public void refeshDiemDanhHieu(sbyte type)
    {
        // Also turns away a track number outside 0 to Tracks - 1, which would overrun the arrays
        // below.
        if (!isBuilt || !isShowing || type < 0 || type >= Tracks)
        {
            return;
        }
        GameLog.log("refeshDiemDanhHieu: " + type);
        // Once track 0 has reached its last tier there is nothing left to fill up, so the button
        // and the rule lines under it are removed.
        if (type == 0 && progressOf(0).unlocked >= tiersOf(0).Length - 1)
        {
            supplement = QuestWindowParts.destroy(supplement);
        }
        buildStrip(type);
    }

    /// <summary>The bar shows the selected pack's buyers against its goal; nothing before the bar or the counts exist.</summary>
    public void refreshBuyerProgress()
    {
        // Counts and goals are separate arrays, so the selected pack is checked against the length
        // of each.
        if (!GameObject.IsAlive(progressFill) || groupBuyCounts is not { } counts || groupBuyGoals is not { } goals
            || selectedPack >= counts.Length || selectedPack >= goals.Length)
        {
            return;
        }
        int count = counts[selectedPack], goal = goals[selectedPack];
        progressFill!.GetComponent<UiImage>()!.FillAmount = buyerFill(count, goal);
        progressText?.setText(count.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Records the tab and its slot, then shows it.</summary>
    public void selectTab(int index, int slot)
    {
        selectedTab = index;
        selectedSlot = slot;
        showSelectedTab();
    }

    /// <summary>The selected tab's title and content; a tab without tiers shows that its gifts come later.</summary>
    public void showSelectedTab()
    {
        if (!isBuilt)
        {
            return;
        }
        // A selected tab outside the range is brought to the nearest valid one for display;
        // selectedTab itself stays as it was.
        int tab = Math.Clamp(selectedTab, 0, Tabs - 1);
        string[] titles = LocalizedText.rewardPackTabsAlt;
        titleLabel?.setText(tab < titles.Length ? titles[tab] : "");
        bool listed = listedTabs.Contains(tab);
        for (int t = 0; t < Tabs; t++)
        {
            // The content of an unlisted tab stays hidden even when it is selected, and the
            // later-gifts text takes its place.
            contents[t]?.SetActive(t == tab && listed);
        }
        emptyText?.setActive(!listed);
        int slot = listedTabs.IndexOf(tab);
        if (highlight != null && slot >= 0)
        {
            // The slot is worked out again from the listed tabs, so one recorded earlier or passed
            // in wrongly does not misplace the highlight.
            selectedSlot = slot;
            float w = UiFactory.spriteWidth(VisualResources.sprTabShop[1]), tw = UiFactory.spriteWidth(VisualResources.sprTabShop[0]);
            // Lines up the left edges of both sprites: a lit tab 50 wide over a plain one of 40
            // gets its centre at 5, so both begin at -20.
            UiFactory.setPosition(highlight, w / 2 - tw / 2, slotY(slot));
            highlightCaption?.setText(LocalizedText.rewardPackTabs[tab]);
        }
        if (tab == TabGroupBuy && listed)
        {
            // The same value the first pack's plate passes, so the tab opens as if that plate had
            // been pressed.
            onPackPressed(2);
        }
    }

    /// <summary>Selects pack j: the tier frames hide, the pack's frame and details show and the bar follows it.</summary>
    private void selectPack(int j)
    {
        // Set first, because refreshBuyerProgress at the end reads it.
        selectedPack = j;
        foreach (RewardTrackStrip s in strips)
        {
            s.focus?.SetActive(false);
        }
        if (packFocus != null && packs[j].plate is { } plate)
        {
            packFocus.SetActive(true);
            UiRect r = plate.GetComponent<UiRect>()!;
            UiFactory.setPosition(packFocus, r.X, r.Y);
            // Moved to the end of its siblings so that the frame is drawn over the plate.
            packFocus.SetAsLastSibling();
        }
        if (GameTemplates.groupBuyPacks is { } defs && j < defs.Length && defs[j] != null)
        {
            // Types 7 and 8 stand for the packs, following the track numbers. The index is unused
            // for them, as a pack has no cell in a strip.
            showTierDetails(defs[j], 7 + j, 0);
        }
        refreshBuyerProgress();
    }

    /// <summary>The rewards of a tier (type a track) or a pack (type 7 or 8) in the details under the row's plate, in place of the row's description.</summary>
    public void showTierDetails(RewardPack p, int type, int index)
    {
        if (!isBuilt)
        {
            return;
        }
        foreach (RewardTrackStrip s in strips)
        {
            s.focus?.SetActive(false);
        }
        // A tier takes the selection away from the pack, while a pack keeps the frame selectPack
        // has just placed.
        if (type is not (7 or 8))
        {
            packFocus?.SetActive(false);
        }
        // Leads a pack to the track that shares its row: 7 gives GroupBuyTrack and 8 the track
        // after it.
        int track = type >= 7 ? GroupBuyTrack + type - 7 : type;
        if (type < Tracks && strips[type].focus is { } focus && index < strips[type].cells.Count)
        {
            UiRect r = strips[type].cells[index].GameObject.GetComponent<UiRect>()!;
            UiFactory.setPosition(focus, r.X, r.Y);
            focus.SetActive(true);
            focus.SetAsLastSibling();
        }
        int tab = trackTabs[track];
        for (int k = 0; k < Tracks; k++)
        {
            if (trackTabs[k] == tab)
            {
                // Details take the description's place on the chosen row, and the tab's other rows
                // get their descriptions back. Tracks on other tabs are not touched.
                strips[k].description?.setActive(k != track);
            }
        }
        if (tab == TabGroupBuy)
        {
            string[] names = GameTemplates.titleTrackHeadings ?? [];
            for (int j = 0; j < Packs; j++)
            {
                // The headings hold separate names for the two tracks (5 and 6) and the two packs
                // (7 and 8). Both plates switch together, according to what was pressed last.
                int n = type >= 7 ? 7 + j : 5 + j;
                strips[GroupBuyTrack + j].name?.setText(n < names.Length ? names[n] : "");
            }
        }
        // Only one details node exists at a time, so the previous one goes before the plate is
        // looked up, even if no plate is found.
        details = QuestWindowParts.destroy(details);
        if (contents[tab] is not { } content || content.Children.FirstOrDefault(c => c.Name == "plate" + track.ToString(CultureInfo.InvariantCulture)) is not { } plate)
        {
            return;
        }
        details = UiFactory.createContainer(plate, 0, 0, plateWidth, 30, "objTextItem");
        float y = -6;
        int m = Math.Min(p.kinds.Length, Math.Min(p.itemIds.Length, p.quantities.Length));
        for (int j = 0; j < m; j++)
        {
            // Each line returns the height it used, so y always points at the next free line and
            // kinds without a line leave no gap.
            y += detailLine(details, p.kinds[j], p.itemIds[j], p.quantities[j], y);
        }
    }

    /// <summary>One reward's line of the details; gives the height it took (0 for a kind that has none).</summary>
    private float detailLine(GameObject parent, sbyte kind, short itemId, long quantity, float y)
    {
        float left = -plateWidth / 2f + 6;
        switch (kind)
        {
            case 1:
                RewardFrameIcons.amountWithIcon(parent, GameCanvas.formatNumber(quantity), left, y, 4, 0xA8A8A8, -1, 2);
                return 10;
            case 2:
                RewardFrameIcons.amountWithIcon(parent, GameCanvas.formatNumber(quantity), left, y, 4, 0xE59E7A, -1, 0);
                return 10;
            case RewardDlg.KindExp:
                UiLabel amount = QuestWindowParts.leftText(parent, GameCanvas.formatNumber(quantity), left, y, 4, QuantityColor);
                QuestWindowParts.leftText(parent, " exp", left + amount.width, y, 4, ExpWordColor);
                return 10;
            case RewardDlg.KindItem:
            case RewardDlg.KindItemAlt:
                // An item without a template gets no line and no height.
                if (GameTemplates.getItemTemplate(itemId) is not { } t)
                {
                    return 0;
                }
                float x = left;
                // The number is written only from 2 up and pushes the name to the right by its
                // width; a single item shows just its name.
                if (quantity >= 2)
                {
                    x += QuestWindowParts.leftText(parent, quantity.ToString(CultureInfo.InvariantCulture), left, y, 4, TextColor).width;
                }
                string[] lines = FontBook.splitLines(t.name, 120);
                for (int i = 0; i < lines.Length; i++)
                {
                    QuestWindowParts.leftText(parent, " " + lines[i], x, y + 6 * i, 4, TextColor);
                }
                // Wrapped lines are 6 apart: a name split into three takes 10 + 12 = 22.
                return 10 + 6 * Math.Max(0, lines.Length - 1);
            default:
                return 0;
        }
    }

    /// <summary>The blink of the cells that can be claimed (the stored values, the group-buy tracks too).</summary>
    public override void update()
    {
        for (int k = 0; k < Tracks; k++)
        {
            var (unlocked, received) = progressOf(k);
            List<UiImage> cells = strips[k].cells;
            // Claimable tiers lie between the two indices: received 1 and unlocked 3 blink cells 2
            // and 3, and received -1 starts at cell 0. The cell count is checked because the
            // stored progress may reach past the cells drawn.
            for (int i = Math.Max(0, received + 1); i <= unlocked && i < cells.Count; i++)
            {
                UiImage image = cells[i];
                if (!image.IsDestroyed)
                {
                    // Only green is lowered, by at most 21/256 or about 0.08, which gives a faint
                    // tint. Nothing here restores a cell that leaves the range; buildStrip does so
                    // by drawing new cells.
                    image.Color = new Color(image.Color.R, 1 - blinkLevel / 256, image.Color.B, 1);
                }
            }
        }
        blinkLevel += blinkStep;
        // The level climbs to 21, turns, falls to 0 and turns again, so a full blink takes 42
        // updates.
        if (blinkLevel > 20 || blinkLevel <= 0)
        {
            blinkStep = -blinkStep;
        }
    }

    /// <summary>The unlock effect at a place given in world units of the window's camera (100 units each), over the window.</summary>
    private void effect(float wx, float wy)
    {
        if (root != null && !root.IsDestroyed)
        {
            // World y grows upwards and window y downwards, hence the minus: (1.2, 0.5) becomes
            // (120, -50).
            UiSpriteEffect.spawn(root, PassBattlePopup.UnlockEffect, wx * 100, -wy * 100, 60, 60, false, "effUnlock");
        }
    }

    private void destroyObjects()
    {
        // Destroying root takes all the window's nodes along except dim; the remaining fields only
        // need their references cleared.
        root = QuestWindowParts.destroy(root);
        dim = QuestWindowParts.destroy(dim);
        tabList = highlight = details = progressFill = supplement = packFocus = null;
        titleLabel = highlightCaption = progressText = emptyText = null;
        Array.Clear(contents);
        for (int k = 0; k < Tracks; k++)
        {
            // A fresh strip has no scroll view and no cells, so buildStrip and update find nothing
            // to work on until the next build.
            strips[k] = new RewardTrackStrip();
        }
        packs[0] = new GroupBuyPackRow();
        packs[1] = new GroupBuyPackRow();
        listedTabs.Clear();
    }
}
