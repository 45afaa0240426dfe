using System.Globalization;

namespace Game;

/// <summary>
/// Monsters and ground items of the map: monsters added, their HP, attacks, deaths, respawns and status
/// flags, pets' attacks, monster template art, ground items that appear, drop, are picked up or go,
/// and the souls that fly from monsters into characters.
/// </summary>
public partial class Controller
{
    /// <summary>The sub-command of 122 that adds monsters.</summary>
    public const sbyte AddMobsSub = 0;

    /// <summary>The two soul sub-commands of the data family.</summary>
    public const sbyte SoulIntoCharSub = -76, SoulsAroundCharSub = -75;

    /// <summary>The item type of money, picked up as an amount.</summary>
    public const sbyte MoneyItemType = 19;

    private void registerMonsters()
    {
        on(122, addMobs);
        on(-1, mobHp, 9);
        on(51, mobHpSet, 5);
        on(-2, mobAttacksChar, 15);
        on(-3, mobAttacksMe, 5);
        on(76, mobAttacksDummy, 5);
        on(-4, mobKilled);
        on(-5, mobRespawn);
        on(78, mobTurnsIntoItem, 9);
        on(85, mobDisabled);
        on(86, mobCannotMove);
        on(89, mobElementState);
        on(87, petAttacksMob, 7);
        on(Service.dataCommand, -110, mobTemplateData, 2);
        on(5, itemAppears, 8);
        on(-6, itemDroppedByChar, 12);
        on(-13, itemPickedByOther, 6);
        on(-14, itemPickedByMe, 2);
        on(-15, itemRemoved, 2);
        on(Service.dataCommand, SoulIntoCharSub, soulIntoChar);
        on(Service.dataCommand, SoulsAroundCharSub, soulsAroundChar);
    }

    /// <summary>The monster the server names; none (logged with the handler's name) when unknown.</summary>
    private static Mob? findMob(int index, string handler)
    {
        Mob? m = Mob.find(index);
        if (m == null)
        {
            GameLog.log(handler + ": no monster " + index.ToString(CultureInfo.InvariantCulture));
        }
        return m;
    }

    private static MapItem? findItem(int itemMapID, string handler)
    {
        MapItem? item = MapItem.find(itemMapID);
        if (item == null)
        {
            GameLog.log(handler + ": no ground item " + itemMapID.ToString(CultureInfo.InvariantCulture));
        }
        return item;
    }

    /// <summary>The attack info the attack messages end with: the hit effect, the attack kind and the tool kind.</summary>
    private static (short skill, sbyte attackKind, sbyte toolKind) readAttackInfo(DataReader r) => (r.readShort(), r.readByte(), r.readByte());

    /// <summary>122: sub-command 0 adds monsters that leave the list when they die, each in the place of a monster
    /// with its id; a list cut short keeps the monsters read whole.</summary>
    private void addMobs(DataReader r)
    {
        sbyte sub = r.readByte();
        GameLog.log("SERVER_ADD_MOB: " + sub.ToString(CultureInfo.InvariantCulture));
        if (sub != AddMobsSub)
        {
            return;
        }
        var added = new List<Mob>();
        try
        {
            int n = MobListMessage.readCount(r);
            for (int i = 0; i < n; i++)
            {
                added.Add(readAddedMob(r));
            }
        }
        catch (Exception e)
        {
            GameLog.log("err addMob: " + e.Message);
        }
        for (int i = 0; i < added.Count; i++)
        {
            added[i].spreadInGroup(i);
            GameScr.addMob(added[i]);
        }
    }

    private static Mob readAddedMob(DataReader r) => Mob.fromData(MobListMessage.readOne(r), true);

    /// <summary>-1: a monster's HP and the damage of the hit, then optionally its boss rank and maximum HP.</summary>
    private void mobHp(DataReader r)
    {
        MobHpMessage m = MobHpMessage.read(r);
        findMob(m.index, "mobHp")?.onServerHp(m.hp, m.damage, m.critical, m.levelBoss, m.maxHp, playEffects);
    }

    /// <summary>51: a monster's HP.</summary>
    private void mobHpSet(DataReader r)
    {
        MobHpSetMessage m = MobHpSetMessage.read(r);
        if (findMob(m.index, "mobHpSet") is { } mob)
        {
            mob.hp = m.hp;
        }
    }

