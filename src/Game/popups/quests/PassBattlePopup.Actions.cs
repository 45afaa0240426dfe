using System.Globalization;
using Engine;

namespace Game;

// The window's buttons, the confirmations it asks for, the requests it sends and what it does with the
// replies. The server decides every outcome; the window asks, confirms the prices it quotes, and shows.
public partial class PassBattlePopup
{
    // buttons: the title bar's close, the unlock buttons of the two seasons, the page's purchases and claims, the guide
    public const int ButtonClose = 0, ButtonUnlockNormal1 = 1, ButtonUnlockVip1 = 2, ButtonBuyLevel = 3, ButtonClaimAll = 4,
        ButtonBuyToLevel = 5, ButtonInfo = 6, ButtonCloseGuide = 7, ButtonClaimThis = 8, ButtonUnlockNormal2 = 10, ButtonUnlockVip2 = 11;

    // answers of the yes/no dialogs
    public const int ActionNo = 1000, ActionUnlockNormal1 = 1001, ActionUnlockVip1 = 1002, ActionBuyLevel1 = 1003, ActionBuyToLevel1 = 1004,
        ActionUnlockNormal2 = 1005, ActionUnlockVip2 = 1006, ActionBuyLevel2 = 1007, ActionBuyToLevel2 = 1008;

    /// <summary>Buying next: asking the price, then buying.</summary>
    public const sbyte BuyAsk = 0, BuyConfirm = 2;

    public const int UnlockSound = 24, LevelSound = 24;
    public const string UnlockEffect = "UI/imgBattle/effUnlock", LevelEffect = "UI/imgBattle/effUpLevel";
    public const int GuideTitleColor = 0xFEF3BB, GuideTextColor = 0x94422A;

    public void onButton(sbyte mua, int t)
    {
        GameLog.log("clickButton: " + mua.ToString(CultureInfo.InvariantCulture) + "   " + t.ToString(CultureInfo.InvariantCulture));
        switch (t)
        {
            case ButtonClose:
                back();
                break;
            case ButtonUnlockNormal1:
            case ButtonUnlockVip1:
                askUnlock(0, t - ButtonUnlockNormal1, ActionUnlockNormal1 + (t - ButtonUnlockNormal1));
                break;
            case ButtonUnlockNormal2:
            case ButtonUnlockVip2:
                askUnlock(1, t - ButtonUnlockNormal2, ActionUnlockNormal2 + (t - ButtonUnlockNormal2));
                break;
            case ButtonBuyLevel:
                Service.getInstance().unlockPassBattle(mua, BuyAsk);
                break;
            case ButtonClaimAll:
                claimAll(mua);
                break;
            case ButtonBuyToLevel:
                Service.getInstance().buyLevelPassBattle(mua, BuyAsk, selectedTierLevel(mua));
                break;
            case ButtonInfo:
                Service.getInstance().requestBattlePassInfo();
                break;
            case ButtonCloseGuide:
                infoOverlay?.Destroy();
                infoOverlay = null;
                break;
            case ButtonClaimThis:
                Service.getInstance().nhanQuaPassBattle(mua, selectedTrack, selectedTier);
                break;
        }
    }

    public void onAction(int idAction, CommandArg? p)
    {
        switch (idAction)
        {
            case ActionNo:
                GameCanvas.endDialog();
                break;
            case ActionUnlockNormal1:
            case ActionUnlockVip1:
                unlock(0, idAction - ActionUnlockNormal1);
                break;
            case ActionUnlockNormal2:
            case ActionUnlockVip2:
                unlock(1, idAction - ActionUnlockNormal2);
                break;
            case ActionBuyLevel1:
            case ActionBuyLevel2:
                Service.getInstance().unlockPassBattle(idAction == ActionBuyLevel1 ? (sbyte)0 : (sbyte)1, BuyConfirm);
                break;
            case ActionBuyToLevel1:
            case ActionBuyToLevel2:
                sbyte season = idAction == ActionBuyToLevel1 ? (sbyte)0 : (sbyte)1;
                Service.getInstance().buyLevelPassBattle(season, BuyConfirm, selectedTierLevel(season));
                break;
        }
    }

    /// <summary>The level of the selected tier in a season's list of the selected track; 0 when there is no such tier.</summary>
    private sbyte selectedTierLevel(int season)
    {
        PassBattleTier[] tiers = PassBattleTier.tiersOf(PassBattleConfig.listOf(season, selectedTrack));
        return selectedTier >= 0 && selectedTier < tiers.Length ? tiers[selectedTier].level : (sbyte)0;
    }

    private void askUnlock(int season, int track, int yes)
    {
        int price = PassBattleTier.unlockPriceOf(PassBattleConfig.listOf(season, track));
        string[] prompts = LocalizedText.unlockPackPrompts;
        string prompt = track < prompts.Length ? prompts[track] : "";
        GameCanvas.showYesNoDialogFor(prompt + goldText(price), this, yes, null, ActionNo, null);
    }

