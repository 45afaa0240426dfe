namespace Game;

/// <summary>What a crafting cell shows of its item besides the icon.</summary>
[Flags]
public enum CellParts
{
    None = 0,
    /// <summary>The lock mark in the lower left corner while the item is locked.</summary>
    Lock = 1,
    /// <summary>The quantity in the lower right corner when above 1.</summary>
    Quantity = 2,
    /// <summary>"+" and the level in the lower right corner when above 0.</summary>
    Level = 4,
    /// <summary>The upgrade frame and glow of a level above 0.</summary>
    Frame = 8,
    /// <summary>A hidden tick, shown while the item is chosen.</summary>
    Tick = 16,
}
