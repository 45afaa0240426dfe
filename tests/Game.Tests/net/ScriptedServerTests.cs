/*
 * Pins down how the scripted server picks, sends and withholds its replies, using a real session
 * as the client. Each test registers rules, sends requests through Service, and pumps the session
 * so that Collector appends the replies to the shared received list. That list is never cleared
 * within a test, so the expected counts are running totals.
 */
using Engine;
using TestServer;

namespace Game.Tests;

/// <summary>The scripted server's rules, as later sign-in and data-set scripts use them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScriptedServerTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    private readonly ScriptedServer server = new();
    private readonly Session session = new();
    private readonly List<Message> received = new();

    public ScriptedServerTests()
    {
        session.setHandler(new Collector(received));
    }

    public void Dispose()
    {
        session.close();
        server.Dispose();
    }

    [Fact]
    public void Rules_answer_by_command_and_sub_command_and_a_later_rule_wins()
    {
        // A rule without a sub-command covers the whole command; the two rules after it name
        // sub-command -122, and the second replaces the first.
        server.On(-28, Frame.Family(-28, 0, new byte[] { 0xAA }));
        server.On(-28, -122, Frame.Family(-28, -122, PayloadWriter.New().Int(7).Utf("main")));
        server.On(-28, -122, Frame.Family(-28, -122, PayloadWriter.New().Int(8), longForm: true));
        server.On(126, new Frame(126), new Frame(127));
        // These requests are made before the connection exists; the test relies on the session
        // keeping them and sending them in order once connected.
        var service = new Service(session);
        service.updateData();
        service.updateMap();
        service.sendPing();
        session.connect(server.Host, server.Port);

        // Four replies to three requests: one for updateData, one for updateMap, and two for the
        // ping, whose rule holds two frames.
        List<Message> got = PumpUntil(4);
        Assert.Equal(new sbyte[] { -28, -28, 126, 127 }, got.Select(m => m.command).ToArray());
        DataReader data = got[0].reader!;
        Assert.Equal(-122, data.readByte());
        // 8 comes from the later rule; the replaced one would have given 7 followed by a string.
        Assert.Equal(8, data.readInt());
        Assert.Equal(0, data.available());
        // updateMap asks with sub-command -121, which has no rule of its own, so the command-wide
        // rule answers. The payload starts with that rule's sub-command byte, 0.
        Assert.Equal(new sbyte[] { 0, unchecked((sbyte)0xAA) }, got[1].reader!.data);
        Assert.Equal(new sbyte?[] { -122, -121, null }, server.Received.Select(f => f.Sub).ToArray());
    }

    [Fact]
    public void A_reply_function_sees_the_received_frame()
    {
        server.On(92, null, frame => new[] { new Frame(92, frame.Payload.Reverse().ToArray()) });
        session.connect(server.Host, server.Port);
        new Service(session).sendInputText(0x0102, "");

        Message echo = PumpUntil(1)[0];
        // The request's payload was 1, 2, 0, 0, with the number's high byte first, so the reversed
        // copy reads 0, 0, 2, 1.
        Assert.Equal(new sbyte[] { 0, 0, 2, 1 }, echo.reader!.data);
    }

    [Fact]
    public void A_rule_that_fails_is_recorded_and_later_requests_are_answered()
    {
        server.On(92, null, _ => throw new InvalidOperationException("rule broke"));
        server.On(126, new Frame(126));
        session.connect(server.Host, server.Port);
        var service = new Service(session);
        service.sendInputText(1, "");
        service.sendPing();

        // The ping is sent after the request whose rule throws, so its answer shows that the
        // connection outlived the failure.
        Assert.Equal(126, PumpUntil(1)[0].command);
        string fault = Assert.Single(server.Faults);
        Assert.Contains("rule broke", fault, StringComparison.Ordinal);
    }

    [Fact]
    public void A_silent_server_records_what_it_receives_and_answers_nothing_until_it_speaks_again()
    {
        server.On(126, new Frame(126));
        session.connect(server.Host, server.Port);
        var service = new Service(session);
        server.Silent = true;
        service.sendPing();
        service.requestMapTemplate(39);

        // Wait until both requests have arrived before checking for silence; otherwise an empty
        // list could just mean the server had not read them yet.
        IReadOnlyList<Frame> heard = server.WaitForFrames(2, Wait);
        Assert.Equal(new sbyte[] { 126, -28 }, heard.Select(f => f.Command).ToArray());
        // Gives an unwanted reply time to arrive, and the dispatch after it would then put it in
        // the list.
        Thread.Sleep(50);
        session.dispatchReceivedMessages();
        Assert.Empty(received);

        server.Silent = false;
        service.sendPing();
        // Exactly one message in total: the ping sent during the silence is not answered
        // afterwards.
        Assert.Equal(126, PumpUntil(1)[0].command);
        Assert.Equal(3, server.Received.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4321)]
    [InlineData(123456789)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_small_image_of_any_id_is_answered_with_a_picture_of_it(int id)
    {
        new SignInScript().Install(server);
        session.connect(server.Host, server.Port);
        new Service(session).requestImage(id);

        DataReader r = PumpUntil(1)[0].reader!;
        // The tuple's parts are evaluated from left to right, which matches the reply's layout:
        // sub-command byte, id, image length, then the image bytes.
        Assert.Equal((-115, id), (r.readByte(), r.readInt()));
        var png = new sbyte[r.readInt()];
        r.readBytes(png);
        Texture2D texture = SysUtil.createTexture(png, 0, png.Length)!;
        Assert.Equal((CaptchaPicture.Width, CaptchaPicture.Height), (texture.Width, texture.Height));
        Assert.Empty(server.Faults);
    }

    /// <summary>
    /// Pumps until the list holds the given number of messages or five seconds pass. The count must
    /// match exactly, so surplus replies already dispatched fail the test too. The result is the
    /// live list, not a copy.
    /// </summary>
    private List<Message> PumpUntil(int count)
    {
        DateTime end = DateTime.UtcNow + Wait;
        while (received.Count < count && DateTime.UtcNow < end)
        {
            session.dispatchReceivedMessages();
            Thread.Sleep(2);
        }
        Assert.Equal(count, received.Count);
        return received;
    }

    private sealed class Collector(List<Message> into) : MessageHandler
    {
        public void onMessage(Message message) => into.Add(message);

        public void onConnectionFail()
        {
        }

        public void onDisconnected()
        {
        }

        public void onConnectOK()
        {
        }

        public void update()
        {
        }
    }
}
