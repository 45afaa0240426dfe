/*
 * Draws both reward tracks of each season and responds when a level cell is tapped. buildTrackList
 * turns one tier list plus the stored progress into cells inside an existing scroll view, and
 * buildCellRewards fills each cell. A cell's click action leads to selectTier, which moves the
 * row's highlight and rebuilds the details column through listRewards. refreshList runs the same
 * row builder again when progress changes. All of it works on the shared pages array and on the
 * sizes set by computeLayout, so the layout must be computed first. Positions are centres relative
 * to the parent's centre, with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

// The rows of level cells, the tap on a cell and the reward list of the tapped cell.
public partial class PassBattlePopup
{
    /// <summary>
    /// Applied only on an unlocked track, to tiers above the player's level; a locked track gets a
    /// dark cover over the whole row instead.
    /// </summary>
    public const float UnreachedAlpha = 0.35f;
    public const string CellEffectPath = "UI/imgBattle/partCell", UnlockEffectPath = "UI/imgBattle/partUnlock";
    public const int ExpCellColor = 0xFFF7D2;
    public const int SilverAmountColor = 0xA8A8A8, CoinAmountColor = 0xE59E7A, AmountColor = 0x9F3500, RewardNameColor = 0xCE723F;

    /// <summary>Item names in the reward list wrap at this width.</summary>
    public const int RewardNameWidth = 90;

    /// <summary>The x of tier i's cell in a row whose content is <paramref name="contentWidth"/> wide.</summary>
    private float cellX(int i, float contentWidth) => i * (cellWidth + 1) - contentWidth / 2 + cellWidth / 2f + 1;

    /// <summary>(Re)builds the row of a season's track from its tier list and claim states.</summary>
    private void buildTrackList(int mua, int type)
    {
        // Without a window root there is nothing to attach a row to.
        if (root == null)
        {
            return;
        }
        PassTrackRow row = pages[mua].rows[type];
        row.clear();
        // The old contents are cleared before this check, so a row without a view ends up empty
        // rather than stale.
        if (row.view == null)
        {
            return;
        }
        PassBattleTier[] tiers = PassBattleTier.tiersOf(PassBattleConfig.listOf(mua, type));
        PassBattleConfig? config = GameScr.passConfigOf(mua);
        // With no progress stored for the season, config is null and the track counts as locked.
        bool unlocked = config?.isUnlocked(type) == true;
        int level = GameScr.passLevelOf(mua), n = tiers.Length;
        float cw = cellWidth, ch = cellHeight;
        // The content is at least minRowWidth wide, even for a short or empty tier list. Since
        // each cell takes cellWidth + 1, only a longer list makes the row wider than that.
        float width = Math.Max(n * (cw + 1), minRowWidth);
        row.contentWidth = width;
        // The x offset cancels the content's own half width, so its left edge lands at
        // -(minRowWidth + 4) / 2 whatever the number of tiers. With minRowWidth 210, a 210 wide
        // content is centred at -2 and a 410 wide one at 98; both start at -107, so the first tier
        // is in view.
        row.content = UiFactory.createContainer(row.view.GameObject, (width - minRowWidth - 4) / 2, 0, width, rowViewHeight, "list");
        row.view.Content = row.content.GetComponent<UiRect>();
        row.cells = new ImageClickButton?[n];
        row.sparkles = new UiSpriteEffect?[n];
        row.ticks = new UiImage?[n];
        for (int i = 0; i < n; i++)
        {
            PassBattleTier tier = tiers[i];
            // The click action runs long after the loop, and a for loop's variable is shared by
            // all its passes, so each cell captures its own copy of the index.
            int index = i;
            ImageClickButton cell = UiFactory.createSlicedButton(row.content, cellX(i, width), 0, cw, ch, VisualResources.sprButList?[type],
                new ClickAction(() => selectTier(tier, mua, type, index)));
            cell.colorClick = Color.White;
            cell.GameObject.Name = "cell" + i.ToString(CultureInfo.InvariantCulture);
            row.cells[i] = cell;
            bool faded = unlocked && level < tier.level;
            // States are looked up by position in the tier list, not by tier id or level, so the
            // order of the list and of the states must agree.
            sbyte state = config?.stateOf(mua, type, i) ?? PassBattleConfig.stateNone;
            // Tiers with a state get a check frame in the lower right corner. A claimed one also
            // gets the tick, and any other state gets the running effect that draws the eye to the
            // cell.
            if (unlocked && state != PassBattleConfig.stateNone)
            {
                Sprite? check = VisualResources.sprCheckPassB?[0];
                float w = UiFactory.spriteWidth(check), h = UiFactory.spriteHeight(check);
                DialogParts.natural(cell.GameObject, cw / 2 - w / 2 - 2, ch / 2 - h / 2 - 2, check).RaycastTarget = false;
                if (state == PassBattleConfig.stateClaimed)
                {
                    row.ticks[i] = addTick(cell.GameObject);
                }
                else
                {
                    row.sparkles[i] = UiSpriteEffect.spawn(cell.GameObject, CellEffectPath, 0, 0, cw * (compact ? 0.95f : 1f), ch * 0.9f, true,
                        "partCell");
                }
            }
            Sprite? strip = VisualResources.sprBgLv?[type];
            UiImage stripImage = UiFactory.createImageSized(cell.GameObject, 0, 7 - ch / 2, cw, UiFactory.spriteHeight(strip), strip);
            // Decorations inside the cell are taken out of hit testing so that a tap anywhere on
            // it reaches the cell's button.
            stripImage.RaycastTarget = false;
            UiLabel levelText = UiFactory.createText(stripImage.GameObject, LocalizedText.passCellLevel + tier.level.ToString(CultureInfo.InvariantCulture),
                0, 0, 25, 0xFFFFFF, 1);
            if (faded)
            {
                fade(cell.image);
                levelText.setColor(levelText.textElement!.Color.WithAlpha(UnreachedAlpha));
            }
            buildCellRewards(cell.GameObject, tier, type, faded);
        }
        // One highlight serves the whole row. It starts hidden after every build, and selectTier
        // moves it to the tapped cell and shows it.
        UiImage selection = UiFactory.createSlicedImage(row.content, 0, 0, cw, ch, VisualResources.sprButList?[2]);
        selection.RaycastTarget = false;
        selection.GameObject.SetActive(false);
        row.selection = selection;
        // The cover hangs on the season's panel, not on the row's content, so it is removed here
        // explicitly. This is what uncovers the row when it is rebuilt after an unlock.
        row.cover?.Destroy();
        row.cover = null;
        if (!unlocked)
        {
            Vector2 at = row.view.GameObject.GetComponent<UiRect>()!.Position;
            UiImage cover = UiFactory.createColorRect(pages[mua].panel!, at.X, at.Y, rowViewWidth, rowViewHeight, Color.Black.WithAlpha(0.5f));
            cover.GameObject.Name = "cover";
            row.cover = cover.GameObject;
        }
    }

    /// <summary>The tick of a claimed tier, at the place of its check frame.</summary>
    private UiImage addTick(GameObject cell)
    {
        // The offsets come from the size of the check frame, sprite 0, although sprite 1 is drawn.
        // The tick therefore sits 2 right of and 2 above the frame's centre.
        Sprite? check = VisualResources.sprCheckPassB?[0];
        float w = UiFactory.spriteWidth(check), h = UiFactory.spriteHeight(check);
        UiImage tick = DialogParts.natural(cell, cellWidth / 2f - w / 2, cellHeight / 2f - h / 2 - 4, VisualResources.sprCheckPassB?[1]);
        tick.RaycastTarget = false;
        tick.GameObject.Name = "tick";
        return tick;
    }

    /// <summary>
    /// Changes only the alpha and keeps the colour. Null is accepted because a reward frame may
    /// have no icon.
    /// </summary>
    private static void fade(UiImage? image)
    {
        if (image != null)
        {
            image.Color = image.Color.WithAlpha(UnreachedAlpha);
        }
    }

    /// <summary>The tier's rewards in frames: one row for up to two, two rows for more; two columns from two.</summary>
    private void buildCellRewards(GameObject cell, PassBattleTier tier, int type, bool faded)
    {
        int m = tier.rewardCount;
        Sprite? frame = VisualResources.sprBorderPassB?[type];
        int b = (int)UiFactory.spriteWidth(frame);
        // Frames are laid out around the cell's centre. With b = 16, a single reward is at (0, 3),
        // two are at x -8 and 8 on y 3, and four use y -5 and 11. Dividing j by rows gives the row
        // number only because rows and columns are both 2 from three rewards up.
        int rows = m < 3 ? 1 : 2, columns = m < 2 ? 1 : 2;
        for (int j = 0; j < m; j++)
        {
            float x = b / 2 + columns * -b / 2 + b * (j % columns);
            float y = b - 5 + rows * -b / 2 + (m < 3 ? 0 : j / rows * b);
            UiImage box = DialogParts.natural(cell, x, y, frame);
            box.RaycastTarget = false;
            UiImage? icon = null;
            UiLabel? text = null;
            // A kind not listed here, or an item whose template or picture is missing, leaves an
            // empty frame, so the other rewards keep their places.
            switch (tier.kinds[j])
            {
                case PassBattleTier.KindSilver:
                    icon = UiFactory.createImageSized(box.GameObject, 0, 0, 10, 10, VisualResources.sprIconMoney[2]);
                    break;
                case PassBattleTier.KindCoin:
                    icon = UiFactory.createImageSized(box.GameObject, 0, 0, 10, 10, VisualResources.sprIconMoney[0]);
                    break;
                case PassBattleTier.KindExp:
                    text = UiFactory.createText(box.GameObject, RewardDlg.ExpText, 0, 0, 4, ExpCellColor, 1);
                    break;
                case PassBattleTier.KindItem:
                case PassBattleTier.KindItemAlt:
                    if (GameTemplates.getItemTemplate(tier.itemIds[j]) is { } template
                        && SmallImageCache.getImage(template.iconId).sprite is { } picture)
                    {
                        // The picture is drawn at 0.7 of its size, and fitIcon may then scale the
                        // object further. Its ratio is taken from the full picture width, not from
                        // the reduced one.
                        icon = UiFactory.createImageSized(box.GameObject, 0, 0, UiFactory.spriteWidth(picture) * 0.7f,
                            UiFactory.spriteHeight(picture) * 0.7f, picture);
                        fitIcon(icon, picture, b);
                    }
                    break;
            }
            if (icon != null)
            {
                icon.RaycastTarget = false;
            }
            if (faded)
            {
                fade(box);
                fade(icon);
                text?.setColor(text.textElement!.Color.WithAlpha(UnreachedAlpha));
            }
        }
    }

    /// <summary>An item icon nearly as wide as its frame, or wider, is drawn a little smaller.</summary>
    public static void fitIcon(UiImage icon, Sprite picture, float frameWidth)
    {
        if (frameWidth <= 0)
        {
            return;
        }
        float r = UiFactory.spriteWidth(picture) / frameWidth;
        // Zero means no scaling. In a frame 20 wide, a picture 14 wide (0.7) is left alone, one 17
        // wide (0.85) is scaled by 0.85 and one 20 wide (1.0) by 0.8.
        float scale = r > 0.8f && r < 0.9f ? 0.85f : r > 0.9f ? 0.8f : 0;
        if (scale > 0)
        {
            icon.GameObject.LocalScale = new Vector3(scale, scale, 1);
        }
    }

    /// <summary>A new progress list was stored: the rows of every open season are rebuilt and each claim-all button follows its season.</summary>
    public void refreshList()
    {
        // Progress can be stored while the window is closed; init builds the rows from it at the
        // next opening.
        if (!isBuilt)
        {
            return;
        }
        for (int s = 0; s < pages.Length; s++)
        {
            if (pages[s].page == null)
            {
                continue;
            }
            for (int t = 0; t < PassBattleConfig.Tracks; t++)
            {
                buildTrackList(s, t);
            }
            pages[s].claimAll?.GameObject.SetActive(hasClaimable((sbyte)s));
        }
    }

    /// <summary>A level cell: it is selected, its pane names its level, and the details column lists its rewards.</summary>
    public void selectTier(PassBattleTier p, int mua, int type, int index)
    {
        // Stale or out of range indices are ignored, as is a season whose panel has not been
        // built.
        if (mua < 0 || mua >= pages.Length || type < 0 || type >= PassBattleConfig.Tracks || pages[mua].panel is not { } panel)
        {
            return;
        }
        PassSeasonPage pg = pages[mua];
        if (!pg.tapped[type])
        {
            pg.tapped[type] = true;
            List<UiLabel> lines = pg.paneLines[type];
            for (int i = lines.Count - 1; i >= 1; i--)
            {
                lines[i].close();
                lines.RemoveAt(i);
            }
        }
        selectedTier = (sbyte)index;
        selectedTrack = (sbyte)type;
        // Both rows are cleared first, so a season shows one highlighted cell across its two
        // tracks.
        foreach (PassTrackRow r in pg.rows)
        {
            r.selection?.GameObject.SetActive(false);
        }
        PassTrackRow row = pg.rows[type];
        if (row.selection != null)
        {
            row.selection.GameObject.SetActive(true);
            // Same formula as cellX but 1 further right, using the content width stored when the
            // row was built. The two must change together.
            UiFactory.setPosition(row.selection.GameObject, index * (cellWidth + 1) - row.contentWidth / 2 + cellWidth / 2f + 2, 0);
        }
        float x1 = descriptionX, r0 = panelInner, h0 = UiFactory.spriteHeight(VisualResources.sprTitlePass?[0]);
        UiImage? shown = pg.panes[type];
        if (type == 1 && shown != null)
        {
            // With the other pane hidden, this one moves to the top of the column. For r0 = 120
            // and h0 = 20 its centre is at -50, which puts the top edge of a title-high pane at
            // -60, the panel's edge.
            UiFactory.setPosition(shown.GameObject, x1 - 3, h0 / 2 - r0 / 2);
        }
        pg.panes[0]?.GameObject.SetActive(type == 0);
        pg.panes[1]?.GameObject.SetActive(type == 1);

        // The reward list and the buy button live in this container, so destroying it removes
        // everything the previous tap added. The claim button is kept and only updated below.
        pg.details?.Destroy();
        pg.details = UiFactory.createContainer(panel, x1, 0, UiFactory.spriteWidth(VisualResources.sprTitlePass?[0]), r0, "objTextItem");
        string[][] captions = LocalizedText.passPackGiftLabels;
        string[] caption = type < captions.Length ? captions[type] : [];
        if (pg.paneLines[type].Count > 0)
        {
            pg.paneLines[type][0].setText((caption.Length > 0 ? caption[^1] : "") + " " + p.level.ToString(CultureInfo.InvariantCulture));
        }
        bool unlocked = GameScr.passConfigOf(mua)?.isUnlocked(type) == true;
        // Offered under the same condition that fades a cell: the track is unlocked but the tier
        // is above the player's level. The click passes on only the season and the button id, not
        // the tier.
        if (unlocked && GameScr.passLevelOf(mua) < p.level)
        {
            // Leaves one button height plus 5 free beneath it. With r0 = 120 and a height of 18
            // the centre is at 28, so it ends at 37 of 60.
            ImageClickButton buy = UiFactory.createSlicedButton(pg.details, 0, r0 / 2 - buttonHeight - 5 - buttonHeight / 2f, buttonWidth,
                buttonHeight, VisualResources.sprBtGift?[0], new ClickAction(() => onButton((sbyte)mua, ButtonBuyToLevel)));
            buy.GameObject.Name = "objBuyToLevel";
            UiFactory.fitCaption(UiFactory.createTextOutlined(buy.GameObject, LocalizedText.buyToLevel + p.level.ToString(CultureInfo.InvariantCulture),
                0, 0, 35, 0xFFFFFF, ClaimThisOutline, 1), buy.GameObject);
        }
        // Missing progress compares as not equal, which hides the claim button.
        bool claimable = GameScr.passConfigOf(mua)?.stateOf(mua, type, index) == PassBattleConfig.stateClaimable;
        if (pg.claimThis != null)
        {
            pg.claimThisCaption?.setText(LocalizedText.receiveGiftLevel + p.level.ToString(CultureInfo.InvariantCulture));
            if (pg.claimThisCaption != null)
            {
                // The caption's length changes with the level, so it is fitted to the button again
                // after each new text.
                UiFactory.fitCaption(pg.claimThisCaption, pg.claimThis.GameObject);
            }
            pg.claimThis.GameObject.SetActive(claimable);
        }
        listRewards(pg.details, p, h0 - r0 / 2 + 6);
    }

    /// <summary>The details column's list: one line per reward (an item's name may wrap), 12 apart.</summary>
    private static void listRewards(GameObject column, PassBattleTier p, float y)
    {
        const float amountLeft = -37;
        for (int j = 0; j < p.rewardCount; j++)
        {
            string amount = p.quantities[j].ToString(CultureInfo.InvariantCulture);
            switch (p.kinds[j])
            {
                case PassBattleTier.KindSilver:
                    afterAmount(column, amount, SilverAmountColor, amountLeft, y, VisualResources.sprIconMoney[2]);
                    break;
                case PassBattleTier.KindCoin:
                    afterAmount(column, amount, CoinAmountColor, amountLeft, y, VisualResources.sprIconMoney[0]);
                    break;
                case PassBattleTier.KindExp:
                    // leftText returns the right edge of what it drew, which lets the next text
                    // follow on the same line without measuring.
                    float right = leftText(column, amount, AmountColor, amountLeft, y);
                    leftText(column, " exp", RewardNameColor, right, y);
                    break;
                case PassBattleTier.KindItem:
                case PassBattleTier.KindItemAlt:
                    float after = leftText(column, amount, AmountColor, amountLeft, y);
                    string name = GameTemplates.getItemTemplate(p.itemIds[j])?.name ?? "";
                    string[] lines = FontBook.splitLines(name, RewardNameWidth);
                    for (int k = 0; k < lines.Length; k++)
                    {
                        leftText(column, " " + lines[k], RewardNameColor, after, y + 8 * k);
                    }
                    // Extra name lines push the next reward down. A three-line name at y = -34
                    // uses -34, -26 and -18, and the next reward starts at -34 + 16 + 12 = -6. The
                    // Max keeps y from moving up if the split gives no lines.
                    y += 8 * Math.Max(0, lines.Length - 1);
                    break;
                default:
                    // Continues the for loop and so skips the step of 12: an unknown kind leaves
                    // no gap in the list.
                    continue;
            }
            y += 12;
        }
    }

    /// <summary>A text with its left edge at x, centred on y; gives its right edge.</summary>
    private static float leftText(GameObject parent, string text, int color, float x, float y)
    {
        // The label's width is known only once it exists, so it is created at 0 and then moved. A
        // text 40 wide with x = -37 is centred at -17 and gives back 3.
        UiLabel l = UiFactory.createText(parent, text, 0, 0, 4, color, 1);
        l.setPosition(x + l.width / 2, y);
        return x + l.width;
    }

    /// <summary>
    /// The 10 wide icon is centred 6 past the text, leaving a gap of 1: an amount ending at 3 has
    /// its icon from 4 to 14.
    /// </summary>
    private static void afterAmount(GameObject parent, string amount, int color, float x, float y, Sprite? icon)
    {
        float right = leftText(parent, amount, color, x, y);
        UiFactory.createImageSized(parent, right + 6, y, 10, 10, icon).RaycastTarget = false;
    }
}