    /// <summary>-2: a monster hits another character, which is left with newHp.</summary>
    private void mobAttacksChar(DataReader r)
    {
        int index = r.readUnsignedByte();
        int charId = r.readInt();
        int newHp = r.readInt();
        int mp = r.readInt();
        (short skill, sbyte attackKind, sbyte toolKind) = readAttackInfo(r);
        Mob? m = findMob(index, "mobAttacksChar");
        Char? c = GameScr.findCharById(charId);
        if (m == null || c == null)
        {
            if (c == null)
            {
                GameLog.log("mobAttacksChar: no character " + charId.ToString(CultureInfo.InvariantCulture));
            }
            return;
        }
        int hpShow = c.hp - newHp;
        c.hpAfterHit = newHp;
        c.mp = mp;
        m.onServerAttack(c, hpShow, 0, false, skill, attackKind, toolKind, playEffects);
    }

    /// <summary>-3: a monster hits the own character; then, when sent, the own HP after the hit.</summary>
    private void mobAttacksMe(DataReader r)
    {
        MobAttacksMeMessage m = MobAttacksMeMessage.read(r);
        Mob? mob = findMob(m.index, "mobAttacksMe");
        if (mob == null)
        {
            return;
        }
        Char me = Char.getMyChar();
        if (m.hpAfter is { } h)
        {
            me.hp = h;
        }
        mob.onServerAttack(me, m.hpShow, m.mpShow, m.hpAfter != null, m.skill, m.attackKind, m.toolKind, playEffects);
    }

    /// <summary>76: a monster attacks a training dummy.</summary>
    private void mobAttacksDummy(DataReader r)
    {
        int index = r.readUnsignedByte();
        int dummy = r.readShort();
        (short skill, sbyte attackKind, sbyte toolKind) = readAttackInfo(r);
        Mob? m = findMob(index, "mobAttacksDummy");
        if (m == null)
        {
            return;
        }
        if ((uint)dummy >= (uint)GameScr.dummies.Count)
        {
            GameLog.log("mobAttacksDummy: no dummy " + dummy.ToString(CultureInfo.InvariantCulture));
            return;
        }
        m.attackScarecrow(GameScr.dummies[dummy]);
        m.setAttackInfo(skill, attackKind, toolKind);
    }

    /// <summary>-4: a monster is killed; the damage and a dropped item follow when sent.</summary>
    private void mobKilled(DataReader r)
    {
        MobKilledMessage m = MobKilledMessage.read(r);
        Mob? mob = findMob(m.index, "mobKilled");
        if (mob == null)
        {
            return;
        }
        if (m.drop is { } d)
        {
            GameScr.addMapItem(new MapItem(d.itemMapID, d.templateId, mob.x, mob.y, d.xEnd, d.yEnd));
        }
        mob.onServerKill(m.damage, m.critical, m.hasDamage, playEffects);
    }

    /// <summary>-5: a monster respawns with its element and boss rank, and full HP when a value is sent.</summary>
    private void mobRespawn(DataReader r)
    {
        MobRespawnMessage m = MobRespawnMessage.read(r);
        findMob(m.index, "mobRespawn")?.respawn(m.element, m.levelBoss, m.hp, playEffects);
    }

    /// <summary>78: a monster turns into a ground item that drops to the end point.</summary>
    private void mobTurnsIntoItem(DataReader r)
    {
        MobTurnsIntoItemMessage m = MobTurnsIntoItemMessage.read(r);
        DropData d = m.drop;
        if (findMob(m.index, "mobTurnsIntoItem") is { } mob)
        {
            GameScr.addMapItem(mob.turnIntoItem(d.itemMapID, d.templateId, d.xEnd, d.yEnd, playEffects));
        }
    }

    /// <summary>85: a monster is disabled or no longer.</summary>
    private void mobDisabled(DataReader r)
    {
        MobDisabledMessage m = MobDisabledMessage.read(r);
        findMob(m.index, "mobDisabled")?.setDisabled(m.disabled);
    }

    /// <summary>86: a monster cannot move (or can again); a second flag, when sent, marks it held.</summary>
    private void mobCannotMove(DataReader r)
    {
        MobCannotMoveMessage m = MobCannotMoveMessage.read(r);
        Mob? mob = findMob(m.index, "mobCannotMove");
        if (mob == null)
        {
            return;
        }
        mob.setDontMove(m.cannotMove);
        if (m.hold is { } h && m.cannotMove)
        {
            mob.holdMark = h;
        }
    }

