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
        if (AutomaticPopup.autoFight == isAuto)
        {
            return;
        }
        AutomaticPopup.autoFight = isAuto;
        instance?.hud.actions.showAuto(isAuto);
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

    /// <summary>Uses the first fitting HP potion, unless a buff of template 21 has more than a second left.</summary>
    public static void doUseHP(bool isAuto)
    {
        foreach (ActiveBuff b in Char.getMyChar().buffs)
        {
            if (b.template?.id == 21 && b.remainingSeconds() > 1)
            {
                return;
            }
        }
        Char.getMyChar().useFirstItemOfKind(16);
    }

    public static void useMpPotion() => Char.getMyChar().useFirstItemOfKind(17);

    private static void resetAutoPlayStatics()
    {
        beastHunt = false;
        lastTeleportTime = lastBuffCharTime = 0;
    }
}
