namespace Game;

// Stand-ins for the NPC members the character and NPC messages use, until NPCs land.
public partial class Npc
{
    /// <summary>The NPC's id in the map: its index in the map information.</summary>
    public int npcId;

    /// <summary>Hidden (state 15); its chat bubble is forgotten.</summary>
    public void hide()
    {
        setState(STATE_HIDDEN);
        chatBubble = null;
    }
}
