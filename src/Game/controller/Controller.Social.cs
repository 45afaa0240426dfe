namespace Game;

/// <summary>Chat on the channels and in private, and the short info lines: each is read, then handed to the chat store or a notice line.</summary>
public partial class Controller
{
    /// <summary>Speed of the server's info line on the info ticker.</summary>
    public const int InfoLineSpeed = 50;

    private void registerSocial()
    {
        on(-19, chatClan);
        on(-20, chatParty);
        on(-21, chatWorld);
        on(-22, chatPrivate);
        on(-24, infoLine);
        on(-25, serverAnnouncement);
    }

    /// <summary>-19: a clan line (sender, text).</summary>
    private void chatClan(DataReader r)
    {
        string sender = readWholeUTF(r);
        string text = readWholeUTF(r);
        ChatStore.onClanChat(sender, text);
    }

    /// <summary>-20: a party line (sender, text).</summary>
    private void chatParty(DataReader r)
    {
        string sender = readWholeUTF(r);
        string text = readWholeUTF(r);
        ChatStore.onPartyChat(sender, text);
    }

    /// <summary>-21: a world line (sender, text).</summary>
    private void chatWorld(DataReader r)
    {
        string sender = readWholeUTF(r);
        string text = readWholeUTF(r);
        ChatStore.onWorldChat(sender, text);
    }

    /// <summary>-22: a private line (sender, recipient, text); the own lines come back with the own name as sender.</summary>
    private void chatPrivate(DataReader r)
    {
        string sender = readWholeUTF(r);
        string recipient = readWholeUTF(r);
        string text = readWholeUTF(r);
        ChatStore.onPrivateChat(sender, recipient, text);
    }

    /// <summary>-24: an info line of the server, for the info ticker.</summary>
    private void infoLine(DataReader r)
    {
        string text = readWholeUTF(r);
        InfoMeObj.addInfoWithSpeed(text, InfoLineSpeed);
    }

    /// <summary>-25: a server announcement (text, then an optional 16-bit count of extra holds on the top bar).</summary>
    private void serverAnnouncement(DataReader r)
    {
        string text = readWholeUTF(r);
        int count = r.available() >= 2 ? r.readShort() : -1;
        ChatStore.onServerNotice(text, count);
    }
}
