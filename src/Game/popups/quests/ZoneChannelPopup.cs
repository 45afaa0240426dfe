using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The zone and channel window: a row of channels (other game-server addresses) over a grid of the current
/// map's zones coloured by their load. "Select" moves to the chosen zone; a channel asks first, and the
/// server's answer sends the client to that channel's address through the server selection's redirect.
/// </summary>
public partial class ZoneChannelPopup : Popup
{
    /// <summary>The kinds of the window's own taps: the close button, "Select", a zone cell.</summary>
    public const int TapClose = 0, TapSelect = 1, TapZone = 2;

    /// <summary>A channel button (index: its id), and the answers of the confirmation.</summary>
    public const short ActionChannel = 1000, ActionConfirmYes = 1001, ActionConfirmNo = 1002;

    public const int Width = 200, Height = 220, GridWidth = 170, Cell = GridWidth / 6, Columns = 6;
    public const int InfoColor = 0x943C16, MapNameColor = 0xC7894E;

    /// <summary>The frame of the current channel and the zone cursor lie over their button at this alpha, so that the name or number shows through.</summary>
    public const float HighlightAlpha = 0.45f;

    private static ZoneChannelPopup? instance;

    public static ZoneChannelPopup getInstance() => instance ??= new ZoneChannelPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    public override bool coversWorld => true;

    /// <summary>The channel the player is on, by the last zone list.</summary>
    public int currentChannel;

    public ChannelInfo[] channels = [];
    public int[] zonePlayers = [], zoneParties = [];
    public int zoneCapacity;

    /// <summary>The zone "Select" moves to; it starts at the current zone.</summary>
    public int selectedZone;

    /// <summary>The channel the confirmation asks about, and whether its change was asked of the server and waits for the answer.</summary>
    public int pendingChannel;
    public bool changeAsked;

    private Sprite?[]? channelSprites;
    public readonly List<(ChannelInfo channel, ImageClickButton button)> channelButtons = new();
    public readonly List<ImageClickButton> zoneCells = new();
    public UiRect? cursor;
    public UiLabel? zoneInfo, mapName;
    private UiScrollView? zoneView, channelView;

    /// <summary>Builds the window from the last zone list, unless it is built already.</summary>
    public void init()
    {
        if (GameObject.IsAlive(root))
        {
            return;
        }
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        channelSprites ??= [Resources.LoadSprite("UI/imgGame/sprButKenh0"), Resources.LoadSprite("UI/imgGame/sprButKenh1")];
        float b = Math.Max(UiFactory.spriteHeight(channelSprites[0]), 14), c = Math.Max(UiFactory.spriteWidth(channelSprites[0]), 30);
        float g = Cell * 5 - b + 10;
        root = UiFactory.createSlicedImage(layer, 0, 8, Width, Height, VisualResources.sprBgCell).GameObject;
        root.Name = "ZoneChannelPopup";
        root.GetComponent<UiImage>()!.RaycastTarget = true;
        zoneView = UiFactory.createScrollView(root, 0, b - Height / 2f + g / 2 + 12, GridWidth, g, "rect", true);
        channelView = UiFactory.createScrollView(root, 0, b / 2 - Height / 2f + 12, 176, b, "rect", false);
        QuestWindowParts.titleBar(root, -Height / 2f, 120, LocalizedText.zone, new ClickAction(() => onClick(TapClose, 0)));
        show();
        ImageClickButton select = UiFactory.createSlicedButton(root, 0, 87, 60, 22, VisualResources.sprButOK, new ClickAction(() => onClick(TapSelect, 0)));
        select.GameObject.Name = "objChon";
        UiFactory.createText(select.GameObject, LocalizedText.select, 0, -2, 44, Palette.captionBrown, 1);
        buildChannels(c, b);
        buildZones(g);
        if (inZones(selectedZone))
        {
            zoneInfo = UiFactory.createText(root, "", 0, 0, 4, InfoColor, 1);
            mapName = UiFactory.createText(root, "", 0, 0, 4, MapNameColor, 1);
            showZoneInfo();
        }
    }

    private void buildChannels(float c, float b)
    {
        channelButtons.Clear();
        int n = channels.Length;
        float pitch = c + 4, w = n * pitch;
        GameObject row = UiFactory.createContainer(channelView!.GameObject, (w - 176) / 2, 0, w, b, "list");
        channelView.Content = row.GetComponent<UiRect>();
        for (int i = 0; i < n; i++)
        {
            ChannelInfo ch = channels[i];
            float x = pitch / 2 - w / 2 + pitch * i;
            ImageClickButton button = channelSprites![0] != null
                ? UiFactory.createPopupButton(row, x, 0, channelSprites[0]!, this, ActionChannel, ch.id)
                : UiFactory.createSlicedPopupButton(row, x, 0, c, b, null, this, ActionChannel, ch.id);
            button.GameObject.Name = "kenh" + i.ToString(CultureInfo.InvariantCulture);
            UiFactory.createText(button.GameObject, ch.name, 0, 0, 4, statusColor(ch.status), 1);
            if (ch.id == currentChannel)
            {
                DialogParts.natural(button.GameObject, 0, 0, channelSprites[1]).Color = Color.White.WithAlpha(HighlightAlpha);
                // scroll the row so that the current channel's button is in view
                float left = x - pitch / 2 + w / 2, shift = Math.Clamp(left - (176 - pitch), 0, Math.Max(0, w - 176));
                UiFactory.setPosition(row, (w - 176) / 2 - shift, 0);
            }
            channelButtons.Add((ch, button));
        }
    }

