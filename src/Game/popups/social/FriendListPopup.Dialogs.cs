namespace Game;

// Stand-in until the friend window lands.
public partial class FriendListPopup
{
    public static readonly List<FriendInfo> friends = [];

    internal static void resetStatics()
    {
        friends.Clear();
    }
}
