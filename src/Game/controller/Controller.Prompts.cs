namespace Game;

/// <summary>Server messages that ask the player something through the canvas's own dialogs.</summary>
public partial class Controller
{
    private void registerPrompts()
    {
        on(92, inputRequest, 4);
    }

    private void inputRequest(DataReader r)
    {
        short menuId = r.readShort();
        string text = r.readUTF();
        GameCanvas.inputDialog?.showServerRequest(menuId, text);
    }
}
