namespace Game;

// Placeholders until the session lands; they do nothing.
public partial class Session
{
    private static Session? shellInstance;

    public static Session getInstance() => shellInstance ??= new Session();

    public void setHandler(Controller handler)
    {
    }

    public void dispatchReceivedMessages()
    {
    }

    public void close()
    {
    }
}
