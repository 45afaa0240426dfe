namespace Game.Tests;

/// <summary>Where a chat line goes, by the channel it was written on.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameScrChatTests : IDisposable
{
    private readonly CapturingConnection sent = new();

    public GameScrChatTests()
    {
        SignInReset.Run();
        LocalizedText.language = LocalizedText.ENGLISH;
        LocalizedText.loadLanguage();
        Service.useConnection(sent);
    }

    public void Dispose() => SignInReset.Run();

    public static TheoryData<string, bool, bool, int> Lines => new()
    {
        // channel, in a party, in a clan -> command sent (0: none)
        { "Public", false, false, -23 },
        { "Party", true, false, -20 },
        { "Party", false, false, 0 },
        { "World", false, false, -21 },
        { "Clan", false, true, -19 },
        { "Clan", false, false, 0 },
        { "Hikari", false, false, -22 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ALineGoesToItsChannelOrBecomesANoticeWithoutOne(string to, bool inParty, bool inClan, int command)
    {
        if (inParty)
        {
            TeamListPopup.partyList.Add(new PartyMemberInfo(2, 1, "Kaze", 0, 0, 0, false));
        }
        Char.getMyChar().clanName = inClan ? "Moon" : "";
        GameScr.currentChatLines = [];
        GameScr.getInstance().onChatSubmit("hello", to);
        Assert.Equal(command == 0 ? [] : [command], sent.Messages.Select(m => (int)m.command));
        Assert.Equal(command == 0 ? 1 : 0, GameScr.currentChatLines.Count);
    }

    [Fact]
    public void AnEmptyLineIsNotSent()
    {
        GameScr.getInstance().onChatSubmit("", "Public");
        Assert.Empty(sent.Messages);
    }
}
