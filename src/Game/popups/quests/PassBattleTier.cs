namespace Game;

/// <summary>A tier of a battle-pass track.</summary>
public partial class PassBattleTier
{
}
