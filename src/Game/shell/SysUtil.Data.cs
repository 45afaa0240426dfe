namespace Game;

public partial class SysUtil
{
    public static DataReader? openGameResource(string path) => null;
}
