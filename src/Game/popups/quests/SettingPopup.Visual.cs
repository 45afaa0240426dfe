namespace Game;

// Placeholder until the settings popup lands.
public partial class SettingPopup
{
    public static sbyte controlType;

    internal static void resetStatics()
    {
        controlType = 0;
    }
}
