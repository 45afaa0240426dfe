namespace Game;

/// <summary>Dispatches every server message by command and sub-command.</summary>
public partial class Controller
{
}
