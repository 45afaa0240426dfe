namespace Game;

/// <summary>The in-game screen.</summary>
public partial class GameScr
{
}
