namespace Game;

// The community list (-28/-105).
public partial class CongDongPopup
{
    /// <summary>
    /// i8 task count (0 or less: no tasks); per task i8 id, utf title, i8 reward count and per reward i8
    /// kind, i16 item id, i64 quantity, i8 flag, utf link, i16 icon id (a task keeps the link and icon of
    /// its last reward); then i8 done count and that many i8 task ids (0 or less: the done list stays).
    /// </summary>
    public static CommunityList readList(DataReader r)
    {
        int count = Math.Max(0, (int)r.readByte());
        var tasks = new List<RewardPack>(count);
        for (int i = 0; i < count; i++)
        {
            var task = new RewardPack { id = r.readByte(), title = r.readUTF(), iconId = -1 };
            int n = Math.Max(0, (int)r.readByte());
            task.kinds = new sbyte[n];
            task.itemIds = new short[n];
            task.quantities = new long[n];
            task.flags = new sbyte[n];
            for (int j = 0; j < n; j++)
            {
                task.kinds[j] = r.readByte();
                task.itemIds[j] = r.readShort();
                task.quantities[j] = r.readLong();
                task.flags[j] = r.readByte();
                task.url = r.readUTF();
                task.iconId = r.readShort();
            }
            tasks.Add(task);
        }
        int done = r.readByte();
        sbyte[]? doneIds = null;
        if (done >= 1)
        {
            doneIds = new sbyte[done];
            for (int i = 0; i < done; i++)
            {
                doneIds[i] = r.readByte();
            }
        }
        return new CommunityList(tasks, doneIds);
    }
}
