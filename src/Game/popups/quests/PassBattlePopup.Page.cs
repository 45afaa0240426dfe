/*
 * Builds one season's page of the battle-pass window and leaves its parts in pages[s], where the
 * reply handlers later find them to restore captions, remove locks and update progress.
 * buildSeason creates the page container and the panel first, because the builders it then calls
 * hang their parts on those two without checking for null. Taps go to onButton with a button
 * number. Level, points and unlock state are read from GameScr, not held here, so showProgress can
 * be called again after a purchase to redraw them.
 */
using System.Globalization;
using Engine;

namespace Game;

// A season's page: its panel with the two rows, the column of unlock buttons, the progress bar and
// level, the purchase and claim buttons, the description panes and the season's note.
public partial class PassBattlePopup
{
    public const int NotAvailableColor = 0xCE743F, HeaderColor = 0x5C5F72, PassNoteColor = 0xA68F70, CaptionGrey = 0x5A5A72;
    public const int LevelColor = 0xFFF7D2, LevelOutline = 0xE74F20, PointsColor = 0xF2EABC, PointsOutline = 0x6C340F;
    public const int UnlockOutline = 0x4F3C7D, ClaimAllOutline = 0x8C3B00, ClaimAllColor2 = 0x945F1D, ClaimThisOutline = 0x410E75;
    public const int PaneLine1Color = 0xF4CE1B, PaneLineColor = 0xE59E7A;
    /// <summary>
    /// Indexed by season in buildPanes, so each open season needs an entry here or its VIP pane
    /// fails to build.
    /// </summary>
    public static readonly int[] VipTitleColors = [0x935D1E, 0x925C1E];

    public const float ProgressWidth = 140, ProgressHeight = 8;

    /// <summary>The season's page can be built: the data set opened it.</summary>
    public static bool isSeasonOpen(int season)
    {
        bool[] open = GameTemplates.passBattlePanelFlags;
        // A season past the end of the flags counts as closed, so a short or empty array is
        // harmless and simply yields the note in buildSeason.
        return season >= 0 && season < open.Length && open[season];
    }

    /// <summary>The x of the description column on a season's panel.</summary>
    private float descriptionX => UiFactory.spriteWidth(VisualResources.sprTitlePass?[0]) / 2 + columnWidth / 4f + pWidth / 2f + 5;

    /// <summary>
    /// Expects root and pages[s] to exist.
    /// </summary>
    private void buildSeason(int s)
    {
        PassSeasonPage pg = pages[s];
        if (!isSeasonOpen(s))
        {
            // Page and panel stay null for a closed season. onUnlockResult and showLevelGain test
            // for that and return without drawing anything.
            pg.notAvailable = UiFactory.createText(root!, LocalizedText.giftPackLater, 0, 0, 4, NotAvailableColor, 1);
            return;
        }
        // Positions below are offsets from the parent's centre with y growing downward, so -h / 2
        // is the window's top edge and r / 2 the panel's lower one.
        float w = windowWidth, h = windowHeight, r = panelInner, c = columnWidth, p = pWidth;
        pg.page = UiFactory.createContainer(root!, 0, 0, w, h, "objPopupTab " + s.ToString(CultureInfo.InvariantCulture));
        UiImage panel = UiFactory.createSlicedImage(pg.page, -w / 2 + p / 2 + c / 2 + 25, h / 2 - panelOffset / 2f - 15,
            minRowWidth + c / 2 + 4, r + 4, VisualResources.sprBgGift);
        panel.RaycastTarget = false;
        pg.panel = panel.GameObject;
        pg.panel.Name = "objPopup" + s.ToString(CultureInfo.InvariantCulture);
        // Left edge of both row views. It reduces to -p / 2 + c / 4 - 2, while the unlock column,
        // centred at -p / 2 - c / 4 and c wide, ends at -p / 2 + c / 4, so the rows start 2 units
        // under the column's right edge.
        float x0 = -p / 2 + c / 2 - c / 4 - 2;
        pg.rows[0].view = UiFactory.createScrollView(pg.panel, x0 + rowViewWidth / 2f, rowViewHeight / 2f - r / 2 - 0.5f, rowViewWidth,
            rowViewHeight, s == 0 ? "rectNormal0" : "rect", false);
        pg.rows[1].view = UiFactory.createScrollView(pg.panel, x0 + rowViewWidth / 2f, r / 2 - rowViewHeight / 2f + 0.5f, rowViewWidth,
            rowViewHeight, s == 0 ? "rectVip0" : "rect", false);
        buildUnlockColumn(s, pg);
        buildProgress(s, pg);
        buildButtons(s, pg);
        buildTrackList(s, 0);
        buildTrackList(s, 1);
        buildPanes(s, pg);
        UiLabel header = UiFactory.createText(pg.page, s < PassBattleTier.headers.Length ? PassBattleTier.headers[s] ?? "" : "", 0, 0, 4,
            HeaderColor, 1);
        // The label's size depends on its text, so it is created at the centre and then moved by
        // half its size, which pins its top left corner 20 from the left and 16 from the top for a
        // header of any length.
        header.setPosition(-w / 2 + 20 + header.width / 2, -h / 2 + 16 + header.height / 2);
    }

