using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// What the popups of the publisher's services share: a screen-size root "SDKPopup" in the canvas's popup
/// layer under a half-black layer whose taps reach the popup as action 0 and do nothing, a close button
/// as action 1, and every action logged by its id.
/// </summary>
public abstract class PublisherPopup : Popup, ActionListener
{
    public const short ActionDim = 0, ActionClose = 1;

    /// <summary>The root with its dimming layer ("dim"); none without a popup layer.</summary>
    protected GameObject? buildRoot()
    {
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return null;
        }
        root = UiFactory.createContainer(layer, 0, 0, GameCanvas.width, GameCanvas.height, "SDKPopup");
        dimmer(root).GameObject.Name = "dim";
        return root;
    }

    /// <summary>A screen-size half-black layer calling action 0.</summary>
    protected ImageClickButton dimmer(GameObject parent) =>
        UiFactory.createColorPopupClickButton(parent, 0, 0, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(0.5f),
            Color.Black.WithAlpha(0.5f), this, (sbyte)ActionDim, 0);

    /// <summary>The close button "btnClose" at its sprite's natural size (a clear 16 x 16 one without the sprite).</summary>
    protected ImageClickButton closeButton(GameObject parent, float x, float y, Sprite? spr)
    {
        ImageClickButton b = spr != null
            ? UiFactory.createPopupButton(parent, x, y, spr, this, ActionClose, 0)
            : UiFactory.createColorPopupButton(parent, x, y, 16, 16, Color.Clear, Color.Clear, this, (sbyte)ActionClose, 0);
        b.GameObject.Name = "btnClose";
        return b;
    }

    public override void performAction(short idAction, short indexAction)
    {
        GameLog.log("performPopup: " + idAction.ToString(CultureInfo.InvariantCulture));
        onAction(idAction, null);
    }

    public void onAction(int idAction, CommandArg? p)
    {
        switch (idAction)
        {
            case ActionClose:
                close();
                break;
            default:
                // the dimmed background takes taps and does nothing
                break;
        }
    }

    public override void back() => close();
}
