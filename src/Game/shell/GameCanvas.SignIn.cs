namespace Game;

// Stand-ins for canvas flags that the configuration and login replies set, until the canvas has them.
public partial class GameCanvas
{
    /// <summary>From the client-configuration reply; while set, the selection screen leaves out its badge for port 3800.</summary>
    public static bool hideLogo18 = true;

    /// <summary>From the client-configuration reply: the variant vocabulary and layouts.</summary>
    public static bool variantMode;
}
