using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The world map: a scrollable picture with the road, an icon on every map the player may pick, the town
/// names, the current map and the task maps. A tap selects the nearest map; the button below teleports
/// there with the item the map was opened for, or walks there. The singleton also keeps the travel state
/// of trips between maps.
/// </summary>
public partial class WorldMapPopup : Popup
{
    public const int PanelWidth = 280, PanelHeight = 180;
    public const int ViewWidth = PanelWidth - 23, ViewHeight = PanelHeight - 23;
    public const float PictureWidth = 350, PictureHeight = 335;
    public const int MapCount = 187;

    public const int ActionClose = 0, ActionPicture = 3, ActionTeleport = 4, ActionGo = 5;

    /// <summary>The eleven towns.</summary>
    public static readonly int[] TOWN_MAPS = [1, 27, 72, 10, 22, 32, 48, 17, 38, 43, 160];

    private static WorldMapPopup? mapInstance;

    /// <summary>The selected map, -1 none; also set by the game screen and by the own character's death.</summary>
    public int selectedMapId = -1;

    /// <summary>The zone to go back to when a trip back to <see cref="returnMapId"/> ends.</summary>
    public int returnZone;

    /// <summary>The map on which an auto-play trip to town started.</summary>
    public int returnMapId;

    /// <summary>An auto-play trip to town runs.</summary>
    public bool townTrip;

    /// <summary>Start the trip back at the next map load; the trip back runs.</summary>
    public bool startReturn, returning;

    /// <summary>The maps the teleport item may reach; none for every map.</summary>
    public int[]? teleMapIds;

    /// <summary>The teleport item, or none in walking mode.</summary>
    public Item? itemTele;

    public bool isTeleAll;

    /// <summary>The last tap, from the view's top-left corner, and the picture point at that corner.</summary>
    public Vector2 tapPoint, scrollOffset;

    /// <summary>The name label of each town shown, by map id.</summary>
    public readonly UiLabel?[] townLabels = new UiLabel?[MapCount];

    /// <summary>The road's points on the picture, read once.</summary>
    public List<Vector2>? roadDots;

    private UiScrollView? view;
    private UiRect? list, tapMarker, cursor;
    private UiLabel? selectedLabel, taskMapLabel, hereLabel;

    /// <summary>The name over the current map, while the popup shows it.</summary>
    public UiLabel? currentMapLabel => hereLabel;

    /// <summary>The name of the selected map by the tap marker.</summary>
    public UiLabel? selectedMapLabel => selectedLabel;
    private Sprite? markerSprite;
    private ImageClickButton? pictureButton;

    private WorldMapPopup()
    {
        infoPanelWidth = PanelWidth;
        infoPanelHeight = PanelHeight;
    }

    public static WorldMapPopup getInstance() => mapInstance ??= new WorldMapPopup();

    /// <summary>True when the teleport item may go there (every map without a list).</summary>
    public bool isTeleTarget(int id) => teleMapIds == null || Array.IndexOf(teleMapIds, id) >= 0;

    /// <summary>A picture point relative to the picture's centre.</summary>
    private static Vector2 onPicture(float x, float y) => new(x - PictureWidth / 2, y - PictureHeight / 2);

    public void init(int[]? idMapTele, Item? item, bool teleAll)
    {
        GameLog.log("init");
        teleMapIds = idMapTele;
        itemTele = item;
        isTeleAll = teleAll;
        destroyObjects();
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        root = DialogParts.dimmedRoot(layer, "WorldMap");
        GameObject panel = UiFactory.createSlicedImage(root, 0, 0, PanelWidth, PanelHeight, VisualResources.sprBgCell).GameObject;
        view = UiFactory.createScrollView(panel, 0, 0, ViewWidth, ViewHeight, "rect", true);
        view.Horizontal = true;
        buildTitle(panel);
        roadDots ??= readRoad();
        tapPoint = scrollOffset = Vector2.Zero;
        list = UiFactory.createContainer(view.GameObject, 0, 0, PictureWidth, PictureHeight, "list").GetComponent<UiRect>();
        view.Content = list;
        buildPicture(list!.GameObject);
        buildMarks(list.GameObject);
        showCurrentMap();
        bool walking = itemTele == null;
        ImageClickButton go = UiFactory.createSlicedButton(root, 0, PanelHeight / 2 + 12 + 11, 60, 22, VisualResources.sprButOK,
            new ClickAction(() => onAction(walking ? ActionGo : ActionTeleport)));
        go.GameObject.Name = walking ? "objDiDen" : "objBatDau";
        UiFactory.createText(go.GameObject, walking ? LocalizedText.goTo : LocalizedText.select, 0, -2, 44, Palette.captionBrown, 1);
        show();
    }

