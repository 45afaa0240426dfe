namespace Game;

// Placeholders until the record store lands; they do nothing.
public partial class Rms
{
    public static string? loadString(string name) => null;

    public static void Delete()
    {
    }

    public static void update()
    {
    }
}
