/*
 * Fills the chat store and the clan window with sample messages and opens one view of them. Show
 * needs the canvas layers in place; it creates the container for game windows, sets up the own
 * character, feeds the chat lines and then calls the builder for the requested name. Data goes in
 * through the same static handlers that take incoming messages, ahead of the window that displays
 * it. Rect turns the object returned by Show into the line to print.
 */
using System.Globalization;
using Engine;
using Game;
using Char = Game.Char;

namespace VisualSample;

/// <summary>
/// The chat windows and the clan window over the placeholder world: "minichat" the mini chat expanded
/// on the world channel, "chat" the chat popup on a private conversation, "clan", "clanmembers" and
/// "clanlog" the clan window on each of its tabs. The lines and the clan are those a scripted world
/// would send, one of them with colour tags a player typed. Prints the screen rectangle of the window as
/// "rect NAME X Y W H".
/// </summary>
internal static class SocialSample
{
    /// <summary>
    /// Each name needs a case in Show, which gives null for any other.
    /// </summary>
    public static readonly string[] Views = ["minichat", "chat", "clan", "clanmembers", "clanlog"];

    public static GameObject? Show(string which)
    {
        // Placed beside the popup layer and then moved to first among its siblings, so the popup
        // and menu layers come after it.
        GameScr.uiRoot = UiFactory.createContainer(GameCanvas.popupLayer!.Parent!, 0, 0, GameCanvas.width, GameCanvas.height, "GameScr");
        GameScr.uiRoot.SetAsFirstSibling();
        Char me = Char.getMyChar();
        // The sample data repeats this name as a party to the private chats, in the clan
        // information and as a clan member, so change them together.
        me.name = "Kaze";
        me.clanName = "Moonlit";
        me.clanRole = 4;
        me.silver = 125000;
        fillChat();
        return which switch
        {
            "minichat" => MiniChat(),
            "chat" => ChatPopup(),
            "clan" => Clan(0),
            "clanmembers" => Clan(1),
            "clanlog" => Clan(2),
            _ => null,
        };
    }

    private static void fillChat()
    {
        ChatStore.onMapChat("Ren", "Good hunting today!");
        ChatStore.onMapChat("Mai", "Is that all you have?");
        ChatStore.onWorldChat("Mai", "Selling a moon blade, whisper me");
        ChatStore.onWorldChat("Ren", "<color=#FF0000>Red letters</color> are just letters here");
        ChatStore.onWorldChat("Sora", "Who wants to run the cave? We need one more healer for the boss at the end.");
        ChatStore.onServerNotice("The server restarts at 22:00", -1);
        ChatStore.onClanChat("Ren", "Clan trial tonight, be there");
        // Sender, then receiver, then text. The first two lines form the conversation with Mai
        // that the "chat" view opens; the third belongs to another one with Sora.
        ChatStore.onPrivateChat("Mai", "Kaze", "Are you coming to the trial?");
        ChatStore.onPrivateChat("Kaze", "Mai", "Yes, right after this fight");
        ChatStore.onPrivateChat("Sora", "Kaze", "Thanks for the help!");
    }

    private static GameObject? MiniChat()
    {
        MsgMiniPopup mini = MsgMiniPopup.getInstance();
        mini.init();
        mini.toggle();
        // Gives the window 60 updates after toggle to expand before the world tab is chosen.
        for (int i = 0; i < 60; i++)
        {
            mini.update();
        }
        mini.onButton(MsgMiniPopup.ButtonTab, ChatStore.WorldIndex);
        // Found by object name, so the result is null if no object of that name exists.
        return GameObject.Find("MsgMiniPopup");
    }

    private static GameObject? ChatPopup()
    {
        GameScr.openPrivateChat("Mai");
        return GameObject.Find("MsgPopup");
    }

    /// <summary>
    /// The handlers receive all the clan's data whichever tab is wanted; only selectTab at the end
    /// differs between the three views.
    /// </summary>
    private static GameObject? Clan(int tab)
    {
        // Ids 0 to 3 are the ones the filled warehouse cells below refer to.
        GameTemplates.putItemTemplate(new ItemTemplate(0, 1, 2, "Moon Blade", "", 20, 2599, 0, false));
        GameTemplates.putItemTemplate(new ItemTemplate(1, 16, 2, "Potion", "", 1, 203, 0, false));
        GameTemplates.putItemTemplate(new ItemTemplate(2, 2, 2, "Bow", "", 30, 2602, 0, false));
        GameTemplates.putItemTemplate(new ItemTemplate(3, 17, 2, "Arrow", "", 1, 2600, 0, false));
        ClanPopup.onClanInfo(new ClanInfoReply("Moonlit", "Kaze", 6, 3, 1250, 4000, 2500000, 50000, 800000, 2, 2, 1, "12/03/2025",
            "Trial every evening at 20:00. Bring potions and be on time!", "") { noClanTexts = null });
        // One entry a line, each with four fields separated by commas: name, a code, an amount and
        // a time.
        ClanPopup.onClanLog("Kaze,0,1000000,9:00\nRen,2,150000,10:15\nMai,2,20000,11:40\nSora,1,5000,12:02");
        ClanPopup.onMembers(
        [
            new ClanMemberReply(1, 45, 4, "Kaze", 5200, true, 300),
            new ClanMemberReply(2, 41, 3, "Ren", 3100, true, 420),
            new ClanMemberReply(3, 38, 2, "Mai", 2800, false, 120),
            new ClanMemberReply(4, 30, 1, "Sora", 900, true, 80),
            new ClanMemberReply(5, 22, 0, "<b>Lan</b>", 100, false, 5),
            new ClanMemberReply(6, 18, 0, "Toru", 40, true, 0),
        ]);
        // Repeat puts the same filler value, item id -1, in all 30 cells. The assignment after it
        // replaces whole entries and leaves the filler unchanged; cell 2 stays empty, so there is
        // a gap between filled cells.
        var cells = Enumerable.Repeat(new ClanCellReply(-1, false, 0, 0), 30).ToArray();
        (cells[0], cells[1], cells[3], cells[4]) =
            (new ClanCellReply(0, false, 3, 1), new ClanCellReply(1, false, 0, 12), new ClanCellReply(2, true, 7, 1), new ClanCellReply(3, false, 0, 250));
        ClanPopup.onWarehouse(cells);
        // Starts from tab 0; the requested tab is selected only after init.
        GameScr.tabIndex = 0;
        ClanPopup clan = ClanPopup.getInstance();
        clan.init();
        clan.selectTab(tab);
        clan.update();
        return clan.root!.Children[0];
    }

    /// <summary>
    /// The object must carry a UiRect. Numbers are rounded to whole pixels and written in the
    /// invariant culture, so the line reads the same under any system language.
    /// </summary>
    public static string Rect(GameObject shown, string which)
    {
        var r = shown.GetComponent<UiRect>()!.ScreenRect;
        return string.Create(CultureInfo.InvariantCulture, $"rect {which} {r.X:0} {r.Y:0} {r.Width:0} {r.Height:0}");
    }
}
