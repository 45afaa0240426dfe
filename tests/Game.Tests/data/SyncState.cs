namespace Game.Tests.data;

/// <summary>Resets the data sync's static state and converts between wire and record bytes.</summary>
internal static class SyncState
{
    public static void Reset()
    {
        DataUpdater.resetStatics();
        TanThuPopupPyxo.resetStatics();
        GameCanvas.currentPopup = null;
        GameCanvas.useWaitScreen = true;
        GameCanvas.waitScreenShown = false;
        TileMap.mapNames = [];
        // the template tables live for the process: emptied here so each case starts without them
        GameTemplates.skillsById.Clear();
        GameTemplates.itemTemplatesById.Clear();
        GameTemplates.titleRewardNote = "";
        GameTemplates.effectTemplates = null;
        GameTemplates.arrowTemplates = null;
        GameTemplates.skillPaints = null;
        Char.getMyChar().isMainBody = false;
    }

    public static void SetServer(int data, int map, int skill, int item, int pass, int mapTemplate, int decoration)
    {
        DataUpdater.serverDataVersion = data;
        DataUpdater.serverMapVersion = map;
        DataUpdater.serverSkillVersion = skill;
        DataUpdater.serverItemVersion = item;
        DataUpdater.serverPassBattleVersion = pass;
        DataUpdater.serverMapTemplateVersion = mapTemplate;
        DataUpdater.serverItemInMapVersion = decoration;
    }

    public static void SetServerAll(int v) => SetServer(v, v, v, v, v, v, v);

    public static sbyte[] Signed(byte[] bytes) => Array.ConvertAll(bytes, b => unchecked((sbyte)b));

    public static byte[]? Record(string name) =>
        Rms.loadData(name) is { } data ? Array.ConvertAll(data, b => unchecked((byte)b)) : null;

    /// <summary>A received -28 reply: its reader placed after the sub-command byte.</summary>
    public static Message Reply(sbyte sub, byte[] body)
    {
        var payload = new sbyte[body.Length + 1];
        payload[0] = sub;
        Signed(body).CopyTo(payload, 1);
        var m = new Message(-28, payload);
        m.reader!.readByte();
        return m;
    }
}
