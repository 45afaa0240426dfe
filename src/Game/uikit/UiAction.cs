namespace Game;

/// <summary>A parameterless click action.</summary>
public interface UiAction
{
    void invoke();
}

/// <summary>Receives commands that have neither a screen nor a popup target.</summary>
public interface ActionListener
{
    void onAction(int idAction, CommandArg? p);
}

/// <summary>Receives a fetched text.</summary>
public interface TextResultCallback
{
    void perform(string text);
}

/// <summary>Receives the lines sent from the chat input.</summary>
public interface ChatListener
{
    void onChatSubmit(string text, string to);

    void onChatClosed();
}
