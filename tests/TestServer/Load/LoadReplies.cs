namespace TestServer;

/// <summary>The frames of the load mode, built once where they are the same for every connection.</summary>
public sealed class LoadReplies
{
    public const sbyte NotLogin = -29, Data = -28, Char = -30;

    /// <summary>The skill every load character knows: level 1 of the Blade's slash.</summary>
    public const short SlashSkill = 10;

    /// <summary>Item template 1 is of type 1, the weapon slot.</summary>
    public const short Weapon = 1;

    public const int Damage = 40;

    public readonly Dictionary<sbyte, byte[]> DataSets = [];
    public readonly byte[] Versions;

    public LoadReplies(SampleData sets)
    {
        Add(-122, sets.Main.ToArray());
        Add(-121, sets.Map.ToArray());
        Add(-120, sets.Skill.ToArray());
        Add(-119, sets.Item.ToArray());
        Add(-59, sets.BattlePass.ToArray());
        Add(-63, sets.MapTemplates.ToArray());
        Add(-58, sets.Waypoints.ToArray());
        DataVersions v = sets.Versions;
        var w = PayloadWriter.New();
        v.WriteLeading(w);
        w.Int(v.MapTemplate).Int(v.Decoration).Byte(0).Byte(0).Utf("").Utf("");
        Versions = Frame.Family(Data, -123, w).ToBytes();
    }

    private void Add(sbyte sub, byte[] body) => DataSets[sub] = DataSetServer.Reply(sub, body).ToBytes();

    public static byte[] Refusal(string text) => Frame.Family(NotLogin, -127, PayloadWriter.New().Utf(text)).ToBytes();

    public static byte[] NoCharacter() => Frame.Family(Data, -124).ToBytes();

    /// <summary>The bag slot a new character's weapon lies in until it puts it on.</summary>
    public const int WeaponBagSlot = 0;

    public const int BagSize = 10;

    /// <summary>The speed (over 10) and the maximum HP and MP of every load character.</summary>
    public const int Speed = 40, MaxHp = 500, MaxMp = 100_000;

    /// <summary>-30/-55: class 1 with its slash learned, a bag of 10 slots and the weapon in the bag until it is worn.</summary>
    public static byte[] OwnCharacter(LoadCharacter c)
    {
        var w = PayloadWriter.New().Int(c.Id).Utf("").Byte(0).Byte(c.Gender).Short(0).Byte(1).Byte(-1).Byte(Speed).Utf(c.Name);
        w.Byte(0).Byte(0).Int(MaxHp).Int(MaxHp).Int(MaxMp).Int(MaxMp).Long(0).Long(0).Byte(1)
            .Short(0).Short(0).Short(0).Int(0).Int(0).Short(0);
        w.Byte(1).Short(SlashSkill);
        w.Int(1000).Int(0).Int(0);
        w.Byte(BagSize);
        for (int i = 0; i < BagSize; i++)
        {
            if (i == WeaponBagSlot && !c.WeaponWorn)
            {
                w.Short(Weapon).Bool(false).Byte(0).Bool(false).Short(1);
                continue;
            }
            w.Short(-1);
        }
        if (c.WeaponWorn)
        {
            w.Short(Weapon).Byte(0).Byte(0);
        }
        else
        {
            w.Short(-1);
        }
        for (int i = 1; i < 16; i++)
        {
            w.Short(-1);
        }
        w.Bool(false).Byte(-1).Short(0).Short(0).Short(0).Short(0);
        return Frame.Family(Char, -55, w).ToBytes();
    }

    /// <summary>-18: the map, the character's position, the exit and the wolves (dead ones are left out).</summary>
    public static byte[] MapEntry(LoadWorld.Map map, LoadCharacter c)
    {
        var w = PayloadWriter.New().Byte(map.Id).Byte(0).Byte(0).Byte(0).Utf(map.Name).Byte(0);
        w.Short(c.X).Short(c.Y);
        w.Byte(map.Exits.Length);
        foreach (var e in map.Exits)
        {
            w.Short(e.MinX).Short(e.MinY).Short(e.MaxX).Short(e.MaxY).Short(e.FromMap).Short(e.ToMap);
        }
        w.Byte(map.WolfColumns.Length);
        for (int i = 0; i < map.WolfColumns.Length; i++)
        {
            bool alive = c.WolfHp[i] > 0;
            w.Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false).Bool(false)
                .Byte(LoadWorld.WolfTemplate).Byte(0).Int(c.WolfHp[i]).Byte(1).Int(LoadWorld.WolfHp)
                .Short(map.WolfColumns[i] * 24).Short(LoadWorld.GroundRow * 24).Byte(alive ? 5 : 0).Byte(0).Bool(false);
        }
        w.Byte(0).Byte(0).Byte(0).Utf(map.Name).Byte(0);
        return new Frame(-18, w.ToArray()).ToBytes();
    }

    /// <summary>11: the item of that bag slot was put on; then the speed and the maxima.</summary>
    public static byte[] ItemUsed(int bagSlot) =>
        Frame.Plain(11, PayloadWriter.New().Byte(bagSlot).Byte(Speed).Int(MaxHp).Int(MaxMp)).ToBytes();

    public static byte[] MobHp(int index, int hp) => Frame.Plain(-1, PayloadWriter.New().Byte(index).Int(hp).Int(Damage).Bool(false)).ToBytes();

    public static byte[] MobDeath(int index) => Frame.Plain(-4, PayloadWriter.New().Byte(index).Int(Damage).Bool(false)).ToBytes();

    public static byte[] MobRespawn(int index) => Frame.Plain(-5, PayloadWriter.New().Byte(index).Byte(0).Byte(0).Int(LoadWorld.WolfHp)).ToBytes();

    public static byte[] Experience(long amount) => Frame.Plain(6, PayloadWriter.New().Long(amount)).ToBytes();
}
