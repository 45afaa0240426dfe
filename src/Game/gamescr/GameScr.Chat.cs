namespace Game;

// Chat: the input opens with this screen as its listener and every line is sent on its channel.
public partial class GameScr
{
    /// <summary>The conversation the chat view shows: its name and its lines.</summary>
    public static string? currentChatName;
    public static List<string>? currentChatLines;

    /// <summary>Opens the chat input on the public channel.</summary>
    public void openChat()
    {
        if (isAnyPopupOpen() || Char.inputLocked)
        {
            return;
        }
        ChatTextField.getInstance().open(this, LocalizedText.chatChannelNames[0]);
    }

    /// <summary>
    /// Sends a line on its channel: public, party (a notice line without a party), world, clan (a
    /// notice line without a clan), or a private line to any other name. An empty line is not sent.
    /// </summary>
    public void onChatSubmit(string text, string to)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        string[] channels = LocalizedText.chatChannelNames;
        Service service = Service.getInstance();
        if (to == channels[0])
        {
            service.chat(text);
        }
        else if (to == channels[1])
        {
            if (TeamListPopup.partyList.Count > 0)
            {
                service.chatParty(text);
            }
            else
            {
                addChatNotice(LocalizedText.noPartyFound);
            }
        }
        else if (to == channels[2])
        {
            service.chatWorld(text);
        }
        else if (to == channels[3])
        {
            if (Char.getMyChar().clanName.Length > 0)
            {
                service.chatClan(text);
            }
            else
            {
                addChatNotice(LocalizedText.noClan);
            }
        }
        else
        {
            service.chatPrivate(to, text);
        }
    }

    public void onChatClosed()
    {
        currentChatName = null;
        currentChatLines = null;
    }

    private static void addChatNotice(string text)
    {
        currentChatLines?.Add(text);
        InfoMeObj.addInfoWithSpeed(text, 20);
    }
}
