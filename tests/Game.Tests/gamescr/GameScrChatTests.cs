/*
 * Submits chat lines through the game screen and reads which command reaches a capturing
 * connection, or which refusal line is added to the local conversation. The channel is found by
 * its displayed name, so each row loads a language first and writes the name as that language
 * shows it. A name that matches no channel is taken as a player's and sent as a private line.
 * Sign-in state is reset before and after each test because party, clan and chat store are shared.
 */
namespace Game.Tests;

/// <summary>Where a chat line goes, by the channel name it was written on, in each language.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameScrChatTests : IDisposable
{
    private readonly CapturingConnection sent = new();

    public GameScrChatTests()
    {
        SignInReset.Run();
        Service.useConnection(sent);
    }

    public void Dispose() => SignInReset.Run();

    private static void language(sbyte lang)
    {
        // The language is set before loading, since loadLanguage fills the texts from it and the
        // channel names are compared with those texts.
        LocalizedText.language = lang;
        LocalizedText.loadLanguage();
    }

    public static TheoryData<sbyte, string, bool, bool, int> Lines => new()
    {
        // language, channel, in a party, in a clan -> command sent (0: none, a refusal line instead)
        { LocalizedText.ENGLISH, "Public", false, false, -23 },
        { LocalizedText.ENGLISH, "Party", true, false, -20 },
        { LocalizedText.ENGLISH, "Party", false, false, 0 },
        { LocalizedText.ENGLISH, "World", false, false, -21 },
        { LocalizedText.ENGLISH, "Clan", false, true, -19 },
        { LocalizedText.ENGLISH, "Clan", false, false, 0 },
        { LocalizedText.ENGLISH, "Hikari", false, false, -22 },
        // the party channel's name is not its short tab label
        { LocalizedText.VIETNAMESE, "Chung nhóm", true, false, -20 },
        { LocalizedText.VIETNAMESE, "Nhóm", true, false, -22 },
        { LocalizedText.VIETNAMESE, "Công cộng", false, false, -23 },
        { LocalizedText.VIETNAMESE, "Thế giới", false, false, -21 },
        { LocalizedText.VIETNAMESE, "Gia tộc", false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineGoesToItsChannelOrBecomesARefusalLineWithoutOne(sbyte lang, string to, bool inParty, bool inClan, int command)
    {
        language(lang);
        if (inParty)
        {
            TeamListPopup.party.Add(new PartyMemberInfo(2, 1, "Kaze", 0, 0, 0, false));
        }
        Char.getMyChar().clanName = inClan ? "Moon" : "";
        ChatStore store = ChatStore.getInstance();
        // The conversation that would take the refusal is selected before the count, so that
        // before and after refer to the same list.
        store.setCurrentIndex(to == LocalizedText.chatChannelClan[0] ? ChatStore.ClanIndex : ChatStore.PartyIndex);
        int before = store.getCurrentConversation().lines.Count;

        GameScr.getInstance().onChatSubmit("hello", to);

        // Command 0 means an empty list here: a refused line must send nothing at all, not even as
        // a private message.
        Assert.Equal(command == 0 ? [] : [command], sent.Messages.Select(m => (int)m.command));
        List<string> lines = store.getCurrentConversation().lines;
        Assert.Equal(command == 0 ? before + 1 : before, lines.Count);
        if (command == 0)
        {
            // In the refused rows inParty is false, so the channel decides: "Party" gives
            // notInParty, while "Clan" and "Gia tộc" give notInClan.
            Assert.Equal(inParty || to == LocalizedText.chatChannelClan[0] ? LocalizedText.notInClan : LocalizedText.notInParty, lines[^1]);
        }
    }

    [Fact]
    public void AnEmptyLineIsNotSent()
    {
        language(LocalizedText.ENGLISH);
        GameScr.getInstance().onChatSubmit("", "Public");
        Assert.Empty(sent.Messages);
    }
}
