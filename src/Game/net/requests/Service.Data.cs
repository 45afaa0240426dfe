namespace Game;

public partial class Service
{
    public static void requestWaypoint()
    {
    }

    public static void downloadMonsterTemplate(short id)
    {
    }
}