    private void buildUnlockColumn(int s, PassSeasonPage pg)
    {
        float c = columnWidth;
        UiImage column = UiFactory.createSlicedImage(pg.panel!, -pWidth / 2f - c / 4, 0, c, columnHeight, VisualResources.sprBgPass);
        column.RaycastTarget = false;
        PassBattleConfig? config = GameScr.passConfigOf(s);
        for (int t = 0; t < PassBattleConfig.Tracks; t++)
        {
            // A missing config compares as not unlocked, so without stored progress both tracks
            // show a lock. For an unlocked track the lockIcons and unlockButtons entries stay
            // null, which onUnlockResult tolerates.
            if (config?.isUnlocked(t) == true)
            {
                continue;
            }
            // The normal track's cell lies above the column's centre and the VIP one below it. The
            // lock is centred in its cell and the button rests on the cell's bottom edge: with a
            // cell height of 60 and a button height of 20, the buttons are centred at -10 and 50.
            float lockY = t == 0 ? -cellHeight / 2f : cellHeight / 2f;
            float buttonY = t == 0 ? -unlockHeight / 2f : cellHeight - unlockHeight / 2f;
            pg.lockIcons[t] = DialogParts.natural(column.GameObject, 0, lockY, VisualResources.sprIconLockPass?[t]);
            pg.lockIcons[t]!.RaycastTarget = false;
            // Computed into a local of the loop body so that each tap handler keeps its own
            // number; capturing t would give every handler the value t has after the loop. The 0
            // passed as season is not used for unlocks, since onButton derives the season from the
            // button number.
            int button = unlockButtonOf(s, t);
            ImageClickButton b = UiFactory.createSlicedButton(column.GameObject, 0, buttonY, unlockWidth, unlockHeight,
                VisualResources.sprButtonPassB?[t], new ClickAction(() => onButton(0, button)));
            b.GameObject.Name = "objUnlock" + t.ToString(CultureInfo.InvariantCulture);
            UiSpriteEffect.spawn(b.GameObject, UnlockEffectPath, 0, 0, unlockWidth, unlockHeight, true, "partUnlock");
            UiLabel caption = t == 0
                ? UiFactory.createTextOutlined(b.GameObject, LocalizedText.unlock, 0, -2, 6, 0xFFFFFF, UnlockOutline, 1)
                : UiFactory.createStyledText(b.GameObject, LocalizedText.unlock, 0, -2, 6, 1);
            UiFactory.fitCaption(caption, b.GameObject);
            pg.unlockButtons[t] = b;
        }
    }

