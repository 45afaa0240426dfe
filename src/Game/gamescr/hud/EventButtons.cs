using Engine;

namespace Game;

/// <summary>
/// The event buttons under the battle-pass button: the lucky draw, and left of it the check-in rewards,
/// shown once the server has sent their state, with a badge while a tier waits to be claimed.
/// </summary>
public sealed class EventButtons
{
    public const string LuckyDrawSprite = "UI/imgGame/sprLuckyDraw", CheckInSprite = "UI/imgGame/sprCheckIn";

    public ImageClickButton? luckyDraw, checkIn;
    public UiImage? checkInBadge;
    private bool checkInShown;

    public void build(GameObject root, HudLayout l, Screen screen)
    {
        int w = l.width, h = l.height;
        luckyDraw = Hud.button(root, "objLuckyDraw", Resources.LoadSprite(LuckyDrawSprite), l.luckyDrawButton, w, h, screen, GameScr.HudLuckyDraw, 0);
        checkIn = Hud.button(root, "objCheckIn", Resources.LoadSprite(CheckInSprite), l.checkInButton, w, h, screen, GameScr.HudCheckIn, 0);
        HudRect r = l.checkInButton;
        checkInBadge = UiFactory.createImageSized(checkIn.GameObject, r.width / 2 - 4, -r.height / 2 + 4, 12, 12, VisualResources.sprNew);
        checkInBadge.RaycastTarget = false;
        checkInBadge.GameObject.Name = "sprNew";
        checkInShown = true;
        update();
    }

    /// <summary>The check-in button shows once its state arrived; its badge while a tier waits.</summary>
    public void update()
    {
        bool want = GameScr.rewardTrackUnlock != null;
        if (checkIn != null && want != checkInShown)
        {
            checkInShown = want;
            checkIn.GameObject.SetActive(want);
        }
        bool lit = GameScr.checkInBadgeLit;
        if (checkInBadge != null && !checkInBadge.IsDestroyed && checkInBadge.GameObject.ActiveSelf != lit)
        {
            checkInBadge.GameObject.SetActive(lit);
        }
    }

    public bool checkInVisible => checkInShown;
    public bool checkInBadgeVisible => checkInBadge != null && checkInBadge.GameObject.ActiveSelf;
}
