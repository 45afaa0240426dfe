namespace Game;

// What the server's monster messages do to a monster: HP and damage texts, attacks, deaths, respawns,
// element states and the turn into a ground item.
public partial class Mob
{
    /// <summary>Floating-text colour codes of the damage a monster takes.</summary>
    public const int FlyTextNormal = 2, FlyTextCritical = 5;

    /// <summary>Effects played at a respawn: the ghost of template 202, and every other monster.</summary>
    public const int RespawnEffectGhost = 148, RespawnEffect = 60;

    /// <summary>Effect played when a monster thaws, and the one a monster turning into an item plays.</summary>
    public const int ThawEffect = 77, VanishEffect = 60;

    /// <summary>
    /// One monster of a map entry, the index-th of its list (its id): the eight flags (disabled, cannot
    /// move, fire, ice, wind, dark, cannot attack, down-die), u8 template, i8 element, i32 HP, u8 level,
    /// i32 max HP, i16 x, i16 y, i8 status, i8 boss rank, bool boss. It stays in the list when it dies,
    /// and a moving kind is spread apart from the others.
    /// </summary>
    public static Mob readMapEntry(DataReader r, short index)
    {
        Mob m = fromData(WorldEntryReaders.readMapMonster(r, index), false);
        m.spreadInGroup(index);
        return m;
    }

    /// <summary>A monster from what a map entry or an added-monsters message says of it.</summary>
    public static Mob fromData(MapMonsterData d, bool removeWhenDie) =>
        new((short)d.index, d.isDisable, d.isDontMove, d.isFire, d.isIce, d.isWind, d.isDark, d.templateId, d.element, d.hp,
            d.level, d.maxHp, d.x, d.y, d.status, d.levelBoss, d.isBoss, removeWhenDie, d.isDontAttack, d.isDownDie);

    /// <summary>The damage the server reports; a negative value stands for its absolute value + 32767.</summary>
    public static int decodeDamage(int damage) => damage < 0 ? -damage + 32767 : damage;

    /// <summary>"-" and the damage over the monster's head.</summary>
    public void showDamage(int damage, bool critical)
    {
        addFlyText(FlyText.lossText(damage), x, y - getHeight(), 0, -2,
            critical ? FlyTextCritical : FlyTextNormal);
    }

    /// <summary>The server's HP update: the new HP (and boss rank and maximum when sent), the damage shown while animations run.</summary>
    public void onServerHp(int newHp, int damage, bool critical, sbyte? newLevelBoss, int? newMaxp, bool show)
    {
        hp = newHp;
        if (newLevelBoss is { } lb)
        {
            levelBoss = lb;
        }
        if (newMaxp is { } mp)
        {
            maxp = mp;
        }
        if (show)
        {
            showDamage(decodeDamage(damage), critical);
        }
    }

    /// <summary>
    /// The server says the monster hits a character for hpShow and mpShow. While the previous hit is
    /// still pending it lands at once (with the boss effect); otherwise the attack starts and the
    /// damage shows when it reaches the character. hpFromServer: the character's HP is the server's
    /// already, so a landing hit does not take it off again.
    /// </summary>
    public void onServerAttack(Char c, int hpShow, int mpShow, bool hpFromServer, short skill, sbyte attackKind, sbyte toolKind, bool show)
    {
        if (pendingHit)
        {
            c.takeDamage(hpShow, c.isMe ? mpShow : 0, false, -1, show, c.isMe && hpFromServer);
            playBossAttackEffect();
        }
        else
        {
            HPShow = hpShow;
            MPShow = mpShow;
            attackChar(c);
        }
        isTruHP = hpFromServer;
        setAttackInfo(skill, attackKind, toolKind);
    }

    /// <summary>The server's kill: with damage it flies off, without it is gone at once.</summary>
    public void onServerKill(int damage, bool critical, bool hasDamage, bool show)
    {
        if (hasDamage && show)
        {
            showDamage(decodeDamage(damage), critical);
        }
        if (hasDamage && damage != 0)
        {
            startDeadFly();
        }
        else
        {
            remove();
        }
        Char? me = Char.myChar;
        if (me != null && ReferenceEquals(me.focusMob, this))
        {
            me.focusMob = null;
        }
    }

    /// <summary>Back at home, walking, with its element and rank, and full HP when a value is sent.</summary>
    public void respawn(int newSys, sbyte newLevelBoss, int? newHp, bool show)
    {
        sys = newSys;
        levelBoss = newLevelBoss;
        status = STATUS_WALK;
        x = homeX;
        y = homeY;
        counter = 0;
        vx = 0;
        hurtSteps = 0;
        frameIndex = 0;
        if (newHp is { } h)
        {
            hp = maxp = h;
        }
        if (show)
        {
            AnimEffect.playAt(templateId == 202 ? RespawnEffectGhost : RespawnEffect, x, y, 1);
        }
    }

    /// <summary>Element state kind 0 fire, 1 ice (a thaw plays an effect), 2 wind, 3 am; other kinds change nothing.</summary>
    public void setElementState(int stateKind, bool flag, bool show)
    {
        switch (stateKind)
        {
            case 0: setFire(flag); break;
            case 1:
                bool thaws = isIce && !flag;
                setIce(flag);
                if (thaws && show)
                {
                    AnimEffect.playAt(ThawEffect, x, y - 9, 1);
                }
                break;
            case 2: setWind(flag); break;
            case 3: setAm(flag); break;
        }
    }

    /// <summary>The monster vanishes and leaves a ground item that drops from where it stood.</summary>
    public MapItem turnIntoItem(int itemMapID, short itemTemplateID, int xEnd, int yEnd, bool show)
    {
        var item = new MapItem(itemMapID, itemTemplateID, x, y, xEnd, yEnd);
        if (show)
        {
            AnimEffect.playAt(VanishEffect, x, y, 1);
        }
        remove();
        return item;
    }
}
