namespace Game;

// The bot's handling of the state of its map's NPCs.
public sealed partial class LoadTestBot
{
    /// <summary>-30/-94: an NPC (by its index in the map) takes a state.</summary>
    private void npcStateChanged(DataReader r)
    {
        NpcStateChangedMessage m = NpcStateChangedMessage.read(r);
        npcs[m.index].status = (sbyte)m.state;
    }

    /// <summary>-30/-90: the first hidden NPC of the map stands again.</summary>
    private void hiddenNpcShows()
    {
        if (npcs.Find(n => n.status == 15) is { } hidden)
        {
            hidden.status = 1;
        }
    }
}
