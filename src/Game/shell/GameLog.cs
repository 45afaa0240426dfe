namespace Game;

/// <summary>Debug log lines.</summary>
public partial class GameLog
{
}
