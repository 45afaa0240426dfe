namespace Game;

// Stand-in for the friend and enemy list until it lands: the friends the dialogs read, its open state, which
// the window list gives, and the enemy mode.
public partial class FriendListPopup : Popup
{
    private static FriendListPopup? instance;

    public static readonly List<FriendInfo> friends = [];

    public static FriendListPopup getInstance() => instance ??= new FriendListPopup();

    /// <summary>The list shows the enemies.</summary>
    public bool showsEnemies;

    /// <summary>The popup is open on the enemy list.</summary>
    public static bool isEnemyListOpen => instance is { isShowing: true, showsEnemies: true };

    public override bool coversWorld => true;

    public override bool usesScreenCommands => true;

    internal static void resetStatics()
    {
        instance = null;
        friends.Clear();
    }
}
