/*
 * Replays server messages into the game's own handler to fill another player's equipment window.
 * Show loads the three data sets, passes in the own character's frames, then an information frame
 * with the worn items appended, and works the popup through performAction. The data sets come
 * first because the worn items are named only by template id.
 */
using Engine;
using Game;
using TestServer;

namespace VisualSample;

/// <summary>
/// Another player's equipment view over the placeholder world: Ren's information (93) with a helm, a blade (+6),
/// a robe, pants and a ring worn and a hood in a fusion slot: the blade's details shown ("equipview"), or the
/// information rows ("equipview-info").
/// </summary>
internal static class EquipViewSample
{
    public static readonly string[] Views = ["equipview", "equipview-info"];

    public static GameObject? Show(string view)
    {
        var (main, items, skills) = WorldItems.DataSetBytes();
        DataUpdater data = DataUpdater.getInstance();
        data.readGameData(Reader(main));
        data.readItemData(Reader(items));
        data.readSkillData(Reader(skills));
        Array.ForEach(WorldItems.OwnCharacterFrames(WorldItems.NewKit(), "Hikari"), Receive);
        Frame info = WorldItems.InfoFrame(WorldPlayers.RenId, "Ren", 1);
        (int slot, short template, int upgrade)[] body =
            [(0, WorldItems.Helm, 2), (1, WorldItems.Blade, 6), (2, WorldItems.Robe, 0), (6, WorldItems.Pants, 0), (4, WorldItems.Ring, 9)];
        PayloadWriter w = PayloadWriter.New().Bool(true).Short(2).Byte(-1).Byte(16);
        // A filled slot takes three bytes and an empty one only the two of -1, so no upgrade byte
        // may follow a -1. The five worn items give 5 * 3 + 11 * 2 = 37 bytes, and the order of
        // body doesn't matter.
        for (int s = 0; s < 16; s++)
        {
            int k = Array.FindIndex(body, b => b.slot == s);
            if (k < 0)
            {
                w.Short(-1);
            }
            else
            {
                w.Short(body[k].template).Byte(body[k].upgrade);
            }
        }
        // Three fusion slots in the same form: the hood at upgrade 0, then two empty ones.
        w.Byte(3).Short(WorldItems.Hood).Byte(0).Short(-1).Short(-1);
        Receive(new Frame(info.Command, [.. info.Payload, .. w.ToArray()]));
        EquipViewPopup popup = EquipViewPopup.getInstance();
        popup.performAction(EquipViewPopup.ActionFusionToggle, 0);
        if (view == "equipview")
        {
            // The details go in before the tap on cell 1, the blade's slot in body; the other view
            // skips both.
            Receive(Frame.Plain(94, PayloadWriter.New().Bool(false).Byte(1).Int(-1).Int(120).Byte(6).Short(2).Byte(0).Short(40).Byte(3).Short(5)));
            popup.performAction(EquipViewPopup.ActionBodyCell, 1);
        }
        return popup.root;
    }

    private static DataReader Reader(byte[] bytes) => new(SysUtil.toSBytes(bytes));

    private static void Receive(Frame f) => Controller.getInstance().onMessage(new Message(f.Command, SysUtil.toSBytes(f.Payload)));
}
