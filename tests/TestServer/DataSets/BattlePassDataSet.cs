/*
 * Serialises the battle-pass content into a single payload. Callers fill the public fields and
 * then call ToArray, which walks them in a fixed order through a fresh PayloadWriter: tracks,
 * supplement price, rules, title texts and tracks, packs, scrolls, the optional note and the two
 * tabs. Lists carry their count in front, and nested rewards go through Reward.WriteList. Values
 * have no tags, so the order and width of the writes are the format.
 */
namespace TestServer;

/// <summary>The battle-pass data set (reply -59 and record "passBattle").</summary>
public sealed class BattlePassDataSet
{
    public int Version = 1;
    public List<Track> Tracks = [];
    public int SupplementPrice;
    public List<string> Rules = [];

    /// <summary>Heading and note of each title-reward track.</summary>
    public List<(string Heading, string Note)> TitleTexts = [];
    public List<TitleTier[]> TitleTracks = [];
    public List<Pack> GroupBuyPacks = [];
    public List<Scroll> Scrolls = [];

    /// <summary>Written only when set; without it the tab titles follow the scrolls directly.</summary>
    public string? Note;
    /// <summary>
    /// ToArray reads entries 0 and 1 here and in TabSwitches with no count in the payload; a
    /// shorter array throws and further entries are ignored.
    /// </summary>
    public string[] TabTitles = ["", ""];
    public bool[] TabSwitches = [false, false];

    public sealed record Track(int UnlockPrice, Tier[] Tiers, string Description);

    public sealed record Tier(int Id, Reward[] Rewards, int Level);

    public sealed record TitleTier(int Id, Reward[] Rewards, int Points);

    public sealed record Pack(int Id, Reward[] Rewards, int Price);

    /// <summary>
    /// The counts of Materials and of both rate lists are single bytes, so 255 entries is the limit
    /// for each.
    /// </summary>
    public sealed record Scroll(int Kind, int ItemTemplateId, int CoinCost, int GoldCost, int CoolDown,
        (int ItemId, int Count, int Upgrade)[] Materials, int[] Rates0, int[] Rates1);

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        w.Int(Version).Byte(Tracks.Count);
        foreach (Track t in Tracks)
        {
            w.Int(t.UnlockPrice).Byte(t.Tiers.Length);
            foreach (Tier tier in t.Tiers)
            {
                w.Short(tier.Id);
                Reward.WriteList(w, tier.Rewards);
                w.Byte(tier.Level);
            }
            w.Utf(t.Description);
        }
        w.Short(SupplementPrice).Byte(Rules.Count);
        foreach (string rule in Rules)
        {
            w.Utf(rule);
        }
        w.Byte(TitleTexts.Count);
        foreach (var (heading, note) in TitleTexts)
        {
            w.Utf(heading).Utf(note);
        }
        w.Byte(TitleTracks.Count);
        foreach (TitleTier[] track in TitleTracks)
        {
            w.Short(track.Length);
            foreach (TitleTier tier in track)
            {
                w.Short(tier.Id);
                Reward.WriteList(w, tier.Rewards);
                w.Int(tier.Points);
            }
        }
        w.Byte(GroupBuyPacks.Count);
        foreach (Pack p in GroupBuyPacks)
        {
            w.Short(p.Id);
            Reward.WriteList(w, p.Rewards);
            w.Short(p.Price);
        }
        w.Byte(Scrolls.Count);
        foreach (Scroll s in Scrolls)
        {
            w.Byte(s.Kind).Short(s.ItemTemplateId).Int(s.CoinCost).Short(s.GoldCost).Byte(s.CoolDown)
                .Byte(s.Materials.Length);
            foreach (var (id, count, upgrade) in s.Materials)
            {
                w.Short(id).Short(count).Byte(upgrade);
            }
            // The two lists go out one after the other, each with its own count, so an empty
            // Rates0 still writes a 0 before Rates1 begins.
            foreach (int[] rates in new[] { s.Rates0, s.Rates1 })
            {
                w.Byte(rates.Length);
                foreach (int r in rates)
                {
                    w.Byte(r);
                }
            }
        }
        // No flag tells a reader whether the note is present, and an empty string counts as set
        // and is written.
        if (Note != null)
        {
            w.Utf(Note);
        }
        w.Utf(TabTitles[0]).Utf(TabTitles[1]).Bool(TabSwitches[0]).Bool(TabSwitches[1]);
        return w.ToArray();
    }
}
