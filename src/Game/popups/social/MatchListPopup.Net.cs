namespace Game;

/// <summary>100: u8 n; per match i8 zone id; utf first side; utf second side. A count beyond the payload is refused.</summary>
public static class MatchListMessage
{
    public static List<NamePairRow> read(DataReader r)
    {
        int n = r.readUnsignedByte();
        GameTemplates.requireCount(r, n, 5);
        var matches = new List<NamePairRow>(n);
        for (int i = 0; i < n; i++)
        {
            sbyte zone = r.readByte();
            string first = Controller.readWholeUTF(r);
            string second = Controller.readWholeUTF(r);
            matches.Add(new NamePairRow(zone, first, second));
        }
        return matches;
    }
}
