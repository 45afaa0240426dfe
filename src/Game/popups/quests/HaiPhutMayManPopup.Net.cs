namespace Game;

/// <summary>
/// 53/1: UTF title, i16 countdown seconds, i64 total stake, i16 win percent, i16 players, UTF last winner,
/// i32 last win, i32 last winner's stake, three UTF names, i8 draw kind, i64 own stake, a countdown-running
/// bool and the i8 seconds before the end from which staking closes.
/// </summary>
public readonly record struct LuckyDrawState(string title, short time, long totalMoney, short percentWin, short numPlayer, string winner,
    int xuThang, int xuThamGia, string[] playerList, sbyte typeLucky, long myMoney, bool isCool, sbyte timeLock)
{
    public static LuckyDrawState read(DataReader r)
    {
        string title = r.readUTF();
        short time = r.readShort();
        long total = r.readLong();
        short percent = r.readShort();
        short players = r.readShort();
        string winner = r.readUTF();
        int win = r.readInt();
        int stake = r.readInt();
        string[] names = [r.readUTF(), r.readUTF(), r.readUTF()];
        sbyte kind = r.readByte();
        long mine = r.readLong();
        bool running = r.readBoolean();
        sbyte timeLock = r.readByte();
        return new LuckyDrawState(title, time, total, percent, players, winner, win, stake, names, kind, mine, running, timeLock);
    }
}

/// <summary>
/// -31/7: an i8 kind, then: 1 the guide's UTF text; 2 the i8 draw kind, an i8 count and that many UTF names
/// (the spin starts); 3 the i8 draw kind, three UTF names, the i32 winner's stake, the i32 win and the i16
/// winner's index (the result); 4 the i8 draw kind and an i32 time (the countdown starts).
/// </summary>
public readonly record struct LuckyDrawEvent(sbyte kind, sbyte drawKind, string text, string[] names, int stake, int win, int winnerIndex)
{
    public const sbyte KindGuide = 1, KindSpin = 2, KindResult = 3, KindCountdown = 4;

    public static LuckyDrawEvent read(DataReader r)
    {
        sbyte kind = r.readByte();
        switch (kind)
        {
            case KindGuide:
                return new LuckyDrawEvent(kind, 0, r.readUTF(), [], 0, 0, -1);
            case KindSpin:
            {
                sbyte draw = r.readByte();
                int n = Math.Max(0, (int)r.readByte());
                var names = new string[n];
                for (int i = 0; i < n; i++)
                {
                    names[i] = r.readUTF();
                }
                return new LuckyDrawEvent(kind, draw, "", names, 0, 0, -1);
            }
            case KindResult:
            {
                sbyte draw = r.readByte();
                string[] names = [r.readUTF(), r.readUTF(), r.readUTF()];
                int stake = r.readInt();
                int win = r.readInt();
                short index = r.readShort();
                return new LuckyDrawEvent(kind, draw, "", names, stake, win, index);
            }
            case KindCountdown:
            {
                sbyte draw = r.readByte();
                r.readInt();
                return new LuckyDrawEvent(kind, draw, "", [], 0, 0, -1);
            }
            default:
                return new LuckyDrawEvent(kind, 0, "", [], 0, 0, -1);
        }
    }
}
