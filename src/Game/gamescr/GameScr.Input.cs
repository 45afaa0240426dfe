namespace Game;

// The player's input on the game screen: keys and the joystick into the own character's input flags,
// the soft keys, the skill keys, and taps on the world.
public partial class GameScr
{
    /// <summary>Key slots of the four skill buttons (the keys 1, 2, 3 and 4).</summary>
    public static readonly int[] skillKeySlots = [1, 30, 3, 31];

    /// <summary>Half the size, in map pixels, of the box around an actor's feet that a tap hits.</summary>
    public const int TapReachX = 20, TapReachY = 40;

    /// <summary>The left soft key's command: the main menu.</summary>
    public Command? menuCommand;

    /// <summary>
    /// The NPC or monster a tap walks the own character to. The focus upkeep keeps an NPC only within
    /// talking reach and a monster only within reach of the skill, so the tapped one is focused again
    /// once the walk ends.
    /// </summary>
    public static Npc? tappedNpc;
    public static Mob? tappedMob;

    /// <summary>Keys held or pressed this step become the own character's input flags; the skill keys fire.</summary>
    public void updateKeys()
    {
        bool[] pressed = GameCanvas.keyPressedFlags;
        bool[] held = GameCanvas.keyHeldFlags;
        if (popupShown)
        {
            if (pressed[SlotFire])
            {
                pressed[SlotFire] = false;
                centerCommand?.perform();
            }
            return;
        }
        Char me = Char.getMyChar();
        if (ChatTextField.getInstance().isOpen)
        {
            me.inputLeft = me.inputRight = me.inputUp = false;
            closeChatOnTapOutside();
            return;
        }
        me.takeKeyInput();
        if (Char.inputLocked)
        {
            return;
        }
        // a tap of up that came and went between two steps still jumps
        me.inputUp |= pressed[Char.SlotUp];
        pressed[Char.SlotUp] = false;
        if (pressed[SlotFire] && centerCommand == null)
        {
            pressed[SlotFire] = false;
            onAttackButton();
        }
        for (int i = 0; i < skillKeySlots.Length; i++)
        {
            int slot = skillKeySlots[i];
            if (pressed[slot])
            {
                pressed[slot] = false;
                fireShortcut(i + 1);
            }
        }
        if (pressed[0])
        {
            pressed[0] = false;
            nextSkillPage();
        }
        updateWorldTap();
    }

    public override void keyPress(int keyCode)
    {
        MsgMiniPopup miniChat = MsgMiniPopup.getInstance();
        if (miniChat.takesKeys)
        {
            miniChat.keyPress(keyCode);
            return;
        }
        ChatTextField chat = ChatTextField.getInstance();
        if (chat.isOpen)
        {
            chat.keyPressed(keyCode);
        }
    }

    /// <summary>A tap that the chat panel and the HUD did not take closes the chat, as its close button does.</summary>
    private static void closeChatOnTapOutside()
    {
        if (!GameCanvas.pointerUp[0] || !GameCanvas.pointerClick[0])
        {
            return;
        }
        GameCanvas.consumePointer();
        ChatTextField.getInstance().onAction(ChatTextField.actionClose, null);
    }

    /// <summary>A tap released on the world (not taken by the HUD or the joystick) focuses what it hit.</summary>
    private void updateWorldTap()
    {
        if (!GameCanvas.pointerUp[0] || !GameCanvas.pointerClick[0])
        {
            return;
        }
        GameCanvas.pointerUp[0] = false;
        GameCanvas.pointerClick[0] = false;
        if (!worldTapsOpen || hud.joystick.contains(GameCanvas.pressX[0], GameCanvas.pressY[0]))
        {
            return;
        }
        int wx = GameCanvas.pointerX[0] + (int)TileMap.camera.X;
        int wy = GameCanvas.pointerY[0] + (int)TileMap.camera.Y;
        focusAt(wx, wy);
    }

    /// <summary>Focuses the monster, NPC or other character whose feet are nearest the point, within reach.</summary>
    public static bool focusAt(int wx, int wy)
    {
        Char me = Char.getMyChar();
        int best = int.MaxValue;
        Mob? mob = null;
        Npc? npc = null;
        Char? other = null;
        foreach (Mob m in mobs)
        {
            int d = reach(wx, wy, (int)m.x, (int)m.y);
            if (d < best)
            {
                (best, mob, npc, other) = (d, m, null, null);
            }
        }
        foreach (Npc n in npcs)
        {
            int d = reach(wx, wy, (int)n.x, (int)n.y);
            if (d < best)
            {
                (best, mob, npc, other) = (d, null, n, null);
            }
        }
        foreach (Char c in chars)
        {
            int d = reach(wx, wy, (int)c.x, (int)c.y);
            if (d < best)
            {
                (best, mob, npc, other) = (d, null, null, c);
            }
        }
        if (best == int.MaxValue)
        {
            return false;
        }
        me.focusMob = mob;
        me.focusNpc = npc;
        me.focusChar = other;
        Char.focusByPlayer = other != null;
        me.focusItem = null;
        tappedNpc = npc;
        tappedMob = mob;
        if (npc != null)
        {
            me.moveToObject(npc);
        }
        else if (mob != null)
        {
            me.moveToObject(mob);
        }
        return true;
    }

    /// <summary>Once the walk to a tapped NPC or monster has ended, it is the focus (while it is still in the map, and a monster alive).</summary>
    public static void focusTappedAfterWalk()
    {
        Char me = Char.getMyChar();
        if ((tappedNpc == null && tappedMob == null) || me.searchPending || me.pathActive)
        {
            return;
        }
        Npc? npc = tappedNpc;
        Mob? mob = tappedMob;
        tappedNpc = null;
        tappedMob = null;
        if (npc != null && npcs.Contains(npc) && npc.state != Char.STATE_HIDDEN)
        {
            me.focusNpc = npc;
            me.dropFocus(Char.FocusNpc);
        }
        else if (mob != null && mobs.Contains(mob) && mob.hp > 0 && mob.status > Mob.STATUS_DEAD_FLY)
        {
            me.focusMob = mob;
            me.dropFocus(Char.FocusMob);
        }
    }

    /// <summary>The distance from a tap to an actor's feet when the tap is within the actor's box, else int.MaxValue.</summary>
    private static int reach(int wx, int wy, int fx, int fy)
    {
        int dx = Math.Abs(wx - fx), dy = fy - wy;
        if (dx > TapReachX || dy < -TapReachY / 4 || dy > TapReachY * 2)
        {
            return int.MaxValue;
        }
        return dx + Math.Abs(dy - TapReachY);
    }

    /// <summary>The change-focus button: the next monster after the focused one, in list order.</summary>
    public static void changeFocus()
    {
        if (mobs.Count == 0)
        {
            return;
        }
        Char me = Char.getMyChar();
        int at = me.focusMob == null ? -1 : mobs.IndexOf(me.focusMob);
        me.focusMob = mobs[(at + 1) % mobs.Count];
        me.focusNpc = null;
        me.focusChar = null;
        Char.focusByPlayer = false;
        me.focusItem = null;
    }
}
