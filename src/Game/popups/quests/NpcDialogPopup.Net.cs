namespace Game;

// The server's NPC lines (38) and dialogues (39): each opens the box only for the NPC the own character is
// talking to.
public partial class NpcDialogPopup
{
    /// <summary>
    /// 38: a line of the focused NPC, as a bubble over it (mode 1) or in the box; without the error flag the
    /// box closes by itself under automatic play.
    /// </summary>
    public void onSay(NpcSayMessage m)
    {
        Npc? focused = talkingTo(m.npcTemplateId);
        if (focused == null)
        {
            return;
        }
        if (m.mode == NpcSayMessage.ModeBubble)
        {
            ChatBubble.showFirstLine(m.text, BubbleSteps, focused, focused);
            return;
        }
        autoChooseSince = 0;
        isError = m.error;
        if (!m.error)
        {
            autoChooseSince = GameCanvas.currentTimeMillis();
        }
        highlightIndex = NoHighlight;
        start(m.text, null, focused);
    }

    /// <summary>39: a dialogue of the focused NPC; one offering the receive answer takes it by itself under automatic play.</summary>
    public void onDialog(NpcDialogMessage m)
    {
        Npc? focused = talkingTo(m.npcTemplateId);
        if (focused == null)
        {
            return;
        }
        highlightIndex = m.highlight ?? NoHighlight;
        isTaskPhu = m.sideTask ?? false;
        autoChooseSince = Array.Exists(m.answers, isReceiveAnswer) ? GameCanvas.currentTimeMillis() : 0;
        isError = false;
        start(m.text, m.answers, focused);
    }

    /// <summary>How long an NPC's bubble line stays.</summary>
    public const int BubbleSteps = 1000;

    /// <summary>The map's NPC of that template when it is the one the own character talks to; otherwise none.</summary>
    private static Npc? talkingTo(int templateId)
    {
        Npc? focused = Char.myChar?.focusNpc;
        return focused != null && ReferenceEquals(GameScr.findNpcByTemplate(templateId), focused) ? focused : null;
    }
}
