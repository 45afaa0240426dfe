namespace Game;

/// <summary>The application object: scale, version check, canvas creation.</summary>
public partial class Midlet
{
}