    /// <summary>89: a monster burns, freezes, is blown or darkened (sub-command 0 to 3), or no longer.</summary>
    private void mobElementState(DataReader r)
    {
        sbyte kind = r.readByte();
        int index = r.readUnsignedByte();
        bool flag = r.readBoolean();
        findMob(index, "mobElementState")?.setElementState(kind, flag, playEffects);
    }

    /// <summary>87: a character's pet attacks a monster.</summary>
    private void petAttacksMob(DataReader r)
    {
        int charId = r.readInt();
        int index = r.readUnsignedByte();
        (short skill, sbyte attackKind, sbyte toolKind) = readAttackInfo(r);
        Char? owner = findAnyChar(charId, "petAttacksMob");
        Mob? target = findMob(index, "petAttacksMob");
        if (owner?.pet is not { } pet || target == null)
        {
            return;
        }
        pet.petTarget = target;
        pet.setAttackInfo(skill, attackKind, toolKind);
    }

    /// <summary>-28/-110: the art of a monster template: its id, then the data, stored and used at once.</summary>
    private void mobTemplateData(DataReader r)
    {
        short id = r.readShort();
        var data = new sbyte[r.available()];
        r.readInto(data, 0, data.Length);
        MobTemplate?[]? table = GameTemplates.mobTemplates;
        if (table == null || (uint)id >= (uint)table.Length || table[id] == null)
        {
            GameLog.log("mobTemplateData: no template " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        table[id]!.onData(data);
    }

    /// <summary>5: an item lies on the ground.</summary>
    private void itemAppears(DataReader r)
    {
        ItemAppearsMessage m = ItemAppearsMessage.read(r);
        GameScr.addMapItem(new MapItem(m.itemMapID, m.templateId, m.x, m.y));
    }

    /// <summary>-6: an item drops from a character to the end point.</summary>
    private void itemDroppedByChar(DataReader r)
    {
        int charId = r.readInt();
        DropData d = DropData.read(r);
        Char? c = findAnyChar(charId, "itemDroppedByChar");
        if (c != null)
        {
            GameScr.addMapItem(new MapItem(d.itemMapID, d.templateId, c.x, c.y, d.xEnd, d.yEnd));
        }
    }

    /// <summary>-13: another character picks an item up; it flies into the character.</summary>
    private void itemPickedByOther(DataReader r)
    {
        short itemMapID = r.readShort();
        int charId = r.readInt();
        Char? c = findAnyChar(charId, "itemPickedByOther");
        MapItem? item = findItem(itemMapID, "itemPickedByOther");
        if (c != null && item != null)
        {
            item.startPickUpFlight(c.x, c.y - 10);
        }
    }

    /// <summary>-14: the own character picks an item up; money comes with its amount.</summary>
    private void itemPickedByMe(DataReader r)
    {
        short itemMapID = r.readShort();
        MapItem? item = findItem(itemMapID, "itemPickedByMe");
        int amount = item?.template?.type == MoneyItemType && r.available() > 0 ? r.readUnsignedShort() : 0;
        if (item == null)
        {
            return;
        }
        item.onPickedByMe(amount);
    }

    /// <summary>-15: a ground item goes.</summary>
    private void itemRemoved(DataReader r)
    {
        short itemMapID = r.readShort();
        MapItem? item = findItem(itemMapID, "itemRemoved");
        if (item != null)
        {
            item.close();
            GameScr.mapItems.Remove(item);
        }
    }

    /// <summary>-28/-76: a soul flies from a monster into a character.</summary>
    private void soulIntoChar(DataReader r)
    {
        try
        {
            int index = r.readUnsignedByte();
            int charId = r.readInt();
            Mob? m = findMob(index, "soulIntoChar");
            Char? c = findAnyChar(charId, "soulIntoChar");
            if (m != null && c != null)
            {
                GameScr.souls.Add(new MobSoulEffect(m.x, m.y, c));
            }
        }
        catch (Exception e)
        {
            GameLog.log("error OAN_HON: " + e.Message);
        }
    }

    /// <summary>-28/-75: five souls drift up from a character.</summary>
    private void soulsAroundChar(DataReader r)
    {
        try
        {
            int charId = r.readInt();
            Char? c = findAnyChar(charId, "soulsAroundChar");
            if (c != null)
            {
                GameScr.souls.Add(new MobSoulEffect((int)c.x, (int)c.y));
            }
        }
        catch (Exception e)
        {
            GameLog.log("error OAN_HON: " + e.Message);
        }
    }
}
