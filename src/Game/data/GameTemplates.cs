namespace Game;

/// <summary>The static template tables filled from the data sets.</summary>
public partial class GameTemplates
{
}
