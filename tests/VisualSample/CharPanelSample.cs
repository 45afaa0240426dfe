/*
 * Fills the character panel by the client's own message path, without a connection. Show first
 * reads the three data sets, then passes the scripted character's frames to the game's controller,
 * opens the panel and brings it to the requested view. It works on the game's shared instances, so
 * what it loads stays there after it returns.
 */
using System.Globalization;
using Engine;
using Game;
using TestServer;
using Char = Game.Char;

namespace VisualSample;

/// <summary>
/// The character panel over the placeholder world, filled from the frames the scripted world sends: the own
/// character with its bag, worn items and mount. "charpanel-bag", "-details", "-body", "-skills", "-potential",
/// "-info", "-mounts" and "-mount" show a tab or a tapped cell's details.
/// </summary>
internal static class CharPanelSample
{
    /// <summary>
    /// Returns the panel's root object, or null for an unknown view; by then the data is loaded and
    /// the panel already open.
    /// </summary>
    public static GameObject? Show(string view)
    {
        // The data sets are read before any character frame is handled, and the same kit supplies
        // both those frames and the details below.
        var (main, items, skills) = WorldItems.DataSetBytes();
        DataUpdater data = DataUpdater.getInstance();
        data.readGameData(Reader(main));
        data.readItemData(Reader(items));
        data.readSkillData(Reader(skills));
        CharacterKit kit = WorldItems.NewKit();
        Array.ForEach(WorldItems.OwnCharacterFrames(kit, "Hikari"), Receive);
        GameScr.openOwnInfo();
        CharPanelPopup panel = CharPanelPopup.getInstance();
        switch (view)
        {
            case "bag":
                break;
            case "details":
                // The details arrive before the cell is selected. The index 3 must agree in the
                // frame, the kit and the selection, and that bag cell must be filled.
                Receive(WorldItems.DetailsFrame(3, 3, kit.Bag[3]!));
                panel.selectCell(CharPanelPopup.CellBag, 3);
                break;
            case "body":
                Receive(WorldItems.DetailsFrame(5, 1, kit.Body[1]!));
                panel.selectCell(CharPanelPopup.CellBody, 1);
                break;
            case "skills":
                panel.selectTab(CharPanelPopup.TabSkills);
                break;
            case "potential":
                panel.selectTab(CharPanelPopup.TabPotential);
                break;
            case "info":
                panel.selectTab(CharPanelPopup.TabInfo);
                // Here the tab is selected first and its data follows.
                Receive(WorldItems.InfoFrame(1, "Hikari", 1));
                break;
            case "mounts":
                panel.selectTab(CharPanelPopup.TabMounts);
                break;
            case "mount":
                panel.selectTab(CharPanelPopup.TabMounts);
                Receive(WorldItems.DetailsFrame(41, 4, kit.Mounts[4]!));
                panel.selectMountCell(CharPanelPopup.MountSlot, 0, 0);
                break;
            default:
                return null;
        }
        return panel.root;
    }

    private static DataReader Reader(byte[] bytes) => new(SysUtil.toSBytes(bytes));

    /// <summary>
    /// Calls the controller directly with the payload as signed bytes, the form in which Message
    /// takes it.
    /// </summary>
    private static void Receive(Frame f) => Controller.getInstance().onMessage(new Message(f.Command, SysUtil.toSBytes(f.Payload)));
}
