namespace Game;

// The bot's handling of the map's monsters and ground items.
public sealed partial class LoadTestBot
{
    /// <summary>5: an item lies on the ground.</summary>
    private void itemAppears(DataReader r)
    {
        ItemAppearsMessage m = ItemAppearsMessage.read(r);
        mapItems.Add(new BotMapItem { itemMapId = m.itemMapID, templateId = m.templateId, x = m.x, y = m.y });
    }

    /// <summary>51: a monster's HP; an index outside the list changes nothing.</summary>
    private void mobHpSet(DataReader r)
    {
        MobHpSetMessage m = MobHpSetMessage.read(r);
        if (m.index < mobs.Count)
        {
            mobs[m.index].hp = m.hp;
        }
    }

    /// <summary>-1: a monster's HP after a hit.</summary>
    private void mobHp(DataReader r)
    {
        MobHpMessage m = MobHpMessage.read(r);
        mobs[m.index].hp = m.hp;
    }

    /// <summary>-3: a monster hits the own character: the hit waits on the monster.</summary>
    private void mobAttacksMe(DataReader r)
    {
        MobAttacksMeMessage m = MobAttacksMeMessage.read(r);
        if (m.index >= mobs.Count)
        {
            GameLog.log("error NPC_ATTACK_ME");
            return;
        }
        mobs[m.index].pendingHit = m.hpShow;
    }

    /// <summary>-4: a monster dies; the own focus on it goes, and a drop lands.</summary>
    private void mobKilled(DataReader r)
    {
        MobKilledMessage m = MobKilledMessage.read(r);
        BotChar me = myChar;
        BotMob mob = mobs[m.index];
        if (me.mobFocus != null && me.mobFocus.id == mob.id)
        {
            me.attackMobs.Remove(me.mobFocus);
            me.mobFocus = null;
        }
        if (mob.hitByMe)
        {
            mob.hitByMe = false;
            kills++;
        }
        mob.status = 0;
        mob.hp = 0;
        if (m.drop is { } d)
        {
            addDrop(new BotMapItem { itemMapId = d.itemMapID, templateId = d.templateId, x = d.xEnd, y = d.yEnd });
        }
    }

    /// <summary>-5: a monster respawns at its spawn point, carrying a drop again.</summary>
    private void mobRespawn(DataReader r)
    {
        MobRespawnMessage m = MobRespawnMessage.read(r);
        BotMob mob = mobs[m.index];
        mob.hp = m.hp ?? mob.hp;
        mob.status = 5;
        mob.hitByMe = false;
        mob.x = mob.spawnX;
        mob.y = mob.spawnY;
        mob.carriesDrop = true;
    }

    /// <summary>78: a monster that carries a drop turns into it.</summary>
    private void mobTurnsIntoItem(DataReader r)
    {
        MobTurnsIntoItemMessage m = MobTurnsIntoItemMessage.read(r);
        BotMob mob = mobs[m.index];
        DropData d = m.drop;
        if (mob.carriesDrop)
        {
            mob.carriesDrop = false;
            addDrop(new BotMapItem { itemMapId = d.itemMapID, templateId = d.templateId, x = d.xEnd, y = d.yEnd });
        }
    }

    /// <summary>85: a monster is disabled or no longer.</summary>
    private void mobDisabled(DataReader r)
    {
        MobDisabledMessage m = MobDisabledMessage.read(r);
        mobs[m.index].disabled = m.disabled;
    }

    /// <summary>86: a monster cannot move, or can again.</summary>
    private void mobCannotMove(DataReader r)
    {
        MobCannotMoveMessage m = MobCannotMoveMessage.read(r);
        mobs[m.index].cannotMove = m.cannotMove;
    }

    /// <summary>122: monsters added by the server (sub-command 0).</summary>
    private void serverAddMobs(DataReader r)
    {
        sbyte sub = r.readByte();
        GameLog.log("SERVER_ADD_MOB: " + sub);
        if (sub == Controller.AddMobsSub)
        {
            addMobs(r);
        }
    }

    /// <summary>The monster list of 122, after its sub-command.</summary>
    public void addMobs(DataReader r)
    {
        try
        {
            List<MapMonsterData> list = MobListMessage.read(r);
            for (int i = 0; i < list.Count; i++)
            {
                addMob(list[i], i);
            }
        }
        catch (Exception e)
        {
            GameLog.logException(e);
            GameLog.log("err addMob");
        }
    }

    /// <summary>A flying monster faces by its index and is spread a little along x.</summary>
    private void addMob(MapMonsterData e, int index)
    {
        BotMob mob = BotMob.of(e);
        if (mob.canFly())
        {
            mob.facing = index % 3 != 0 ? 1 : -1;
            mob.x = mob.x + 10 - index % 20;
        }
        mobs.Add(mob);
    }

    /// <summary>-6: an item drops from a known character to its end point.</summary>
    private void itemDroppedByChar(DataReader r)
    {
        int id = r.readInt();
        DropData d = DropData.read(r);
        if (charOf(id) != null)
        {
            mapItems.Add(new BotMapItem { itemMapId = d.itemMapID, templateId = d.templateId, x = d.xEnd, y = d.yEnd });
        }
    }

    /// <summary>A drop lands on the map; one landing at the own character's feet drops the character focus.</summary>
    private void addDrop(BotMapItem item)
    {
        mapItems.Add(item);
        BotChar me = myChar;
        if (Math.Abs(item.x - me.x) <= 24 && Math.Abs(item.y - me.y) <= 24)
        {
            me.charFocus = null;
        }
    }

    /// <summary>-14: the own character picks an item up; money comes with its amount.</summary>
    private void itemPickedByMe(DataReader r)
    {
        short id = r.readShort();
        BotChar me = myChar;
        me.itemFocus = null;
        if (mapItems.Find(i => i.itemMapId == id) is { } item)
        {
            item.flying = true;
            if (GameTemplates.getItemTemplate(item.templateId)?.type == Controller.MoneyItemType)
            {
                me.moneyB += r.readUnsignedShort();
            }
        }
    }

    /// <summary>-15: a ground item goes.</summary>
    private void itemRemoved(DataReader r)
    {
        short id = r.readShort();
        int at = mapItems.FindIndex(i => i.itemMapId == id);
        if (at >= 0)
        {
            mapItems.RemoveAt(at);
        }
    }
}