    /// <summary>The unlock button of a season's track: 1 and 2 in the first season, 10 and 11 in the second.</summary>
    public static int unlockButtonOf(int season, int track) => season == 0 ? ButtonUnlockNormal1 + track : ButtonUnlockNormal2 + track;

    private void buildProgress(int s, PassSeasonPage pg)
    {
        float w = windowWidth, h = windowHeight;
        UiImage bar = UiFactory.createSlicedImage(pg.page!, -w / 2 + 115, -h / 2 + 45, ProgressWidth, ProgressHeight, VisualResources.sprButPassB?[1]);
        bar.RaycastTarget = false;
        UiImage fill = UiFactory.createImageSized(bar.GameObject, 0, 0, ProgressWidth, ProgressHeight, VisualResources.sprButPassB?[0]);
        fill.Mode = UiImageMode.Filled;
        fill.RaycastTarget = false;
        pg.progressFill = fill;
        Sprite? badge = VisualResources.sprButPassB?[2];
        // The badge's right edge falls at -65 whatever its sprite width, while the bar's left edge
        // is at -70 (half of ProgressWidth), so the two overlap by 5. The 65 does not follow
        // ProgressWidth if that changes.
        pg.levelBadge = DialogParts.natural(bar.GameObject, -UiFactory.spriteWidth(badge) / 2 - 65, 0, badge);
        pg.levelBadge.RaycastTarget = false;
        pg.levelLabel = UiFactory.createTextOutlined(pg.levelBadge.GameObject, "", 0, -1, 6, LevelColor, LevelOutline, 1);
        pg.pointsLabel = UiFactory.createTextOutlined(bar.GameObject, "", 0, -1, 6, PointsColor, PointsOutline, 1);
        // Comes last because it fills the bar and the two labels created empty above, and skips
        // those that are still null.
        showProgress(s);
    }

