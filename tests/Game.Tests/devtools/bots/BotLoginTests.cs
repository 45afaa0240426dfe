using TestServer;

namespace Game.Tests.bots;

/// <summary>The bot's login and creation requests, its user names, and the wait for the shared data sets.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BotLoginTests : IDisposable
{
    private readonly BotFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheClientTypeAndLoginRequestsAreExact()
    {
        Midlet.scale = 4.6f;
        LocalizedText.language = 1;
        Midlet.serverIndex = 2;
        BotSettings.botPassword = "13579";
        LoadTestBot.userNameStem = () => "abc";

        f.Bot.onConnectOK();

        Assert.Equal(
        [
            "-29: 830004000001",
            "-29: 81" + "0004" + Convert.ToHexString("abc0"u8) + "0005" + Convert.ToHexString("13579"u8)
                + "0005" + Convert.ToHexString("1.4.8"u8) + "02",
        ], f.Sent());
    }

    [Theory]
    [InlineData("abc", "abc0,abc1,abc2")]
    [InlineData("", "0,1,2")]
    public void BotsTakeTheNextNumberEvenWhenALoginFails(string stem, string names)
    {
        LoadTestBot.userNameStem = () => stem;
        var bots = Enumerable.Range(0, 3).Select(_ => BotFixture.NewBot()).ToList();

        bots[0].onConnectOK();
        bots[0].onConnectionFail();
        bots[1].onConnectOK();
        bots[2].onConnectOK();

        Assert.Equal(names, string.Join(",", bots.Select(b => b.userName)));
        Assert.True(bots[0].isDone);
    }

    [Fact]
    public void AConnectionLostBeforeTheAnswerOnlyEndsTheBot()
    {
        f.Bot.onDisconnected();

        Assert.True(f.Bot.isDone);
        Assert.Equal("connection lost", f.Bot.failReason);
        Assert.Empty(f.Sent());
    }

    [Fact]
    public void AnAccountWithoutACharacterCreatesOneWithAGeneratedName()
    {
        for (int i = 0; i < 50; i++)
        {
            f.FeedFamily(-28, -124, PayloadWriter.New());
        }
        var sent = f.Sent();

        Assert.Equal(50, sent.Count);
        foreach (string request in sent)
        {
            byte[] payload = Convert.FromHexString(request[(request.IndexOf(' ') + 1)..]);
            Assert.Equal(0x84, payload[0]);
            Assert.Equal(7, payload[2]);
            string name = System.Text.Encoding.UTF8.GetString(payload, 3, 7);
            Assert.StartsWith("az", name);
            Assert.All(name, ch => Assert.Contains(ch, LoadTestBot.nameAlphabet));
            Assert.InRange(payload[10], 0, 1);
            Assert.Equal(1, payload[11]);
            Assert.InRange(payload[12], 1, 6);
        }
    }

    [Fact]
    public void TheFirstBotAsksForEverySetAndSendsReadyOnceTheyArrive()
    {
        var replies = new LoadReplies(BotFixture.LoadSets());
        f.FeedFrame(replies.Versions);

        Assert.Equal(["-28: 86", "-28: 87", "-28: 88", "-28: 89", "-28: C5", "-28: C6", "-28: C1"], f.Sent());
        foreach (byte[] set in replies.DataSets.Values)
        {
            f.FeedFrame(set);
        }
        f.LogicRuns(3);
        Assert.Equal(["-28: 9B"], f.Sent());
    }

    [Fact]
    public void ALaterBotWaitsForTheSetsBeforeItSendsReady()
    {
        var replies = new LoadReplies(BotFixture.LoadSets());
        f.FeedFrame(replies.Versions);
        f.Sent();
        LoadTestBot second = BotFixture.NewBot();
        BotFixture.FeedFrameTo(second, replies.Versions);
        second.update();

        Assert.Empty(BotFixture.SentBy(second));
        foreach (byte[] set in replies.DataSets.Values)
        {
            f.FeedFrame(set);
        }
        for (int i = 0; i < 10; i++)
        {
            second.update();
        }
        Assert.Equal(["-28: 9B"], BotFixture.SentBy(second));
    }

    [Fact]
    public void SetsThatNeverReachTheAnnouncedVersionEndTheBotWithALogLine()
    {
        var replies = new LoadReplies(BotFixture.LoadSets());
        f.FeedFrame(replies.Versions);
        foreach (var (sub, set) in replies.DataSets)
        {
            if (sub != -120)
            {
                f.FeedFrame(set);
            }
        }
        f.LogicRuns(2);
        Assert.False(f.Bot.isDone);

        f.Clock.Advance(BotSettings.dataWaitMillis);
        f.LogicRuns(1);

        Assert.True(f.Bot.isDone);
        Assert.Contains(f.Device.Log.Lines, l => l.Contains("never reached the server's versions", StringComparison.Ordinal)
            && l.Contains("skill -1/1", StringComparison.Ordinal));
        Assert.DoesNotContain("-28: 9B", f.Sent());
    }

    [Fact]
    public void WhenTheBotThatAskedForTheSetsGoesBeforeTheyArriveAWaitingBotAsksAgain()
    {
        var replies = new LoadReplies(BotFixture.LoadSets());
        f.FeedFrame(replies.Versions);
        Assert.Equal(7, f.Sent().Count);
        LoadTestBot waiting = BotFixture.NewBot();
        BotFixture.FeedFrameTo(waiting, replies.Versions);
        Assert.Empty(BotFixture.SentBy(waiting));

        // the asking bot's connection ends before any set came
        f.Bot.fail("connection lost");
        f.Bot.onDropped();
        for (int i = 0; i < 10; i++)
        {
            waiting.update();
        }
        Assert.Equal(["-28: 86", "-28: 87", "-28: 88", "-28: 89", "-28: C5", "-28: C6", "-28: C1"], BotFixture.SentBy(waiting));

        foreach (byte[] set in replies.DataSets.Values)
        {
            BotFixture.FeedFrameTo(waiting, set);
        }
        Assert.Equal(["-28: 9B"], BotFixture.SentBy(waiting));

        // once the sets are here, a bot that goes changes nothing: a later bot takes them at once
        waiting.onDropped();
        LoadTestBot later = BotFixture.NewBot();
        BotFixture.FeedFrameTo(later, replies.Versions);
        Assert.Equal(["-28: 9B"], BotFixture.SentBy(later));
    }

    [Fact]
    public void ARefusedLoginEndsTheBotWithTheServersReasonAsPrintableText()
    {
        f.FeedFrame(LoadReplies.Refusal("Sai mật khẩu\u001b[2J\nthử lại"));

        Assert.True(f.Bot.isDone);
        Assert.Equal("login refused: Sai mật khẩu [2J thử lại", f.Bot.failReason);
    }
}
