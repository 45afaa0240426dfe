namespace Game;

/// <summary>The receiver of a <see cref="Connection"/>'s messages and events.</summary>
public interface MessageHandler
{
    /// <summary>One received message, on the main thread.</summary>
    void onMessage(Message message);

    /// <summary>An attempt failed, or the connection ended within 500 ms of connecting (network thread).</summary>
    void onConnectionFail();

    /// <summary>The connection ended more than 500 ms after connecting (network thread).</summary>
    void onDisconnected();

    /// <summary>The attempt succeeded (connect thread).</summary>
    void onConnectOK();

    /// <summary>A tick hook; the session never calls it.</summary>
    void update();
}
