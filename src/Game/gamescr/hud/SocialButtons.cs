using Engine;

namespace Game;

/// <summary>
/// The social buttons at the left, under the level: the party window (with a badge while requests came
/// since it was last opened), the friend list, the enemy list and the list of the map's players.
/// </summary>
public sealed class SocialButtons
{
    public const string PartySprite = "UI/imgGame/sprParty", FriendsSprite = "UI/imgGame/sprFriends";
    public const string EnemiesSprite = "UI/imgGame/sprEnemies", PlayersSprite = "UI/imgGame/sprPlayers";

    public ImageClickButton? party, friends, enemies, players;
    public UiImage? badge;
    private bool badgeShown;

    public void build(GameObject root, HudLayout l, Screen screen)
    {
        int w = l.width, h = l.height;
        party = Hud.button(root, "sprParty", Resources.LoadSprite(PartySprite), l.socialButton(0), w, h, screen, GameScr.HudParty, 0);
        friends = Hud.button(root, "sprFriends", Resources.LoadSprite(FriendsSprite), l.socialButton(1), w, h, screen, GameScr.HudFriends, 0);
        enemies = Hud.button(root, "sprEnemies", Resources.LoadSprite(EnemiesSprite), l.socialButton(2), w, h, screen, GameScr.HudEnemies, 0);
        players = Hud.button(root, "sprPlayers", Resources.LoadSprite(PlayersSprite), l.socialButton(3), w, h, screen, GameScr.HudPlayers, 0);
        badge = Hud.image(root, "partyBadge", VisualResources.sprNew, l.partyBadge, w, h);
        badgeShown = true;
        update();
    }

    /// <summary>The badge shows while at least one request came since the party window was last built.</summary>
    public void update()
    {
        bool want = TeamListPopup.newRequestCount >= 1;
        if (badge != null && want != badgeShown)
        {
            badgeShown = want;
            badge.GameObject.SetActive(want);
        }
    }

    public bool badgeVisible => badgeShown;
}
