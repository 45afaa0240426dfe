using System.Globalization;

namespace Game;

/// <summary>
/// Fighting between characters: other players' casts with the targets the server reports, damage on a
/// character, the HP and MP family of the character command, positions and HP of listed characters,
/// and the training dummies that appear and go.
/// </summary>
public partial class Controller
{
    /// <summary>Another player's cast: on monsters, on characters, and on both with a monster or a character focus.</summary>
    public const sbyte CastOnMobs = 60, CastOnChars = 61, CastOnBothMobFocus = 4, CastOnBothCharFocus = 73;

    public const sbyte CharDamaged = 62, ListedCharsHp = 25, DummyAdded = 75, DummyRemoved = 77;

    /// <summary>An effect template played where a dummy appears or goes.</summary>
    public const int DummyEffect = 60;

    private void registerCombat()
    {
        on(CastOnMobs, castOnMobs, 6);
        on(CastOnChars, castOnChars, 6);
        on(CastOnBothMobFocus, castOnBothMobFocus, 6);
        on(CastOnBothCharFocus, castOnBothCharFocus, 6);
        on(CharDamaged, charDamaged, 20);
        on(ListedCharsHp, listedCharsHp);
        on(DummyAdded, dummyAdded, 6);
        on(DummyRemoved, dummyRemoved, 2);
        on(Service.charCommand, -123, myMoneyHpMp, 20);
        on(Service.charCommand, -122, myHp, 4);
        on(Service.charCommand, -121, myMp, 4);
        on(Service.charCommand, -128, charHpLevel, 12);
        on(Service.charCommand, -119, charHpMax, 12);
        on(Service.charCommand, -112, charHpMax, 12);
        on(Service.charCommand, -64, charHpMax, 12);
        on(Service.charCommand, -111, charHpOnly, 8);
        on(Service.charCommand, -110, charHpAndStand, 16);
        on(Service.charCommand, -59, anyCharHpMax, 12);
    }

    /// <summary>60: i32 caster; i16 skill template id; u8 n; n monster indexes.</summary>
    private void castOnMobs(DataReader r) => readCast(r, true, false, false);

    /// <summary>61: i32 caster; i16 skill template id; u8 n; n character ids.</summary>
    private void castOnChars(DataReader r) => readCast(r, false, true, true);

    /// <summary>4: both lists, the first monster focused.</summary>
    private void castOnBothMobFocus(DataReader r) => readCast(r, true, true, false);

    /// <summary>73: both lists, the first character focused.</summary>
    private void castOnBothCharFocus(DataReader r) => readCast(r, true, true, true);

