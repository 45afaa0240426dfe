namespace Game;

/// <summary>
/// The progress of one battle-pass season in its two tracks: the claim state of every tier, per track,
/// in the order of that track's tier list. An absent track is locked (not bought).
/// </summary>
public class PassBattleConfig
{
    /// <summary>Claim states: nothing to claim, claimable, claimed. Another non-zero value is drawn as claimable.</summary>
    public const sbyte stateNone = 0, stateClaimable = 1, stateClaimed = 2;

    /// <summary>The tier lists: season 1 normal and VIP, season 2 normal and VIP.</summary>
    public const sbyte listNormal1 = 0, listVip1 = 1, listNormal2 = 2, listVip2 = 3;

    /// <summary>The two seasons and the two tracks of each.</summary>
    public const int Seasons = 2, Tracks = 2;

    /// <summary>Entry t: the claim states of track t, or null while the track is locked.</summary>
    public readonly sbyte[]?[] claimStates = new sbyte[]?[Tracks];

    /// <summary>The tier list of a season's track.</summary>
    public static int listOf(int season, int track) => 2 * season + track;

    public bool isUnlocked(int track) => track >= 0 && track < Tracks && claimStates[track] != null;

    /// <summary>
    /// The claim state of tier <paramref name="index"/> of a track: stateNone for a locked track and for
    /// an index past either the claim states or the track's tier list (whichever is shorter).
    /// </summary>
    public sbyte stateOf(int season, int track, int index)
    {
        if (track < 0 || track >= Tracks || claimStates[track] is not { } states)
        {
            return stateNone;
        }
        int n = Math.Min(states.Length, PassBattleTier.tiersOf(listOf(season, track)).Length);
        return index >= 0 && index < n ? states[index] : stateNone;
    }

    /// <summary>The number of tiers of a track that have both a tier and a claim state.</summary>
    public int tierCount(int season, int track) =>
        claimStates[track] is { } states ? Math.Min(states.Length, PassBattleTier.tiersOf(listOf(season, track)).Length) : 0;

    /// <summary>Marks a claimable tier claimed; false when that tier was not claimable.</summary>
    public bool markClaimed(int season, int track, int index)
    {
        if (stateOf(season, track, index) != stateClaimable)
        {
            return false;
        }
        claimStates[track]![index] = stateClaimed;
        return true;
    }
}
