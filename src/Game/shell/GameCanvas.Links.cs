namespace Game;

public partial class GameCanvas
{
    // Steps whose subsystems are not built yet; each fills in with its subsystem.
    private static void updateTaskCounter() { }
    private static void clearTaskCounter() { }
}
