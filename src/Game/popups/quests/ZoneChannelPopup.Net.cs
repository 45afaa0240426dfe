using System.Globalization;

namespace Game;

// The zone list (36) opens the window; the answer to a change of channel (-31/26) sends the client to the
// channel's address through the server selection's redirect, but only for the change the player asked for.
public partial class ZoneChannelPopup
{
    /// <summary>36: the window's data replaced, and the window built when it is not open yet.</summary>
    public void openZonePopup(ZoneListMessage m)
    {
        NoticeBanner.hide();
        currentChannel = m.currentChannel;
        channels = m.channels;
        zoneCapacity = m.capacity;
        zonePlayers = m.players;
        zoneParties = m.parties;
        selectedZone = TileMap.zone;
        init();
    }

    /// <summary>
    /// A channel button: nothing for the current channel; otherwise the confirmation for the first listed
    /// channel of that id whose button was tapped, not dragged.
    /// </summary>
    public override void performAction(short idAction, short indexAction)
    {
        switch (idAction)
        {
            case ActionChannel:
                askChannel(indexAction);
                break;
            case ActionConfirmYes:
                changeAsked = true;
                Service.getInstance().doChangeKenh((sbyte)pendingChannel);
                break;
            case ActionConfirmNo:
                GameCanvas.endDialog();
                break;
        }
    }

    private void askChannel(int id)
    {
        if (id == currentChannel)
        {
            return;
        }
        foreach ((ChannelInfo channel, ImageClickButton button) in channelButtons)
        {
            if (channel.id == id && !button.isMoveTest)
            {
                pendingChannel = id;
                GameCanvas.showYesNoDialog(LocalizedText.confirmMoveChannel + channel.name + " ?",
                    new Command(LocalizedText.yesButton, this, ActionConfirmYes), new Command(LocalizedText.noButton, this, ActionConfirmNo));
                return;
            }
        }
    }

    /// <summary>
    /// -31/26: a refusal is shown and the connection stays. An acceptance is acted on only while the player's
    /// change waits and for the channel asked for, with an address a server entry can have: the redirect
    /// takes the channel's host and port, and the game leaves for the server selection, which signs in there.
    /// </summary>
    public void onChangeChannel(ChannelChangeMessage m)
    {
        if (!m.accepted)
        {
            changeAsked = false;
            GameCanvas.showOkDialog(m.reason);
            return;
        }
        if (!changeAsked || m.channelId != pendingChannel)
        {
            GameLog.log("channel change to " + m.channelId.ToString(CultureInfo.InvariantCulture) + " not asked for");
            return;
        }
        ChannelInfo? channel = Array.Find(channels, c => c.id == m.channelId);
        if (channel == null)
        {
            return;
        }
        changeAsked = false;
        if (!SelectServerScr.isServerAddress(channel.host, channel.port))
        {
            GameLog.log("channel " + channel.id.ToString(CultureInfo.InvariantCulture) + ": refused address");
            GameCanvas.showOkDialog(LocalizedText.channelAddressRefused);
            return;
        }
        SelectServerScr.beginRedirect(channel.host, channel.port);
        GameLog.log("aaaaaaaaaaaaaaaaaaaaaaaaaaaa: " + channel.host + "   " + channel.port.ToString(CultureInfo.InvariantCulture));
        GameScr.disconnect();
    }
}