    /// <summary>The season's fill, level and points as the game screen holds them.</summary>
    private void showProgress(int s)
    {
        PassSeasonPage pg = pages[s];
        var (points, needed) = GameScr.passPointsOf(s);
        if (pg.progressFill != null)
        {
            // fillOf divides as floats, so 30 of 120 gives 0.25 where integer division would give
            // 0; 150 of 120 is held at 1.
            pg.progressFill.FillAmount = fillOf(points, needed);
        }
        pg.levelLabel?.setText(GameScr.passLevelOf(s).ToString(CultureInfo.InvariantCulture));
        pg.pointsLabel?.setText(points.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Points over the points needed, within 0 and 1; an empty bar when the next level needs nothing.</summary>
    public static float fillOf(int points, int needed) => needed <= 0 ? 0 : Math.Clamp(points / (float)needed, 0, 1);

    private void buildButtons(int s, PassSeasonPage pg)
    {
        float w = windowWidth, h = windowHeight, r = panelInner, bw = buttonWidth, bh = buttonHeight, x1 = descriptionX;
        pg.buyLevel = UiFactory.createSlicedButton(pg.page!, w / 2 - 45, -h / 2 + 55, 55, 25, VisualResources.sprButNO,
            new ClickAction(() => onButton((sbyte)s, ButtonBuyLevel)));
        pg.buyLevel.GameObject.Name = "objBuyLevel";
        UiFactory.fitCaption(UiFactory.createText(pg.buyLevel.GameObject, LocalizedText.buyButton + " " + LocalizedText.levelLower, 0, -1, 44,
            CaptionGrey, 1), pg.buyLevel.GameObject);
        string[] notes = LocalizedText.battlePassExpHint;
        // Only two lines have a place beside the button; further hints are ignored and fewer are
        // fine.
        for (int i = 0; i < notes.Length && i < 2; i++)
        {
            UiLabel note = UiFactory.createText(pg.buyLevel.GameObject, notes[i], 0, 0, 4, PassNoteColor, 1);
            // Ends each hint at -33, which is 5.5 left of the 55 wide button's edge at -27.5, so
            // both lines are right-aligned however long they are.
            note.setPosition(-33 - note.width / 2, i == 0 ? -6 : 4);
        }

        pg.claimAll = UiFactory.createSlicedButton(pg.panel!, x1, r / 2 - bh / 2, bw, bh, s == 0 ? VisualResources.sprBtGift?[1] : VisualResources.sprButOK,
            new ClickAction(() => onButton((sbyte)s, ButtonClaimAll)));
        pg.claimAll.GameObject.Name = "objClaimAll";
        // Kept on the page because claimAll swaps the text for the wait message and either claim
        // reply sets it back.
        pg.claimAllCaption = s == 0
            ? UiFactory.createTextOutlined(pg.claimAll.GameObject, LocalizedText.claimGift, 0, 0, 35, 0xFFFFFF, ClaimAllOutline, 1)
            : UiFactory.createText(pg.claimAll.GameObject, LocalizedText.claimGift, 0, -2, 44, ClaimAllColor2, 1);
        UiFactory.fitCaption(pg.claimAllCaption, pg.claimAll.GameObject);
        // Decided here from the claim states at build time; the tap checks hasClaimable again in
        // claimAll before sending.
        pg.claimAll.GameObject.SetActive(hasClaimable((sbyte)s));

        // Sits 5 above the claim-all button, whose bottom edge is the panel's inner edge at r / 2.
        pg.claimThis = UiFactory.createSlicedButton(pg.panel!, x1, r / 2 - bh - 5 - bh / 2, bw, bh,
            s == 0 ? VisualResources.sprBtGift?[0] : VisualResources.sprButNO, new ClickAction(() => onButton((sbyte)s, ButtonClaimThis)));
        pg.claimThis.GameObject.Name = "objClaimThis";
        pg.claimThisCaption = s == 0
            ? UiFactory.createTextOutlined(pg.claimThis.GameObject, "", 0, 0, 35, 0xFFFFFF, ClaimThisOutline, 1)
            : UiFactory.createText(pg.claimThis.GameObject, "", 0, -2, 44, CaptionGrey, 1);
        // Starts hidden with an empty caption. Its tap claims the tier selected at that moment,
        // not one fixed here, and onClaimTierResult hides it again after a successful claim.
        pg.claimThis.GameObject.SetActive(false);
    }

    private void buildPanes(int s, PassSeasonPage pg)
    {
        float r = panelInner, x1 = descriptionX;
        for (int t = 0; t < PassBattleConfig.Tracks; t++)
        {
            Sprite? spr = VisualResources.sprTitlePass?[t];
            float ph = UiFactory.spriteHeight(spr);
            // The normal pane's top edge is at -r / 2 and the VIP pane's at the panel's middle,
            // matching the order of the rows.
            UiImage pane = DialogParts.natural(pg.panel!, x1, t == 0 ? ph / 2 - r / 2 : ph / 2, spr);
            pane.RaycastTarget = false;
            pane.GameObject.Name = t == 0 ? "objTitleNormal" : "objTitleVip";
            pg.panes[t] = pane;
            // Split yields at least one entry even for an empty description, so a pane has a title
            // label in any case.
            string[] lines = PassBattleTier.descriptionOf(PassBattleConfig.listOf(s, t)).Split('\n');
            int n = lines.Length;
            float left = -UiFactory.spriteWidth(spr) / 2, b = t == 0 ? 20 : 15;
            for (int i = 0; i < n; i++)
            {
                // The first line is the title, coloured by track and, for VIP, by season; the
                // second line has its own colour and the rest share one.
                int color = i == 0 ? (t == 0 ? 0xFFFFFF : VipTitleColors[s]) : i == 1 ? PaneLine1Color : PaneLineColor;
                UiLabel line = UiFactory.createText(pane.GameObject, lines[i], 0, 0, 4, color, 1);
                if (i > 0)
                {
                    float hi = line.height;
                    line.setPosition(left + line.width / 2, (hi + 2) * i + b - hi * n / 2);
                }
                pg.paneLines[t].Add(line);
            }
        }
    }
}
