namespace Game;

/// <summary>Engine entry object: receives the host's start-up, frame, fixed-step, GUI, pause and quit calls.</summary>
public partial class Main
{
}
