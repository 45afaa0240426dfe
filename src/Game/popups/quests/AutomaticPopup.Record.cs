namespace Game;

// The record "saveAuto": a reserved byte, the potion percentages, the learned skills (kept for the
// layout, not read back), the preferred monster, the target, pick-up, chase, food and revive choices,
// then three later fields that an older record lacks.
public partial class AutomaticPopup
{
    public const string recordName = "saveAuto";

    /// <summary>
    /// Reads the record into the settings and sends the pick-up choice. Without a record the potion
    /// percentages take their defaults and nothing is sent; a record cut short or damaged keeps what was
    /// read before the fault. Runs each time the own skills arrive.
    /// </summary>
    public static void loadAuto()
    {
        hpPercent = mpPercent = 0;
        sbyte[]? data = Rms.loadData(recordName);
        if (data == null)
        {
            hpPercent = mpPercent = DefaultPotionPercent;
            Char.autoHpOn = Char.autoMpOn = true;
            return;
        }
        var r = new DataReader(data);
        try
        {
            r.readBoolean();
            hpPercent = percent(r.readByte());
            mpPercent = percent(r.readByte());
            Char.autoHpOn = hpPercent > 0;
            Char.autoMpOn = mpPercent > 0;
            int skills = r.readUnsignedByte();
            if (r.available() < skills * 3)
            {
                throw new IndexOutOfRangeException("saveAuto: " + skills + " skills in " + r.available() + " bytes");
            }
            for (int i = 0; i < skills; i++)
            {
                r.readShort();
                r.readBoolean();
            }
            mobTemplateId = r.readShort();
            targetMode = choice(r.readByte(), 2);
            pickMode = choice(r.readByte(), 2);
            isChase = r.readBoolean();
            useFood = r.readBoolean();
            reviveCount = percent(r.readByte());
            if (r.available() > 0)
            {
                usePill = r.readBoolean();
            }
            if (r.available() > 0)
            {
                stoneLevel = choice(r.readByte(), 11);
            }
            if (r.available() > 0)
            {
                isReturn = r.readBoolean();
            }
        }
        catch (IndexOutOfRangeException)
        {
            GameLog.log("ERROR LOAD AUTO");
        }
        Service.getInstance().sendAutoPickSetting(pickMode);
    }

    /// <summary>Writes every field of the record, the own learned skills included, and sends the pick-up choice.</summary>
    public static void saveAuto()
    {
        var o = new DataOutput();
        o.writeBoolean(false);
        o.writeByte(hpPercent);
        o.writeByte(mpPercent);
        List<Skill> skills = Char.myChar?.skills ?? [];
        int n = Math.Min(skills.Count, byte.MaxValue);
        o.writeByte((sbyte)n);
        for (int i = 0; i < n; i++)
        {
            o.writeShort(skills[i].skillId);
            o.writeBoolean(false);
        }
        o.writeShort(mobTemplateId);
        o.writeByte(targetMode);
        o.writeByte(pickMode);
        o.writeBoolean(isChase);
        o.writeBoolean(useFood);
        o.writeByte(reviveCount);
        o.writeBoolean(usePill);
        o.writeByte(stoneLevel);
        o.writeBoolean(isReturn);
        sbyte[] bytes = o.toByteArray()!;
        o.close();
        Rms.trySaveData(recordName, bytes);
        Service.getInstance().sendAutoPickSetting(pickMode);
    }

    /// <summary>A percentage or count of the record kept within 0..100.</summary>
    private static sbyte percent(sbyte value) => (sbyte)Math.Clamp((int)value, 0, 100);

    /// <summary>A choice of the record kept within 0..max.</summary>
    private static sbyte choice(sbyte value, int max) => (sbyte)Math.Clamp((int)value, 0, max);
}
