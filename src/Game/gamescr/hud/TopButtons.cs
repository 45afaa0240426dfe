using Engine;

namespace Game;

/// <summary>
/// The buttons at the top right, right to left: the menu, the zone change, then the event buttons
/// the server's switches and state call for (the gift button while gifts wait, the top-up button
/// when the in-app button is switched on, the mail icon while private chats are unread), then the
/// world map; under the top-up and world map buttons the community button and the guide button (hidden
/// while the canvas hides the guide).
/// </summary>
public sealed class TopButtons
{
    public const string WorldMapSprite = "UI/imgGame/sprWorldMap";
    public const string CommunitySprite = "UI/imgGame/sprCommunity", GuideSprite = "UI/imgGame/sprGuide";
    public const string ShopSprite = "UI/imgGame/sprShop", MarketSprite = "UI/imgGame/sprMarket";

    /// <summary>Steps each of the mail icon's two pictures shows.</summary>
    public const int MailBlinkSteps = 25;

    public ImageClickButton? menu, zone, gift, topUp, worldMap, mail, community, guide, shop, market;
    private bool giftShown, topUpShown, mailShown, guideShown;

    public void build(GameObject root, HudLayout l, Screen screen)
    {
        int w = l.width, h = l.height;
        menu = Hud.button(root, "menu0", VisualResources.sprMenu0, l.menuButton, w, h, screen, GameScr.HudMenu, 0);
        zone = Hud.button(root, "sprChangeZone", VisualResources.sprChangeZone, l.topButton(0), w, h, screen, GameScr.HudZone, 0);
        gift = Hud.button(root, "objGift", VisualResources.sprGiftIcon[0], l.topButton(1), w, h, screen, GameScr.HudGift, 0);
        topUp = Hud.button(root, "objTopUp", VisualResources.sprIconMoney[0], l.topButton(2), w, h, screen, GameScr.HudTopUp, 0);
        worldMap = Hud.button(root, "objWorldMap", Resources.LoadSprite(WorldMapSprite), l.topButton(3), w, h, screen, GameScr.HudWorldMap, 0);
        mail = Hud.button(root, "sprMail", VisualResources.sprMail[0], l.mailButton, w, h, screen, GameScr.HudMail, 0);
        community = Hud.button(root, "objCommunity", Resources.LoadSprite(CommunitySprite), l.communityButton, w, h, screen, GameScr.HudCommunity, 0);
        guide = Hud.button(root, "objGuide", Resources.LoadSprite(GuideSprite), l.guideButton, w, h, screen, GameScr.HudGuide, 0);
        shop = Hud.button(root, "objShop", Resources.LoadSprite(ShopSprite), l.shopButton, w, h, screen, GameScr.HudShop, 0);
        market = Hud.button(root, "objMarket", Resources.LoadSprite(MarketSprite), l.marketButton, w, h, screen, GameScr.HudMarket, 0);
        giftShown = topUpShown = mailShown = guideShown = true;
        update();
    }

    /// <summary>Shows and hides the event buttons as their switches change.</summary>
    public void update()
    {
        bool wantGift = GameScr.giftList.Count > 0;
        if (gift != null && wantGift != giftShown)
        {
            giftShown = wantGift;
            gift.GameObject.SetActive(wantGift);
        }
        bool wantTopUp = GameCanvas.showInAppButton;
        if (topUp != null && wantTopUp != topUpShown)
        {
            topUpShown = wantTopUp;
            topUp.GameObject.SetActive(wantTopUp);
        }
        bool wantGuide = !GameCanvas.hideGuideButton;
        if (guide != null && wantGuide != guideShown)
        {
            guideShown = wantGuide;
            guide.GameObject.SetActive(wantGuide);
        }
        bool wantMail = ChatStore.hasUnread;
        if (mail != null && wantMail != mailShown)
        {
            mailShown = wantMail;
            mail.GameObject.SetActive(wantMail);
        }
        if (wantMail && mail?.image != null)
        {
            UiFactory.setSprite(mail.image, VisualResources.sprMail[GameCanvas.tick / MailBlinkSteps % 2]);
        }
    }

    public bool giftVisible => giftShown;
    public bool topUpVisible => topUpShown;
    public bool mailVisible => mailShown;
    public bool guideVisible => guideShown;
}
