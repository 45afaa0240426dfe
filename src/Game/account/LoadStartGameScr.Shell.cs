namespace Game;

// Placeholder until the loading screen lands; it does nothing.
public partial class LoadStartGameScr : Screen
{
}
