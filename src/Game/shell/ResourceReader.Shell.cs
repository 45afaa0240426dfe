namespace Game;

// Placeholder until the resource reader lands; it does nothing.
public partial class ResourceReader
{
    public static void update()
    {
    }
}
