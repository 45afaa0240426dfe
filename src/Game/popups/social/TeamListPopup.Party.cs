namespace Game;

// Membership of the own party, read by the PK rule and the name plates.
public partial class TeamListPopup
{
    /// <summary>True when the character is an entry of the own party list.</summary>
    public static bool isInMyParty(Char c)
    {
        List<PartyMemberInfo> party = partyList;
        for (int i = 0; i < party.Count; i++)
        {
            if (party[i].charId == c.charId)
            {
                return true;
            }
        }
        return false;
    }
}
