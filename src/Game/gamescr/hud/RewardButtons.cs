using Engine;

namespace Game;

/// <summary>
/// The reward buttons of the top row: the battle-pass button "objPassPattle" with its badge while a
/// reward waits, and under the row the "Receive rewards" button while the server has put that command
/// on the game screen's right soft key.
/// </summary>
public sealed class RewardButtons
{
    public const string PassSprite = "UI/imgGame/sprPassBattle";

    public ImageClickButton? pass, receive;
    public UiImage? badge;
    private UiLabel? receiveCaption;
    private bool receiveShown;

    public void build(GameObject root, HudLayout l, Screen screen)
    {
        int w = l.width, h = l.height;
        pass = Hud.button(root, "objPassPattle", Resources.LoadSprite(PassSprite), l.passButton, w, h, screen, GameScr.HudPass, 0);
        HudRect r = l.passButton;
        badge = UiFactory.createImageSized(pass.GameObject, r.width / 2 - 4, -r.height / 2 + 4, 12, 12, VisualResources.sprNew);
        badge.RaycastTarget = false;
        badge.GameObject.Name = "sprNew";
        showBadge(GameScr.rewardBadgeLit);
        receive = Hud.button(root, "objReceiveRewards", VisualResources.sprButOK, l.rewardCommandButton, w, h, screen, GameScr.HudRewardCommand, 0);
        receiveCaption = UiFactory.fitCaption(UiFactory.createText(receive.GameObject, LocalizedText.receiveRewards, 0, -1, 44, Palette.captionBrown, 1),
            receive.GameObject);
        receiveShown = true;
        update(screen);
    }

    public void showBadge(bool lit)
    {
        if (badge != null && !badge.IsDestroyed && badge.GameObject.ActiveSelf != lit)
        {
            badge.GameObject.SetActive(lit);
        }
    }

    /// <summary>The command button shows while the right soft key holds one of the server's reward commands.</summary>
    public void update(Screen screen)
    {
        Command? command = screen.rightCommand;
        bool want = GameScr.isRewardCommand(command);
        if (receive != null && want != receiveShown)
        {
            receiveShown = want;
            receive.GameObject.SetActive(want);
        }
        if (want)
        {
            receiveCaption?.setText(command!.caption);
        }
    }

    public bool badgeVisible => badge != null && badge.GameObject.ActiveSelf;
    public bool receiveVisible => receiveShown;
}
