namespace Game;

/// <summary>Named records stored as files in the persistent data folder.</summary>
public partial class Rms
{
}
