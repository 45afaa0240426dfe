namespace Game;

// Auto-play on the game screen: the on/off switch (the auto button, the world-map travel and a death
// on a town trip use it) with the button's icon, the hunt's flags, the revive cast on another
// character, and the HP and MP potions.
public partial class GameScr
{
    /// <summary>A task hunts an evil beast (boss level 3).</summary>
    public static bool beastHunt;

    /// <summary>When the hunter last jumped onto its monster.</summary>
    public static long lastTeleportTime;

    private static long lastBuffCharTime;

    /// <summary>Turns auto-play on or off and shows it on the HUD's auto button; nothing when unchanged.</summary>
    public static void setAutoFight(bool isAuto)
    {
        if (AutomaticPopup.isAutoOn == isAuto)
        {
            return;
        }
        AutomaticPopup.isAutoOn = isAuto;
        instance?.hud.actions.showAuto(isAuto);
    }

    public const int HpPotionType = 16, MpPotionType = 17;

    /// <summary>Uses the first fitting HP potion, unless a buff of template 21 has more than a second left.
    /// Without one the player is told why: the potions are above the own level, or, when the player asked,
    /// there are none.</summary>
    public static void doUseHP(bool isAuto)
    {
        Char me = Char.getMyChar();
        foreach (ActiveBuff b in me.buffs)
        {
            if (b.template?.id == 21 && b.remainingSeconds() > 1)
            {
                return;
            }
        }
        if (me.useFirstItemOfKind(HpPotionType))
        {
            return;
        }
        if (me.hasItemOfKind(HpPotionType))
        {
            InfoMeObj.addInfoWithSpeed(LocalizedText.levelTooLowToUse, 20);
        }
        else if (!isAuto)
        {
            InfoMeObj.addInfoWithSpeed(LocalizedText.outOfHpPotions, 20);
        }
    }

    /// <summary>Uses the first fitting MP potion; without one the player is told why (auto-play would
    /// otherwise stand there without MP and say nothing).</summary>
    public static void useMpPotion()
    {
        Char me = Char.getMyChar();
        if (me.useFirstItemOfKind(MpPotionType))
        {
            return;
        }
        InfoMeObj.addInfoWithSpeed(me.hasItemOfKind(MpPotionType) ? LocalizedText.levelTooLowToUse : LocalizedText.outOfMpPotions, 20);
    }

    /// <summary>The revive cast on another character, at most every 500 ms.</summary>
    public static void buffChar(int charID)
    {
        long now = GameCanvas.currentTimeMillis();
        if (now - lastBuffCharTime < 500)
        {
            return;
        }
        lastBuffCharTime = now;
        Service.getInstance().buffLive(charID);
        Char me = Char.getMyChar();
        me.useSkill(Char.skillPaintOf(49), (TileMap.tileTypeAt((int)me.x, (int)me.y) & TileMap.FLAG_FLOOR) == 0 ? 1 : 0);
    }

    private static void resetAutoPlayStatics()
    {
        beastHunt = false;
        lastTeleportTime = lastBuffCharTime = 0;
    }
}