    private void buildTitle(GameObject panel)
    {
        float barY = -PanelHeight / 2f;
        Sprite?[] title = VisualResources.sprTabTitle;
        GameObject bar = UiFactory.createSlicedImage(panel, 0, barY, 200, 16, title[1]).GameObject;
        DialogParts.natural(bar, -100 - UiFactory.spriteWidth(title[2]) / 2, 0, title[2]);
        DialogParts.natural(bar, 100 + UiFactory.spriteWidth(title[3]) / 2, 0, title[3]);
        GameObject plate = DialogParts.natural(bar, 0, 0, title[0]).GameObject;
        UiFactory.createTextOutlined(plate, LocalizedText.worldMapTitle, 0, -2, 7, 0xFFFCFE, 0x7B3E39, 1);
        DialogParts.closeButton(bar, 146, 0, new ClickAction(() => onAction(ActionClose)));
    }

    /// <summary>The road resource: a 16-bit count, then that many 16-bit x and y pairs, each stored doubled.</summary>
    private static List<Vector2> readRoad()
    {
        var dots = new List<Vector2>();
        ResourceReader? r = ResourceReader.openResource("UI/pathCorverMap");
        if (r == null)
        {
            return dots;
        }
        try
        {
            int n = r.readShort();
            for (int i = 0; i < n && r.available() >= 4; i++)
            {
                int x = r.readShort(), y = r.readShort();
                dots.Add(new Vector2(x / 2, y / 2));
            }
        }
        finally
        {
            r.close();
        }
        return dots;
    }

    private void buildPicture(GameObject content)
    {
        GameObject picture = UiFactory.createImageButton(content, 0, 0, PictureWidth, PictureHeight, VisualResources.getWorldMapPicture(),
            new ClickAction(() => onAction(ActionPicture)));
        pictureButton = picture.GetComponent<ImageClickButton>();
        if (pictureButton != null)
        {
            pictureButton.colorClick = Color.White;
        }
        Sprite? dot = Resources.LoadSprite("UI/imgDot");
        for (int i = 0; roadDots != null && i < roadDots.Count; i++)
        {
            Vector2 p = onPicture(roadDots[i].X, roadDots[i].Y);
            DialogParts.natural(content, p.X, p.Y, dot).GameObject.Name = "Corver" + i;
        }
    }

