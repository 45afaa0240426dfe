/*
 * Hands out one shared handler, built on the first getInstance call, whose MessageHandler
 * callbacks have empty bodies, so messages and connection events change nothing.
 */
namespace Game;

// Placeholders until message handling lands; they do nothing.
public partial class Controller : MessageHandler
{
    private static Controller? shellInstance;

    public static Controller getInstance() => shellInstance ??= new Controller();

    public void onMessage(Message message)
    {
    }

    public void onConnectionFail()
    {
    }

    public void onDisconnected()
    {
    }

    public void onConnectOK()
    {
    }

    public void update()
    {
    }
}
