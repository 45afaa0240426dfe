namespace Game;

// Stand-in until the account popup lands; it does nothing.
public partial class SDKPopup
{
    public static void logLoginEvent()
    {
    }
}
