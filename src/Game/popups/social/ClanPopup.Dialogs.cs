namespace Game;

// Stand-in until the clan window lands.
public partial class ClanPopup
{
    public static readonly List<ClanMember> members = [];
}
