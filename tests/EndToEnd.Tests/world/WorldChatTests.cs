/*
 * Checks chat and clan windows by typing or tapping as a player would and waiting for the scripted
 * server's reply to reach the client's stores. Chat lines are read back from ChatStore through
 * linesOf, while clan data is read from Char.clanInfo and ClanPopup.members. The server's records
 * in world.Social then confirm what was really sent. Each test starts its own run in the world,
 * and the replies come in only while RunUntil steps the client.
 */
using Game;
using TestServer;

namespace EndToEnd.Tests;

/// <summary>
/// Chat and the clan against the scripted world, headless: lines typed in the chat windows reach the
/// server, its echo and a scripted player's answer land in the right conversation, and the clan window
/// fills from the server's clan.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldChatTests
{
    /// <summary>
    /// A conversation that does not exist yet gives an empty list instead of null, so a wait can
    /// poll it before the first line arrives.
    /// </summary>
    private static List<string> linesOf(string conversation) => ChatStore.getInstance().findConversation(conversation)?.lines ?? [];

    /// <summary>The clan channel's name in the client's language.</summary>
    private static string clanChannel => ChatStore.channelName(ChatConversation.TypeClan);

    [Fact]
    public void AMiniChatLineReachesTheServerAndItsAnswerLandsInTheClanConversation()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            // The clan tab is used only after the character's clan membership has reached the
            // client.
            run.Client.RunUntil(() => Game.Char.getMyChar().clanName == WorldSocial.ClanName, "the own character in the clan");
            MsgMiniPopup mini = MsgMiniPopup.getInstance();
            Assert.True(mini.isBuilt);
            mini.onButton(MsgMiniPopup.ButtonTab, ChatStore.ClanIndex);
            mini.textField!.setText("hello clan");

            mini.onButton(MsgMiniPopup.ButtonSend, 0);

            // Checked before any further frame is run: sending itself empties the field, without
            // waiting for the server.
            Assert.Equal("", mini.textField.getText());
            run.Client.RunUntil(() => linesOf(clanChannel).Contains("c0Ren heard: hello clan"), "Ren's answer in the clan conversation");
            Assert.Contains((WorldSocial.ClanChat, "hello clan"), world.Social!.Heard.Select(h => (h.Command, h.Texts[0])));
            List<string> clan = linesOf(clanChannel);
            // A chat entry takes two lines, the sender's name with "c3@" and then the text with
            // "c0". IndexOf gives -1 for a missing echo, and the echo > 0 test then stops before
            // the line above is read; on failure the whole conversation is printed.
            int echo = clan.IndexOf("c0hello clan");
            Assert.True(echo > 0 && clan[echo - 1] == "c3@Hikari", string.Join(" | ", clan));
            Assert.Equal(ChatStore.ClanIndex, ChatStore.getInstance().currentIndex);
            Assert.DoesNotContain(run.Client.Log.Lines, l => l.Contains("onMessage -19/", StringComparison.Ordinal));
        });
    }

    [Fact]
    public void APrivateLineFromTheChatPopupComesBackWithItsAnswerInThePlayersConversation()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            GameScr.openPrivateChat(WorldSocial.Elite);
            MsgPopup popup = MsgPopup.getInstance();
            Assert.True(MsgPopup.isOpenNow);
            popup.textField.setText("see you there");

            popup.onButton(MsgPopup.ButtonSend, 0);

            run.Client.RunUntil(() => linesOf("Mai").Contains("c0Got it: see you there"), "Mai's answer in her conversation");
            // The own line is stored ahead of the answer, under the other player's name.
            Assert.Equal(["c3@Hikari", "c0see you there"], linesOf("Mai").Take(2));
            // The echo carries the own name as sender, yet it must not open a conversation with
            // oneself.
            Assert.Null(ChatStore.getInstance().findConversation("Hikari"));
            // the conversation on view is not marked unread
            Assert.DoesNotContain("Mai", ChatStore.getInstance().markedNicks);
            popup.back();
            Assert.False(MsgPopup.isOpenNow);
            Assert.False(GameScr.isAnyPopupOpen());
        });
    }

    [Fact]
    public void TheClanWindowFillsFromTheServersClanAndItsMembersSortByRole()
    {
        ClientDriver.OnMainThread(() =>
        {
            using var run = OneServerRun.IntoWorld(out WorldScript world);
            run.Client.RunUntil(() => Game.Char.clanInfo?.name == WorldSocial.ClanName, "the clan's information");
            GameScr.getInstance().actionPerform(GameScr.ActionOpenClan, null);
            Assert.True(ClanPopup.isOpenNow);
            // While clanInfo is null the comparison is simply false, so the wait goes on until 30
            // warehouse cells are there.
            run.Client.RunUntil(() => Game.Char.clanInfo?.warehouse.Length == 30, "the warehouse");

            ClanPopup.getInstance().selectTab(ClanPopup.TabMembers);
            run.Client.RunUntil(() => ClanPopup.members.Count == 4, "the members");
            Assert.Equal(["Ren", "Hikari", "Mai", "Sora"], ClanPopup.members.Select(m => m.name));

            ClanPopup.getInstance().selectTab(ClanPopup.TabLog);
            run.Client.RunUntil(() => Game.Char.clanInfo!.log.Length > 0, "the clan log");
            Assert.StartsWith("c0Ren", Game.Char.clanInfo!.log, StringComparison.Ordinal);
            // Distinct drops repeated requests but keeps the order of first appearance, so this
            // checks which requests were made and in what sequence, not how often.
            Assert.Equal([-113, -111, -112, -114], world.Social!.ClanRequests.Distinct().Select(s => (int)s));

            ClanPopup.getInstance().back();
            Assert.False(ClanPopup.isOpenNow);
            Assert.False(GameScr.isAnyPopupOpen());
        });
    }
}