    /// <summary>The yes of an unlock: with enough gold for the price the confirmation showed, the request and the wait.</summary>
    private static void unlock(int season, int track)
    {
        int price = PassBattleTier.unlockPriceOf(PassBattleConfig.listOf(season, track));
        if (Char.getMyChar().gold < price)
        {
            GameCanvas.showOkDialogWithAction(LocalizedText.insufficientPrefix + goldText(price), GameCanvas.actionCloseDialog, null);
            return;
        }
        Service.getInstance().unlockPassTrack((sbyte)season, (sbyte)track);
        GameCanvas.showWaitDialog(LocalizedText.pleaseWait);
    }

    /// <summary>A price and the gold word.</summary>
    private static string goldText(long price) => price.ToString(CultureInfo.InvariantCulture) + " " + LocalizedText.goldWord;

    private void claimAll(sbyte mua)
    {
        if (!hasClaimable(mua))
        {
            GameCanvas.showOkDialogWithAction(LocalizedText.noGift, GameCanvas.actionCloseDialog, null);
            return;
        }
        Service.getInstance().nhanQuaPassBattle(mua);
        pageOf(mua)?.claimAllCaption?.setText(LocalizedText.pleaseWait);
    }

    private PassSeasonPage? pageOf(int mua) => isBuilt && mua >= 0 && mua < pages.Length ? pages[mua] : null;

    private static bool isSeason(int mua) => mua >= 0 && mua < PassBattleConfig.Seasons;

    // ---- replies ----

    /// <summary>-31/1: the progress is stored, the rows follow, and the HUD badge.</summary>
    public void onProgressList(PassProgressList list)
    {
        GameScr.setPassProgress(list);
        refreshList();
        GameScr.refreshRewardBadge();
    }

