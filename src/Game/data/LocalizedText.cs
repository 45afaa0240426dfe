namespace Game;

/// <summary>Every player-facing text, for the chosen language.</summary>
public partial class LocalizedText
{
}
