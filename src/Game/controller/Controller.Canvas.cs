namespace Game;

public partial class Controller
{
    /// <summary>The reason text of the server's last message 127.</summary>
    public static string? disconnectReason;
}
