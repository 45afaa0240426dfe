namespace Game;

// Placeholder until the key map lands: every key string is unknown.
public partial class KeyMap
{
    public static int map(string k) => 0;
}
