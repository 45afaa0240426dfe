namespace Game;

/// <summary>-28/-61: a bool; when set an i32 money amount and nine i16 prize ids in card order (row by row).</summary>
public readonly record struct CardFlipResult(bool isOk, int money, short[] prizeIds)
{
    public static CardFlipResult read(DataReader r)
    {
        if (!r.readBoolean())
        {
            return new CardFlipResult(false, 0, []);
        }
        int money = r.readInt();
        var ids = new short[LatHinhPopup.CardCount];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = r.readShort();
        }
        return new CardFlipResult(true, money, ids);
    }
}
