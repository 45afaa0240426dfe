namespace TestServer;

/// <summary>One item the scripted character owns: its template and type, stack, upgrade, lock, stars and options.</summary>
public sealed class KitItem(short template, int type, int quantity = 1, int upgrade = 0, bool locked = false)
{
    public short Template { get; } = template;
    public int Type { get; } = type;
    public int Quantity { get; set; } = quantity;
    public int Upgrade { get; set; } = upgrade;
    public bool Locked { get; set; } = locked;
    public bool Stackable { get; init; }
    public int Stars { get; set; }
    public int GemExp { get; init; }
    public int Value { get; init; }
    public List<(int Template, int Value)> Options { get; init; } = [];

    /// <summary>Equipment (types 0 to 15) and mount items (29 to 33) carry an upgrade byte in the bag.</summary>
    public bool HasUpgradeByte => Type is (>= 0 and <= 15) or (>= 29 and <= 33);
}

/// <summary>
/// The scripted character's own items and points, as the own-character messages send them and the world's item
/// rules change them: the bag, the 16 body slots, the five mount slots, the three fusion slots, the experience, the
/// free points and the four base stats. Layouts are those of docs/protocol.md.
/// </summary>
public sealed class CharacterKit
{
    public readonly object Sync = new();
    public long Exp { get; set; }
    public int Gold { get; set; }
    public int Silver { get; set; }
    public int LockedCoin { get; set; }
    public int PotentialPoints { get; set; }
    public int SkillPoints { get; set; }
    public int[] Stats { get; } = [5, 5, 5, 5];
    public KitItem?[] Bag { get; set; } = new KitItem?[30];
    public KitItem?[] Body { get; } = new KitItem?[16];
    public KitItem?[] Mounts { get; } = new KitItem?[5];
    public KitItem?[] Fusion { get; } = new KitItem?[3];

    /// <summary>The bag of -30/-55 and -30/115: its size, then per cell the template (-1 empty), lock, upgrade, quantity.</summary>
    public void WriteBag(PayloadWriter w)
    {
        w.Byte(Bag.Length);
        foreach (KitItem? item in Bag)
        {
            if (item == null)
            {
                w.Short(-1);
                continue;
            }
            w.Short(item.Template).Bool(item.Locked);
            if (item.HasUpgradeByte)
            {
                w.Byte(item.Upgrade);
            }
            w.Bool(false).Short(item.Quantity);
        }
    }

    /// <summary>The 16 body slots: the template (-1 empty), the upgrade and a second value.</summary>
    public void WriteBody(PayloadWriter w)
    {
        foreach (KitItem? item in Body)
        {
            if (item == null)
            {
                w.Short(-1);
                continue;
            }
            w.Short(item.Template).Byte(item.Upgrade).Byte(0);
        }
    }

    /// <summary>Four mount entries of -30/115: the template (-1 none), the slot, the upgrade and a second value.</summary>
    public void WriteMounts(PayloadWriter w)
    {
        int written = 0;
        for (int slot = 0; slot < Mounts.Length && written < 4; slot++)
        {
            if (Mounts[slot] is { } item)
            {
                w.Short(item.Template).Byte(slot).Byte(item.Upgrade).Byte(0);
                written++;
            }
        }
        for (; written < 4; written++)
        {
            w.Short(-1);
        }
    }

    /// <summary>The first empty bag cell, -1 when the bag is full.</summary>
    public int FreeCell() => Array.IndexOf(Bag, null);
}
