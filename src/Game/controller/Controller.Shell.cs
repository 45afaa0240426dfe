namespace Game;

// Placeholder until message handling lands.
public partial class Controller
{
    private static Controller? shellInstance;

    public static Controller getInstance() => shellInstance ??= new Controller();
}
