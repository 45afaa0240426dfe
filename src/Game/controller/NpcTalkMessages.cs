namespace Game;

// The NPC conversations the server opens: a menu with a text (63), a single line (38) and a dialogue with
// answers (39, which the load-test bot reads too). A count that needs more bytes than remain is refused.

/// <summary>63 (ours): utf text; i8 n (negative counts as 0); n × (utf caption; i8 option byte): an NPC menu, with a text or without.</summary>
public sealed record NpcTalkMessage(string text, string[] captions, sbyte[] options)
{
    public static NpcTalkMessage read(DataReader r)
    {
        string text = r.readWholeUTF();
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 3);
        var captions = new string[n];
        var options = new sbyte[n];
        for (int i = 0; i < n; i++)
        {
            captions[i] = r.readWholeUTF();
            options[i] = r.readByte();
        }
        return new NpcTalkMessage(text, captions, options);
    }
}

/// <summary>38: i16 NPC template; i8 mode; utf text; optionally bool error: an NPC's single line, a bubble in mode 1.</summary>
public readonly record struct NpcSayMessage(short npcTemplateId, sbyte mode, string text, bool error)
{
    public const sbyte ModeBubble = 1;

    public static NpcSayMessage read(DataReader r)
    {
        short npc = r.readShort();
        sbyte mode = r.readByte();
        string text = r.readWholeUTF();
        bool error = r.available() > 0 && r.readBoolean();
        return new NpcSayMessage(npc, mode, text, error);
    }
}

/// <summary>
/// 39: i16 NPC template; utf text; i8 n (negative counts as 0); n × utf answer; optionally u8 highlighted
/// answer; optionally bool side task: an NPC dialogue with answers.
/// </summary>
public sealed record NpcDialogMessage(short npcTemplateId, string text, string[] answers, byte? highlight, bool? sideTask)
{
    public static NpcDialogMessage read(DataReader r)
    {
        short npc = r.readShort();
        string text = r.readWholeUTF();
        int n = Math.Max(0, (int)r.readByte());
        GameTemplates.requireCount(r, n, 2);
        var answers = new string[n];
        for (int i = 0; i < n; i++)
        {
            answers[i] = r.readWholeUTF();
        }
        byte? highlight = r.available() > 0 ? (byte)r.readUnsignedByte() : null;
        bool? sideTask = r.available() > 0 ? r.readBoolean() : null;
        return new NpcDialogMessage(npc, text, answers, highlight, sideTask);
    }
}
