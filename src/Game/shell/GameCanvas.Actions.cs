using System.Globalization;
using Engine;

namespace Game;

public partial class GameCanvas : ActionListener
{
    /// <summary>The canvas's own commands: dialog answers that need no screen of their own.</summary>
    public void onAction(int idAction, CommandArg? p)
    {
        EngineLog.Info(idAction.ToString(CultureInfo.InvariantCulture));
        switch (idAction)
        {
            case ActionCloseDialog:
                closeCurrentDialog();
                break;
            case ActionBackToServerList:
                endDialog();
                selectServerScreen?.switchToMe();
                break;
            case 8885:
                Midlet.notifyDestroyed();
                break;
        }
    }
}
