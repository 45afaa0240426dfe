namespace Game;

public partial class GameCanvas
{
    // Steps whose subsystems are not built yet; each fills in with its subsystem.
    private static void updateWaitOverlay() { }
    private static void updateBanners() { }
    private static void paintBanner() { }
    private static void checkConnection() { }
    private static void resetInputDialogLimit() { }
    public static void resetToLogin() { }

}
