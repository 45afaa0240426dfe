namespace Game;

/// <summary>What the split window's state serves: dismantling upgraded equipment, or the two modes that only arm.</summary>
public enum SplitMode
{
    None,
    /// <summary>UI type 13: the window dismantles an upgraded item into stones.</summary>
    Dismantle,
    /// <summary>UI type 44: refining with amethyst stones; no window is built.</summary>
    Refine,
    /// <summary>UI type 45: transferring with transfer crystals; no window is built.</summary>
    Transfer,
}
