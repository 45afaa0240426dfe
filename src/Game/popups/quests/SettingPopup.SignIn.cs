namespace Game;

// Stand-in until the settings popup lands.
public partial class SettingPopup
{
    public static void saveSetting()
    {
    }
}
