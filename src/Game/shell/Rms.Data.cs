namespace Game;

public partial class Rms
{
    public static sbyte[]? loadData(string name) => null;

    public static void saveData(string name, sbyte[]? data)
    {
    }
}