    private void buildZones(float g)
    {
        zoneCells.Clear();
        cursor = null;
        int m = zonePlayers.Length;
        int rows = Math.Max(5, (m + Columns - 1) / Columns);
        float h = Math.Max(g, rows * Cell) + 11;
        GameObject grid = UiFactory.createContainer(zoneView!.GameObject, 0, (h - g) / 2, GridWidth, h, "list");
        zoneView.Content = grid.GetComponent<UiRect>();
        Sprite? cellSprite = channelSprites![0];
        for (int v = 0; v < m; v++)
        {
            int zone = v;
            GameObject cell = UiFactory.createImageButton(grid, cellX(v), cellY(v, h), Cell, Cell, cellSprite, new ClickAction(() => onClick(TapZone, zone)));
            cell.Name = "zone" + v.ToString(CultureInfo.InvariantCulture);
            UiFactory.createText(cell, v.ToString(CultureInfo.InvariantCulture), 0, 0, 23, loadColor(zonePlayers[v]), 1);
            zoneCells.Add(cell.GetComponent<ImageClickButton>()!);
        }
        if (m > 0)
        {
            int at = inZones(selectedZone) ? selectedZone : 0;
            UiImage mark = UiFactory.createImageSized(grid, cellX(at), cellY(at, h), Cell, Cell, channelSprites[1]);
            mark.Color = Color.White.WithAlpha(HighlightAlpha);
            cursor = mark.GameObject.GetComponent<UiRect>();
            cursorGridHeight = h;
        }
    }

    private float cursorGridHeight;

    private static float cellX(int v) => 14 - 85 + Cell * (v % Columns);

    private static float cellY(int v, float h) => Cell * (v / Columns) + 14 - h / 2;

    public bool inZones(int v) => v >= 0 && v < zonePlayers.Length;

    /// <summary>White, yellow or red by the zone's players against half its capacity.</summary>
    public int loadColor(int players)
    {
        int half = zoneCapacity / 2;
        int load = half == 0 ? 0 : Math.Max(0, players) / half;
        return load <= 0 ? 0xFFFFFF : load == 1 ? 0xEFCD7F : 0xFF6E6E;
    }

    /// <summary>White, yellow or red by the channel's status.</summary>
    public static int statusColor(int status) => status <= 0 ? 0xFFFFFF : status == 1 ? 0xEFCD7F : 0xFF6E6E;

    private void showZoneInfo()
    {
        if (zoneInfo == null || mapName == null || !inZones(selectedZone))
        {
            return;
        }
        zoneInfo.setText(LocalizedText.population + ": " + zonePlayers[selectedZone].ToString(CultureInfo.InvariantCulture) + ", "
            + LocalizedText.zoneParty + ": " + zoneParties[selectedZone].ToString(CultureInfo.InvariantCulture));
        zoneInfo.setPosition(0, 76 - zoneInfo.height / 2 - 3);
        // the map's name over the counts: under them the "Select" button begins
        mapName.setText(TileMap.mapName);
        mapName.setPosition(0, 76 - zoneInfo.height - 3 - mapName.height / 2 - 1);
    }

    /// <summary>The window's own taps: the close button, "Select" and a zone cell.</summary>
    public void onClick(int type, int index)
    {
        switch (type)
        {
            case TapClose:
                back();
                break;
            case TapSelect:
                chooseSelectedZone();
                break;
            case TapZone:
                selectZone(index);
                break;
        }
    }

    private void selectZone(int v)
    {
        if (cursor == null || !inZones(v))
        {
            return;
        }
        selectedZone = v;
        cursor.Position = new System.Numerics.Vector2(cellX(v), cellY(v, cursorGridHeight));
        showZoneInfo();
    }

    private void chooseSelectedZone()
    {
        if (!inZones(selectedZone))
        {
            return;
        }
        if (selectedZone == TileMap.zone)
        {
            InfoMeObj.addInfo(LocalizedText.youAreInThisZone);
        }
        else
        {
            Service.getInstance().changeZone(selectedZone, -1);
        }
        back();
    }

    /// <summary>Back to play: the popup state reset, the window closed and the game screen's own soft commands back (the menu button acts through them).</summary>
    public override void back()
    {
        GameScr.resetPopupState();
        close();
        if (GameScr.hasInstance)
        {
            GameScr.getInstance().updateCommandForUI();
        }
    }

    public override void close()
    {
        cursor = null;
        root = QuestWindowParts.destroy(root);
        zoneView = channelView = null;
        zoneInfo = mapName = null;
        channelButtons.Clear();
        zoneCells.Clear();
        base.close();
    }

    internal static void resetStatics() => instance = null;
}