    private void buildMarks(GameObject content)
    {
        bool walking = itemTele == null;
        Sprite? taskMark = Resources.LoadSprite("UI/imgX");
        if (walking)
        {
            foreach (TaskOrder order in GameScr.taskOrders)
            {
                if (order.mapId >= 0 && order.mapId < MapCount && hasPoint(order.mapId))
                {
                    Vector2 p = pointOf(order.mapId);
                    DialogParts.natural(content, p.X, p.Y, taskMark);
                }
            }
        }
        Array.Clear(townLabels);
        for (int id = 0; id < MapCount; id++)
        {
            if (!hasPoint(id) || !isTeleTarget(id))
            {
                continue;
            }
            (int x, int y) = WORLD_POINTS[id];
            Vector2 p = onPicture(x, y);
            GameObject holder = UiFactory.createContainer(content, p.X, p.Y, 1, 1, "name");
            int bg = TileMap.bgTypeOf(id);
            int icon = bg is 2 or 3 ? 2 : bg is -1 or 1 ? 1 : 0;
            DialogParts.natural(holder, 0, 0, Resources.LoadSprite("UI/imgXArr" + icon));
        }
        // the names after every icon, so that no icon covers a name
        foreach (int id in TOWN_MAPS)
        {
            if (hasPoint(id) && isTeleTarget(id))
            {
                (int x, int y) = WORLD_POINTS[id];
                townLabels[id] = nameLabel(content, mapName(id), 25, x, y - 10);
            }
        }
        int here = TileMap.mapId, taskMap = GameScr.getTaskMapId();
        if (!walking || taskMap < 0)
        {
            // where the player is, by its name (under a town's own label)
            if (hasPoint(here))
            {
                (int x, int y) = WORLD_POINTS[here];
                townLabels[here]?.setActive(false);
                hereLabel = nameLabel(content, mapName(here), 4, x, y + 12);
            }
        }
        else if (hasPoint(taskMap))
        {
            (int x, int y) = WORLD_POINTS[taskMap];
            taskMapLabel = nameLabel(content, mapName(taskMap), 32, x, y - 15);
            taskMapLabel.setActive(Array.IndexOf(TOWN_MAPS, taskMap) < 0);
            Vector2 p = onPicture(x, y);
            DialogParts.natural(content, p.X, p.Y, taskMark).GameObject.Name = "objTask";
        }
        markerSprite = Resources.LoadSprite("UI/sprPoint");
        tapMarker = DialogParts.natural(content, 0, 0, markerSprite).GameObject.GetComponent<UiRect>();
        tapMarker!.GameObject.SetActive(false);
        selectedLabel = UiFactory.createStyledText(content, "", 0, 0, 2, 1);
        selectedLabel.setActive(false);
        if (walking && hasPoint(here))
        {
            Vector2 p = pointOf(here);
            cursor = DialogParts.natural(content, p.X, p.Y, Resources.LoadSprite("UI/sprCur")).GameObject.GetComponent<UiRect>();
        }
    }

    /// <summary>A name over a picture point, kept inside the picture's edges.</summary>
    private static UiLabel nameLabel(GameObject content, string name, sbyte style, int x, int y)
    {
        UiLabel l = UiFactory.createStyledText(content, name, 0, 0, style, 1);
        l.setPosition(insideX(x, l.width, 2, PictureWidth - 2) - PictureWidth / 2, y - PictureHeight / 2);
        return l;
    }

    /// <summary>The centre x of a text of width w about x whose edges stay between left and right.</summary>
    public static float insideX(float x, float w, float left, float right) =>
        Math.Max(Math.Min(x - w / 2, right - w), left) + w / 2;

    /// <summary>Room kept between the current map's point and the view's edges, for its name and cursor.</summary>
    public const float CurrentMapMargin = 24;

    /// <summary>The view opens on the current map: at the picture's middle, moved just enough that the
    /// current map's point lies inside the view.</summary>
    private void showCurrentMap()
    {
        if (view == null || list == null)
        {
            return;
        }
        view.ContentPosition = openingScroll(TileMap.mapId);
        updateScrollOffset();
    }

    /// <summary>Where the picture's centre sits from the view's centre when the popup opens on a map.</summary>
    public static Vector2 openingScroll(int mapId)
    {
        if (!hasPoint(mapId))
        {
            return Vector2.Zero;
        }
        (int x, int y) = WORLD_POINTS[mapId];
        float px = x - PictureWidth / 2, py = y - PictureHeight / 2;
        float roomX = ViewWidth / 2f - CurrentMapMargin, roomY = ViewHeight / 2f - CurrentMapMargin;
        float maxX = (PictureWidth - ViewWidth) / 2f, maxY = (PictureHeight - ViewHeight) / 2f;
        float cx = Math.Clamp(0, -roomX - px, roomX - px), cy = Math.Clamp(0, -roomY - py, roomY - py);
        return new Vector2(Math.Clamp(cx, -maxX, maxX), Math.Clamp(cy, -maxY, maxY));
    }

    private static string mapName(int id) => id >= 0 && id < TileMap.mapNames.Length ? TileMap.mapNames[id] ?? "" : "";

    public static bool hasPoint(int id) => id >= 0 && id < MapCount && WORLD_POINTS[id] != (1, 1);

    private static Vector2 pointOf(int id) => onPicture(WORLD_POINTS[id].X, WORLD_POINTS[id].Y);

    /// <summary>The first map (in id order) whose point lies within 9 across and under 10 up or down.</summary>
    public void selectMapAt(float xT, float yT)
    {
        selectedMapId = -1;
        for (int id = 0; id < MapCount; id++)
        {
            (int x, int y) = WORLD_POINTS[id];
            if (Math.Abs(xT - x) <= 9 && Math.Abs(yT - y) < 10)
            {
                selectedMapId = id;
                return;
            }
        }
    }

