namespace Game;

/// <summary>Builds and sends every request to the game server.</summary>
public partial class Service
{
}
