namespace Game;

// Stand-in for the data-set sync until it lands: it keeps the announced versions and reports the client
// ready at once, without loading or requesting any data set.
public partial class DataUpdater : Popup
{
    public static int serverDataVersion, serverMapVersion, serverSkillVersion, serverItemVersion,
        serverPassBattleVersion, serverMapTemplateVersion, serverItemInMapVersion;

    private static DataUpdater? instance;

    public static DataUpdater getInstance() => instance ??= new DataUpdater();

    public void init() => Service.getInstance().clientOk();

    /// <summary>Nothing while no progress view exists.</summary>
    public override void close()
    {
    }

    public static void downloadData(Message msg)
    {
    }

    public static void downloadMap(Message msg)
    {
    }

    public static void downloadSkill(Message msg)
    {
    }

    public static void downloadItem(Message msg)
    {
    }

    public static void downloadBattlePass(Message msg)
    {
    }

    public static void onMapTemplateData(Message msg)
    {
    }

    public static void onItemInMapTemplateData(Message msg)
    {
    }
}
