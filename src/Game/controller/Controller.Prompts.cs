namespace Game;

/// <summary>Server messages that ask the player something through the canvas's own dialogs.</summary>
public partial class Controller
{
    private void registerPrompts()
    {
        on(92, inputRequest, 4);
        on(107, serverQuestion, 3);
    }

    /// <summary>107 (ours): i8 dialog id; utf text: a yes/no question whose yes sends the id back.</summary>
    private void serverQuestion(DataReader r)
    {
        sbyte id = r.readByte();
        string text = r.readWholeUTF();
        GameCanvas.askServerQuestion(id, text);
    }

    private void inputRequest(DataReader r)
    {
        short menuId = r.readShort();
        string text = r.readUTF();
        GameCanvas.inputDialog?.showServerRequest(menuId, text);
    }
}