    /// <summary>-31/0: a track was unlocked: its button and cover go (its claim states come with the next progress list).</summary>
    public void onUnlockResult(sbyte type, sbyte mua)
    {
        if (!isSeason(mua) || type < 0 || type >= PassBattleConfig.Tracks)
        {
            GameLog.log("onUnlockResult: no track " + type.ToString(CultureInfo.InvariantCulture) + " of season " + mua.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (pageOf(mua) is not { panel: not null } pg)
        {
            return;
        }
        GameObject? anchor = pg.unlockButtons[type]?.GameObject.Parent ?? pg.panel;
        float y = pg.unlockButtons[type]?.GameObject.GetComponent<UiRect>()?.Position.Y ?? 0;
        UiSpriteEffect.spawn(anchor, UnlockEffect, 0, y, columnWidth, columnWidth, false, "effUnlock");
        SoundManager.playSound(UnlockSound, 1);
        pg.unlockButtons[type]?.GameObject.Destroy();
        pg.unlockButtons[type] = null;
        pg.lockIcons[type]?.GameObject.Destroy();
        pg.lockIcons[type] = null;
        pg.rows[type].cover?.Destroy();
        pg.rows[type].cover = null;
        GameCanvas.endDialog();
    }

    /// <summary>-31/2: the price of the next level is quoted (asked to confirm), or a level was bought (shown).</summary>
    public void onBuyLevelResult(PassLevelReply reply) =>
        onLevelReply(reply, LocalizedText.passLevelUpPrompt, GameScr.passLevelOf(reply.mua) + 1, ActionBuyLevel1, ActionBuyLevel2);

    /// <summary>-31/5: the price of reaching a level is quoted (asked to confirm), or the levels were bought (shown).</summary>
    public void onBuyToLevelResult(PassLevelReply reply) =>
        onLevelReply(reply, LocalizedText.passLevelUpPromptAlt, reply.levelUp, ActionBuyToLevel1, ActionBuyToLevel2);

    /// <summary>
    /// A bought level is stored whether or not the window is built; while it is, a quoted price asks to
    /// confirm the level shown at that price (yes: the season's action), and a bought level is shown.
    /// </summary>
    private void onLevelReply(PassLevelReply reply, string[] prompt, int level, int yesFirst, int yesSecond)
    {
        bool stored = reply.result == PassLevelReply.ResultBought
            && GameScr.setPassLevel(reply.mua, reply.level, reply.points, reply.pointsNeeded);
        if (!isBuilt || !isSeason(reply.mua))
        {
            return;
        }
        if (reply.result == PassLevelReply.ResultPrice)
        {
            string text = prompt[0] + level.ToString(CultureInfo.InvariantCulture) + prompt[1] + goldText(reply.price);
            GameCanvas.showYesNoDialogFor(text, this, reply.mua == 0 ? yesFirst : yesSecond, null, ActionNo, null);
        }
        else if (stored)
        {
            showLevelGain(reply.mua);
        }
    }

    /// <summary>A bought level: the sound, the fill, the level number grown (it eases back) and the points; the rows wait for the next list.</summary>
    private void showLevelGain(int mua)
    {
        if (pageOf(mua) is not { page: not null } pg)
        {
            return;
        }
        SoundManager.playSound(LevelSound, 1);
        showProgress(mua);
        if (pg.levelLabel != null)
        {
            pg.levelLabel.gameObject.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        }
        if (pg.levelBadge != null)
        {
            UiSpriteEffect.spawn(pg.levelBadge.GameObject, LevelEffect, 0, 0, 40, 40, false, "effUpLevel");
        }
    }

    /// <summary>-31/3: the claim-all caption comes back; on success every claimable tier of the season is ticked.</summary>
    public void onClaimAllResult(bool isOk, sbyte mua)
    {
        if (!isSeason(mua))
        {
            GameLog.log("onClaimAllResult: no season " + mua.ToString(CultureInfo.InvariantCulture));
            return;
        }
        pageOf(mua)?.claimAllCaption?.setText(LocalizedText.claimGift);
        if (isOk && GameScr.passConfigOf(mua) is { } config)
        {
            for (int t = 0; t < PassBattleConfig.Tracks; t++)
            {
                int n = config.tierCount(mua, t);
                for (int i = 0; i < n; i++)
                {
                    if (config.markClaimed(mua, t, i))
                    {
                        showClaimed(mua, t, i);
                    }
                }
            }
        }
        GameScr.refreshRewardBadge();
    }

    /// <summary>-31/17: one tier was claimed: when it was claimable it is ticked and the claim-this button hides.</summary>
    public void onClaimTierResult(sbyte type, sbyte index, sbyte mua)
    {
        pageOf(mua)?.claimAllCaption?.setText(LocalizedText.claimGift);
        GameLog.log("nhanQua: " + type.ToString(CultureInfo.InvariantCulture) + "   " + index.ToString(CultureInfo.InvariantCulture) + "   "
            + mua.ToString(CultureInfo.InvariantCulture));
        if (!isSeason(mua) || GameScr.passConfigOf(mua) is not { } config || !config.markClaimed(mua, type, index))
        {
            return;
        }
        showClaimed(mua, type, index);
        pageOf(mua)?.claimThis?.GameObject.SetActive(false);
        GameScr.refreshRewardBadge();
    }

    /// <summary>A tier's cell turns claimed: its sparkle goes and the tick comes.</summary>
    private void showClaimed(int mua, int type, int index)
    {
        if (pageOf(mua) is not { } pg)
        {
            return;
        }
        PassTrackRow row = pg.rows[type];
        if (index < 0 || index >= row.cells.Length || row.cells[index] is not { } cell)
        {
            return;
        }
        row.sparkles[index]?.GameObject.Destroy();
        row.sparkles[index] = null;
        row.ticks[index] ??= addTick(cell.GameObject);
    }

    /// <summary>-31/4: gained season points go to the notice ticker.</summary>
    public static void announcePoints(short amount) =>
        InfoMeObj.addInfo(LocalizedText.youGet + " " + amount.ToString(CultureInfo.InvariantCulture) + "exp " + LocalizedText.ninjaLower);

    /// <summary>-31/8: the season guide over the window.</summary>
    public void showInfo(string text)
    {
        if (!isBuilt)
        {
            return;
        }
        infoOverlay?.Destroy();
        float w = windowWidth, h = windowHeight;
        UiImage shade = UiFactory.createColorRect(root!, 0, -10, GameCanvas.width, GameCanvas.height + 10, Color.Black.WithAlpha(0.5f));
        shade.RaycastTarget = true;
        infoOverlay = shade.GameObject;
        infoOverlay.Name = "objGuide";
        UiImage panel = UiFactory.createSlicedImage(infoOverlay, 0, 10, w - 120, h - 60, VisualResources.sprBgCell);
        UiImage strip = UiFactory.createSlicedImage(panel.GameObject, 0, (60 - h) / 2 - 2, w - 118, 14, VisualResources.sprTabTitle[1]);
        DialogParts.closeButton(strip.GameObject, (w - 120) / 2 - 2, -5, new ClickAction(() => onButton(0, ButtonCloseGuide)));
        UiImage plate = DialogParts.natural(panel.GameObject, 0, (60 - h) / 2 - 5, VisualResources.sprTabTitle[0]);
        UiFactory.createText(plate.GameObject, LocalizedText.guide, 0, -3, 7, GuideTitleColor, 1);
        UiScrollView view = UiFactory.createScrollView(panel.GameObject, 0, 0, w - 144, h - 84, "rect", true);
        string[] lines = (text ?? "").Split('\n');
        int n = lines.Length;
        GameObject list = UiFactory.createContainer(view.GameObject, 0, 0, w - 144, 12 * n, "list");
        view.Content = list.GetComponent<UiRect>();
        for (int i = 0; i < n; i++)
        {
            UiFactory.createText(list, lines[i], 0, 12 * i - 6 * n + 6, 4, GuideTextColor, 1);
        }
    }
}
