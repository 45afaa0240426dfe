namespace Game;

// Stand-in until the mini chat lands.
public partial class MsgMiniPopup
{
    public void close() => textField = null;
}
