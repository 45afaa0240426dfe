namespace Game;

/// <summary>A connection to a game server; <see cref="Session"/> is the game's.</summary>
public interface Connection
{
    bool isConnected();

    void setHandler(MessageHandler messageHandler);

    /// <summary>Starts a connect attempt and returns at once.</summary>
    void connect(string host, int port);

    /// <summary>Queues a message for the sender; it belongs to the connection from then on.</summary>
    void sendMessage(Message message);

    /// <summary>Drops the connection and both queues without calling the handler.</summary>
    void close();
}
