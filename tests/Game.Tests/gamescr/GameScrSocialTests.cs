/*
 * Exercises the social features from the player's side: HUD buttons open their windows, taps focus
 * a player and then open its menu, and menu entries send requests that the bench collects as text.
 * Focus goes through GameScr.focusAt and is kept or replaced by autoChooseTarget, with
 * Char.focusByPlayer marking a choice made by hand. The last test stands apart and only checks the
 * skin names worked out from a character's equipment. Everything runs on the PopupBench, which is
 * disposed after each test.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>
/// The game screen's side of the social windows: the HUD's social buttons and the party button's badge,
/// the menu a second tap on a focused player opens with the requests its entries send, the focus the
/// player chose that the upkeep keeps, and the skins the member preview dresses a character in.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GameScrSocialTests : IDisposable
{
    private readonly PopupBench bench = new();

    public GameScrSocialTests()
    {
        bench.Me.name = "Kaze";
        bench.Me.charId = 1;
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Each request becomes "command:body" with the body in hexadecimal. The spaces are taken out
    /// so that a body can be compared as one string.
    /// </summary>
    private List<string> sent() => bench.Messages.TakeSent().Select(s => s.Replace(" ", "")).ToList();

    /// <summary>
    /// A menu that is not open has no items and gives an empty list, so a comparison fails with a
    /// readable difference and not with an exception.
    /// </summary>
    private static string[] menu() => CommandMenu.getInstance().items?.Select(c => c.caption ?? "").ToArray() ?? [];

    private static void choose(string caption)
    {
        // The entry is fetched while the menu still has its items, then the menu is closed, and
        // only then does the entry act, so a window it opens comes after the menu is gone. Single
        // also fails when a caption appears twice.
        Command entry = CommandMenu.getInstance().items!.Single(c => c.caption == caption);
        CommandMenu.getInstance().close();
        entry.perform();
    }

    public static TheoryData<string, short> Buttons => new()
    {
        { "sprParty", GameScr.HudParty },
        { "sprFriends", GameScr.HudFriends },
        { "sprEnemies", GameScr.HudEnemies },
        { "sprPlayers", GameScr.HudPlayers },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachSocialButtonOfTheHudOpensItsWindowWhichClosesBackToPlay(string name, short action)
    {
        GameScr scr = GameScr.getInstance();
        scr.hud.build();
        SocialButtons social = scr.hud.social;
        ImageClickButton button = name switch
        {
            "sprParty" => social.party!,
            "sprFriends" => social.friends!,
            "sprEnemies" => social.enemies!,
            _ => social.players!,
        };
        // The object's name and its action are checked together, so two buttons that swapped their
        // actions would be noticed before the tap.
        Assert.Equal((name, action), (button.GameObject.Name, button.idAction));
        PopupBench.Tap(button);
        Popup? window = GameCanvas.currentPopup;
        // Friends and enemies share one popup class, so showsEnemies must tell which list was
        // opened. The party button has to open the team window in its finder mode.
        Assert.True(window switch
        {
            TeamListPopup => action == GameScr.HudParty && TeamListPopup.finderMode,
            FriendListPopup f => f.showsEnemies ? action == GameScr.HudEnemies : action == GameScr.HudFriends,
            CharacterListPopup => action == GameScr.HudPlayers,
            _ => false,
        }, name + " opened " + window);
        Assert.True(GameScr.isAnyPopupOpen());
        window!.back();
        WindowListTests.AssertBackToPlay();
    }

    [Fact]
    public void ThePartyButtonsBadgeShowsWhileRequestsCameSinceThePartyWindowWasLastBuilt()
    {
        GameScr scr = GameScr.getInstance();
        scr.hud.build();
        SocialButtons social = scr.hud.social;
        Assert.False(social.badgeVisible);
        // A party request from another player arrives as a server message. The badge changes only
        // when the HUD next updates, hence the update call after it.
        bench.Messages.Receive(Frame.Plain(59, PayloadWriter.New().Utf("Mai").Byte(2).Short(20).Int(1).Int(2).Int(3).Int(4)));
        scr.hud.update();
        Assert.True(social.badgeVisible && social.badge!.GameObject.ActiveSelf);
        // Opening the window builds it, and that marks the waiting request as seen. The window is
        // closed again before the check, so the badge is off because of the build and not because
        // a window is open.
        GameScr.openTeamWindow();
        TeamListPopup.getInstance().back();
        scr.hud.update();
        Assert.False(social.badgeVisible || social.badge!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondTapOnTheFocusedPlayerOpensItsMenuWhoseEntriesActOnThatPlayer()
    {
        Char ren = CharWorld.Other(7, 120, 24);
        ren.name = "Ren";
        ren.clanRole = ClanPopup.RoleLeader;
        ren.clanName = "Moonlit";
        // The tap lies TapReachY above the player's feet, the edge of the upward reach. The first
        // tap only focuses; no menu may open yet.
        Assert.True(GameScr.focusAt((int)ren.x, (int)ren.y - GameScr.TapReachY));
        Assert.Same(ren, bench.Me.focusChar);
        Assert.Null(CommandMenu.getInstance().items);
        Assert.True(Char.focusByPlayer);

        // The same tap on the player already in focus opens the menu instead of focusing again.
        Assert.True(GameScr.focusAt((int)ren.x, (int)ren.y - GameScr.TapReachY));
        string[] actions = LocalizedText.playerActionNames;
        // The indices are places in the localized action names, listed in the order the menu shows
        // them. All six entries appear because the two are not friends, and Ren leads a clan while
        // the own character has none.
        Assert.Equal([actions[3], actions[4], actions[0], actions[7], actions[6], actions[9]], menu());
        choose(actions[4]);
        // Choosing an entry closes the menu, so it is opened again for each further choice.
        GameScr.doMenuChar();
        choose(actions[0]);
        GameScr.doMenuChar();
        choose(actions[9]);
        GameScr.doMenuChar();
        choose(actions[6]);
        // The requests come in the order the entries were chosen: 4, 0, 9, 6. Each body names the
        // player, either as text with a two-byte length, 0003 and 52656E for Ren, or by charId 7
        // as 00000007.
        Assert.Equal(["79:000352656E", "43:00000007", "-30:C300000007", "93:000352656E00FFFFFFFF00"], sent());

        // a friend is offered no friendship; a player with a clan no clan request
        FriendListPopup.friends.Add(new FriendInfo("Ren", 3));
        bench.Me.clanName = "Sun";
        GameScr.doMenuChar();
        // Compared with the first menu, entry 3 is gone because of the friendship and entry 9
        // because the own character now has a clan.
        Assert.Equal([actions[4], actions[0], actions[7], actions[6]], menu());
        choose(actions[7]);
        Assert.True(MsgPopup.isOpenNow);
        Assert.Equal("Ren", ChatStore.getInstance().getCurrentConversation().ownerName);
    }

    [Fact]
    public void TheFocusThePlayerChoseStaysThroughTheUpkeepUntilAutoPlayHunts()
    {
        Char ren = CharWorld.Other(7, 70, 24);
        // The monster has health left and is near enough to be hunted, which the second half
        // proves, so in the first half only the player's own choice keeps the focus off it.
        var wolf = new Mob { mobId = 4, x = 55, y = 24, hp = 10, status = 2 };
        GameScr.mobs.Add(wolf);
        GameScr.focusAt((int)ren.x, (int)ren.y - GameScr.TapReachY);
        for (int i = 0; i < 60; i++)
        {
            // The upkeep runs once per tick, and 60 ticks give it ample turns to replace the focus
            // if it were going to.
            GameCanvas.tick++;
            bench.Me.autoChooseTarget();
        }
        Assert.Same(ren, bench.Me.focusChar);
        Assert.Null(bench.Me.focusMob);

        AutomaticPopup.isAutoOn = true;
        for (int i = 0; i < 40; i++)
        {
            GameCanvas.tick++;
            bench.Me.autoChooseTarget();
        }
        // Once auto-play hunts, the mark of a hand-made choice is dropped, which frees the upkeep
        // to take the monster.
        Assert.False(Char.focusByPlayer);
        Assert.Same(wolf, bench.Me.focusMob);
    }

    /// <summary>The preview's skins: (gender, hair, legs level, armour level, weapon level and class, cloak) → the skins added.</summary>
    public static TheoryData<int, int, int, int, int, int, int, string[]> Dresses => new()
    {
        { 0, 2, -1, -1, -1, 0, -1, ["F_HEAD_2", "F_LEG_1", "F_ARMOR_1"] },
        { 1, 1, 19, 40, 35, 2, -1, ["M_HEAD_1", "M_LEG_2", "M_ARMOR_5", "WEAPON_SURIKEN_4"] },
        { 1, 3, -1, -1, 0, 3, 0, ["M_HEAD_3", "M_LEG_1", "M_ARMOR_1", "WEAPON_KUNAI__1", "BACK_CLOAK_1", "FRONT_CLOAK_1"] },
        // a weapon without a class in 1..8 adds no weapon skin
        { 0, 1, -1, -1, 35, 0, -1, ["F_HEAD_1", "F_LEG_1", "F_ARMOR_1"] },
    };

    /// <summary>
    /// The rows fit a skin number of level / 10 + 1 in whole numbers: legs of level 19 give 2, a
    /// weapon of level 35 gives 4 and armour of level 40 gives 5. Empty leg and armour slots still
    /// give number 1, so the body is never bare, whereas an empty weapon slot or cloak -1 adds
    /// nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Dresses))]
    public void ThePreviewDressesTheCharacterInItsEquipmentAndCloak(int gender, int hair, int legs, int armour, int weapon, int cls, int cloak,
        string[] skins)
    {
        var c = new Char { gender = gender, hair = (sbyte)hair, cloakId = (sbyte)cloak };
        // A negative level in a row means an empty slot, while level 0 is a real item.
        Item? item(int level) => level < 0 ? null : new Item { template = new ItemTemplate(1, 0, 2, "x", "", (short)level, 0, 0, false) };
        c.equipment[TeamListPopup.LegSlot] = item(legs);
        c.equipment[TeamListPopup.ArmorSlot] = item(armour);
        c.equipment[TeamListPopup.WeaponSlot] = item(weapon);
        // With class 0 the character keeps no class template from the row, which is how the last
        // row gets a level 35 weapon but no weapon skin.
        if (cls > 0)
        {
            c.classTemplate = new ClassTemplate { classId = cls };
        }
        // The order of the names is compared too: head, legs, armour, weapon, then the back and
        // front cloak.
        Assert.Equal(skins, TeamListPopup.memberSkinNames(c));
    }
}
