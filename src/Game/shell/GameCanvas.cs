namespace Game;

/// <summary>The single canvas: current screen, popup and dialog, logical size, clock and input state.</summary>
public partial class GameCanvas
{
}
