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
        if (r.available() < 2)
        {
            // a lone byte read past the end gives 0, which is a state too
            throw new IndexOutOfRangeException("NPC state message of " + r.available().ToString(CultureInfo.InvariantCulture) + " bytes: its state lies past the end");
        }
        int index = r.readByte();
        int state = r.readByte();
        if (index < 0 || index >= GameScr.npcs.Count)
        {
            GameLog.log("npcStateChanged: no NPC " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Npc npc = GameScr.npcs[index];
        if (!npc.applyServerState(state))
        {
            return;
        }
        if (state == Char.STATE_HIDDEN && npc.template?.npcTemplateId == LanternNpcTemplate)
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
