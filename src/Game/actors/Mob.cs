namespace Game;

/// <summary>A monster of the map.</summary>
public partial class Mob : Actor
{
    /// <summary>The monster's index in the game screen's list; messages name monsters by it.</summary>
    public short mobId;
}