    public void onAction(int t)
    {
        switch (t)
        {
            case ActionClose:
                back();
                break;
            case ActionPicture:
                selectAtPointer();
                break;
            case ActionTeleport:
                if (teleMapIds != null && Array.IndexOf(teleMapIds, selectedMapId) < 0)
                {
                    break;
                }
                Service.getInstance().useItemChangeMap(itemTele?.index ?? -1, selectedMapId);
                GameScr.awaitTravelAnswer();
                break;
            case ActionGo:
                GameScr.stopAllAuto();
                GameScr.travelToMap = true;
                travelToSelected();
                close();
                break;
        }
    }

    /// <summary>The tap on the picture, measured from the view's top-left corner on the screen.</summary>
    private void selectAtPointer()
    {
        if (pictureButton == null || view == null)
        {
            return;
        }
        Vector2 viewCentre = view.GameObject.GetComponent<UiRect>()!.LogicalCenter;
        tapPoint = pictureButton.pos - (viewCentre - new Vector2(ViewWidth / 2f, ViewHeight / 2f));
        updateScrollOffset();
        selectTap();
    }

    /// <summary>Selects at <see cref="tapPoint"/> and shows the marker and the names for the selection.</summary>
    public void selectTap()
    {
        Vector2 at = scrollOffset + tapPoint;
        selectMapAt(at.X, at.Y);
        if (tapMarker != null)
        {
            tapMarker.GameObject.SetActive(true);
            UiFactory.setPosition(tapMarker, at.X - PictureWidth / 2, at.Y - PictureHeight / 2 - UiFactory.spriteHeight(markerSprite) / 2);
        }
        foreach (UiLabel? l in townLabels)
        {
            l?.setActive(true);
        }
        if (hereLabel != null && hasPoint(TileMap.mapId))
        {
            townLabels[TileMap.mapId]?.setActive(false);
            hereLabel.setActive(selectedMapId != TileMap.mapId);
        }
        if (selectedMapId < 0)
        {
            taskMapLabel?.setActive(true);
            selectedLabel?.setActive(false);
            return;
        }
        townLabels[selectedMapId]?.setActive(false);
        taskMapLabel?.setActive(false);
        if (selectedLabel != null)
        {
            selectedLabel.setText(mapName(selectedMapId));
            selectedLabel.setActive(true);
            // the whole name stays inside the part of the picture the view shows
            float x = insideX(at.X, selectedLabel.width, scrollOffset.X + 2, scrollOffset.X + ViewWidth - 2);
            selectedLabel.setPosition(x - PictureWidth / 2, at.Y - PictureHeight / 2 - UiFactory.spriteHeight(markerSprite) - 6);
        }
    }

    /// <summary>The picture point at the view's top-left corner, from where the list is scrolled to.</summary>
    private void updateScrollOffset()
    {
        if (list != null)
        {
            scrollOffset = new Vector2(PictureWidth / 2 - ViewWidth / 2f - list.X, PictureHeight / 2 - ViewHeight / 2f - list.Y);
        }
    }

    public override void update()
    {
        updateScrollOffset();
        if (cursor != null && hasPoint(TileMap.mapId))
        {
            Vector2 p = pointOf(TileMap.mapId);
            UiFactory.setPosition(cursor, p.X, p.Y - (GameCanvas.tick % 20 / 3 + 6));
        }
    }

    public override void back() => close();

    public override void close()
    {
        if (root == null)
        {
            return;
        }
        base.close();
        destroyObjects();
    }

    private void destroyObjects()
    {
        root?.Destroy();
        root = null;
        view = null;
        list = tapMarker = cursor = null;
        pictureButton = null;
        selectedLabel = null;
        taskMapLabel?.close();
        taskMapLabel = null;
        hereLabel = null;
        Array.Clear(townLabels);
    }

    /// <summary>Clears the trip to town and back, and the wait for a teleport's answer.</summary>
    public void stopTravel()
    {
        startReturn = false;
        returning = false;
        townTrip = false;
        GameScr.travelAnswerDue = 0;
    }

    internal static void resetStatics()
    {
        mapInstance = null;
    }
}