    private static void readCast(DataReader r, bool withMobs, bool withChars, bool charFocus)
    {
        int casterId = r.readInt();
        short paintId = r.readShort();
        int[] mobIndexes = withMobs ? readList(r, 1) : [];
        int[] charIds = withChars ? readList(r, 4) : [];
        Char? caster = GameScr.findCharById(casterId);
        if (caster == null)
        {
            GameLog.log("cast: no character " + casterId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var mobs = new List<Mob>(mobIndexes.Length);
        foreach (int id in mobIndexes)
        {
            if (Mob.find(id) is { } m)
            {
                mobs.Add(m);
            }
        }
        var chars = new List<Char>(charIds.Length);
        foreach (int id in charIds)
        {
            Char? c = Char.myChar?.charId == id ? Char.myChar : GameScr.findCharById(id);
            if (c != null)
            {
                chars.Add(c);
            }
        }
        caster.onServerCast(Char.skillPaintOf(paintId), mobs.ToArray(), chars.ToArray(), charFocus);
    }

    /// <summary>A u8 count, then that many u8 (width 1) or i32 (width 4) values; a count past the payload throws.</summary>
    private static int[] readList(DataReader r, int width)
    {
        int n = r.readUnsignedByte();
        if (n * width > r.available())
        {
            throw new InvalidDataException("list of " + n.ToString(CultureInfo.InvariantCulture) + " past the payload");
        }
        var values = new int[n];
        for (int i = 0; i < n; i++)
        {
            values[i] = width == 1 ? r.readUnsignedByte() : r.readInt();
        }
        return values;
    }

    /// <summary>62: i32 char id; i32 HP after the hit; i32 HP lost; i32 MP after; i32 MP lost.</summary>
    private void charDamaged(DataReader r)
    {
        CharDamagedMessage m = CharDamagedMessage.read(r);
        Char? c = findAnyChar(m.charId, "charDamaged");
        if (c == null)
        {
            return;
        }
        GameLog.log((c.isMe ? "SEND_DAME_ATTACK_CHAR: " : "SEND_DAME_ATTACK_CHAR111: ") + m.mpAfter.ToString(CultureInfo.InvariantCulture));
        c.onDamageReport(m.hpAfter, m.hpLost, m.mpAfter, m.mpLost, playEffects);
    }

    /// <summary>25: i8 n; per character i32 id, i16 x, i16 y, i32 HP; ids not in the map are skipped.</summary>
    private void listedCharsHp(DataReader r)
    {
        int n = r.readByte();
        if (n * 12 > r.available())
        {
            throw new InvalidDataException("list past the payload");
        }
        for (int i = 0; i < n; i++)
        {
            int id = r.readInt();
            short x = r.readShort(), y = r.readShort();
            int hp = r.readInt();
            if (GameScr.findCharById(id) is { } c)
            {
                c.x = x;
                c.y = y;
                c.hp = hp;
            }
        }
    }

    /// <summary>75: utf name; i16 x; i16 y.</summary>
    private void dummyAdded(DataReader r)
    {
        DummyAddedMessage m = DummyAddedMessage.read(r);
        GameScr.dummies.Add(new Scarecrow(m.name, m.x, m.y));
        AnimEffect.playAt(DummyEffect, m.x, m.y, 1);
    }

    /// <summary>77: i16 index in the list of dummies.</summary>
    private void dummyRemoved(DataReader r)
    {
        short index = r.readShort();
        if (index < 0 || index >= GameScr.dummies.Count)
        {
            GameLog.log("dummyRemoved: no dummy " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Scarecrow d = GameScr.dummies[index];
        d.close();
        GameScr.dummies.RemoveAt(index);
        AnimEffect.playAt(DummyEffect, d.x, d.y, 1);
    }

    /// <summary>-30/-123: i32 gold; i32 silver; i32 locked coin; i32 HP; i32 MP.</summary>
    private void myMoneyHpMp(DataReader r)
    {
        MyMoneyHpMpMessage m = MyMoneyHpMpMessage.read(r);
        Char me = Char.getMyChar();
        me.gold = m.gold;
        me.silver = m.silver;
        me.lockedCoin = m.lockedCoin;
        me.hp = m.hp;
        me.mp = m.mp;
    }

    /// <summary>-30/-122: i32 own HP.</summary>
    private void myHp(DataReader r) => Char.getMyChar().hp = r.readInt();

    /// <summary>-30/-121: i32 own MP.</summary>
    private void myMp(DataReader r) => Char.getMyChar().mp = r.readInt();

    /// <summary>-30/-128: i32 char id; i32 HP; i32 max HP; u8 level.</summary>
    private void charHpLevel(DataReader r)
    {
        int id = r.readInt(), hp = r.readInt(), maxHp = r.readInt();
        int level = r.readUnsignedByte();
        if (GameScr.findCharById(id) is { } c)
        {
            c.hp = hp;
            c.maxHp = maxHp;
            c.level = level;
        }
    }

    /// <summary>-30/-119, -112, -64: i32 char id; i32 HP; i32 max HP of another character.</summary>
    private void charHpMax(DataReader r)
    {
        CharHpMaxMessage m = CharHpMaxMessage.read(r);
        if (GameScr.findCharById(m.charId) is { } c)
        {
            c.hp = m.hp;
            c.maxHp = m.maxHp;
        }
    }

    /// <summary>-30/-111: i32 char id; i32 HP.</summary>
    private void charHpOnly(DataReader r)
    {
        int id = r.readInt(), hp = r.readInt();
        if (GameScr.findCharById(id) is { } c)
        {
            c.hp = hp;
        }
    }

    /// <summary>-30/-110: i32 char id; i32 HP; i32 max HP; i16 x; i16 y; the character then stands.</summary>
    private void charHpAndStand(DataReader r)
    {
        int id = r.readInt(), hp = r.readInt(), maxHp = r.readInt();
        short x = r.readShort(), y = r.readShort();
        if (GameScr.findCharById(id) is { } c)
        {
            c.hp = hp;
            c.maxHp = maxHp;
            c.x = x;
            c.y = y;
            c.setState(Char.STATE_STAND);
        }
    }

    /// <summary>-30/-59: i32 char id; i32 HP; i32 max HP of the own or another character.</summary>
    private void anyCharHpMax(DataReader r)
    {
        CharHpMaxMessage m = CharHpMaxMessage.read(r);
        if (findAnyChar(m.charId, "anyCharHpMax") is { } c)
        {
            c.hp = m.hp;
            c.maxHp = m.maxHp;
        }
    }
}
