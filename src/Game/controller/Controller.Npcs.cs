using System.Globalization;

namespace Game;

/// <summary>The state of the map's NPCs.</summary>
public partial class Controller
{
    /// <summary>The NPC template whose hiding lets a lantern rise.</summary>
    public const int LanternNpcTemplate = 31;

    private void registerNpcs()
    {
        on(Service.charCommand, -94, npcStateChanged, 2);
        on(Service.charCommand, -90, hiddenNpcShows);
    }

    /// <summary>-30/-94: an NPC (by its index in the map) takes a state; the lantern NPC hiding lets a lantern rise.</summary>
    private void npcStateChanged(DataReader r)
    {
        NpcStateChangedMessage m = NpcStateChangedMessage.read(r);
        if (m.index < 0 || m.index >= GameScr.npcs.Count)
        {
            GameLog.log("npcStateChanged: no NPC " + m.index.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Npc npc = GameScr.npcs[m.index];
        if (!npc.applyServerState(m.state))
        {
            return;
        }
        if (m.state == Char.STATE_HIDDEN && npc.template?.npcTemplateId == LanternNpcTemplate)
        {
            GameScr.addLantern((int)npc.x, (int)npc.y);
        }
    }

    /// <summary>-30/-90: the first hidden NPC of the map stands again.</summary>
    private void hiddenNpcShows(DataReader r)
    {
        r.readByte();
        foreach (Npc npc in GameScr.npcs)
        {
            if (npc.state == Char.STATE_HIDDEN)
            {
                npc.setState(Char.STATE_STAND);
                return;
            }
        }
    }
}
