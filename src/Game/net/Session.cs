namespace Game;

/// <summary>The one TCP connection to the game server.</summary>
public partial class Session
{
}
