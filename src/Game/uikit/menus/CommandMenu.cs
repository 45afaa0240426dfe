using Engine;

namespace Game;

/// <summary>
/// The pop-up command menu: a row of tiles across the screen, or, for a focused NPC or player, buttons on
/// an arc over that actor's head that follow it. A chosen entry runs two steps later, so the pressed menu
/// stays on screen meanwhile. Opened for a task, it can choose the entry that advances the task itself.
/// </summary>
public partial class CommandMenu : OverlayLayer
{
    public const int ArcRadius = 50;
    public const int ArcStep = 50;
    public const int TileWidth = 60, TileHeight = 70, TilePitch = 62;
    public const int SelectDelaySteps = 2;

    private static CommandMenu? menuInstance;

    /// <summary>The commands being shown, or none.</summary>
    public List<Command>? items;

    /// <summary>Index of the entry chosen last, -1 none; the canvas's menu answers read it.</summary>
    public int selectedIndex = -1;

    /// <summary>Update steps until a chosen entry runs; 0 when none is pending.</summary>
    public int selectDelay;

    public GameObject? root;

    /// <summary>The arc bubble; present only in the arc layout.</summary>
    public UiRect? bubble;

    /// <summary>The arc buttons, in entry order (empty in the row layout).</summary>
    public readonly List<UiRect> arcButtons = new();

    /// <summary>The row tiles, in entry order (empty in the arc layout).</summary>
    public readonly List<UiRect> tiles = new();

    /// <summary>
    /// The NPC the menu was opened over; its entries answer that NPC even when the own character's focus
    /// moved meanwhile (a monster coming near takes the focus).
    /// </summary>
    public Npc? npc;

    public static CommandMenu getInstance() => menuInstance ??= new CommandMenu();

    public void startAt(IReadOnlyList<Command> menuItems, int pos, bool isNpc, bool isTask, bool isTaskPhu)
    {
        items = null;
        npc = isNpc ? Char.getMyChar().focusNpc : null;
        if (menuItems.Count == 0)
        {
            return;
        }
        items = new List<Command>(menuItems);
        GameLog.log("startAt: " + items.Count + "   " + (isTaskPhu ? "True" : "False"));
        selectedIndex = -1;
        NpcDialogPopup.getInstance().nameOverride = "";
        if (isTaskPhu)
        {
            // a side task whose entry the menu lacks opens the menu as it is
            TaskTemplate? side = GameTemplates.getTaskTemplate(Char.sideTaskId);
            int at = side == null ? -1 : items.FindIndex(c => c.caption == side.name);
            if (at >= 0)
            {
                select((sbyte)at);
                return;
            }
        }
        else if (isTask)
        {
            MainTask? task = Char.getMyChar().mainTask;
            if (task != null)
            {
                GameLog.log("menu: " + task.taskId + "   " + task.index);
            }
            if (!GameCanvas.limitedMenus && chooseForTask())
            {
                return;
            }
        }
        openNormally(isNpc);
    }

    /// <summary>The menu as the player sees it; a single entry runs at once without showing.</summary>
    private void openNormally(bool isNpc)
    {
        GameScr.resetNpcTalkWait();
        if (items!.Count == 1)
        {
            select(0);
            return;
        }
        shown = true;
        build(isNpc);
        show();
    }

    public virtual void select(sbyte index)
    {
        selectedIndex = index;
        SoundManager.playSound(15, 0.5f);
        if (shown)
        {
            selectDelay = SelectDelaySteps;
            return;
        }
        Command? entry = entryAt(index);
        close();
        entry?.perform();
    }

    private Command? entryAt(int index) => items != null && index >= 0 && index < items.Count ? items[index] : null;

    public void build(bool isNpc)
    {
        destroyRoot();
        GameObject? layer = GameCanvas.menuLayer;
        if (layer == null || items == null)
        {
            return;
        }
        UiImage catcher = UiFactory.createColorRect(layer, 0, 0, GameCanvas.width, GameCanvas.height, Color.Clear);
        catcher.RaycastTarget = true;
        catcher.GameObject.Name = "Menu";
        catcher.GameObject.AddComponent<ImageClickButton>().action = new ClickAction(close);
        root = catcher.GameObject;
        Actor? actor = isNpc ? arcActor() : null;
        if (actor != null)
        {
            buildArc(actor);
        }
        else
        {
            buildRow();
        }
    }

    /// <summary>The focused NPC, else the focused player, of the own character.</summary>
    private static Actor? arcActor()
    {
        Char me = Char.getMyChar();
        return (Actor?)me.focusNpc ?? me.focusChar;
    }

    /// <summary>The actor's head on the screen, in units from the screen's centre.</summary>
    private static (float x, float y) headOf(Actor actor) =>
        (actor.getX() - TileMap.camera.X - GameCanvas.width / 2, actor.getY() - TileMap.camera.Y - GameCanvas.height / 2 - actor.getHeight());

    /// <summary>The first button's angle: the arc is centred straight up, 50 degrees between buttons.</summary>
    public static int firstArcAngle(int n) => n * ArcStep / 2 + 65;

    /// <summary>Where an arc button at that angle sits on the bubble.</summary>
    public static (int x, int y) arcOffset(int angle, float bubbleHeight)
    {
        int a = SysUtil.normalizeAngle(angle);
        return ((SysUtil.cos(a) * ArcRadius) >> 10, (int)(bubbleHeight / 2) + ((SysUtil.sin(a) * -ArcRadius) >> 10));
    }

    private void buildArc(Actor actor)
    {
        Sprite? bubbleSprite = VisualResources.sprMenuNpc[0], buttonSprite = VisualResources.sprMenuNpc[1];
        (float x, float y) = headOf(actor);
        if (actor is not Npc)
        {
            y -= 10;
        }
        UiImage b = DialogParts.natural(root!, x, y, bubbleSprite);
        bubble = b.GameObject.GetComponent<UiRect>();
        float bubbleHeight = UiFactory.spriteHeight(bubbleSprite), buttonHeight = UiFactory.spriteHeight(buttonSprite);
        int angle = firstArcAngle(items!.Count);
        for (int i = 0; i < items.Count; i++, angle -= ArcStep)
        {
            Command entry = items[i];
            int index = i;
            (int bx, int by) = arcOffset(angle, bubbleHeight);
            UiImage image = DialogParts.natural(b.GameObject, bx, by, buttonSprite);
            image.RaycastTarget = true;
            image.GameObject.AddComponent<ImageClickButton>().action = new ClickAction(() => select((sbyte)index));
            arcButtons.Add(image.GameObject.GetComponent<UiRect>()!);
            string[] lines = arcCaptionLines(entry.caption ?? "");
            for (int j = 0; j < lines.Length; j++)
            {
                UiFactory.createTextOutlined(image.GameObject, lines[j], 0, buttonHeight / 2 - 2 + 7 * j, 40, 0xFFFFFF, 0x2E210B, 0);
            }
            if (entry.iconIndex == -2)
            {
                UiFactory.createTextOutlined(image.GameObject, Char.autoReviveOn ? LocalizedText.offLabel : LocalizedText.onLabel,
                    0, 0, 40, 0xCBCBCB, 0x2E210B, 0);
            }
            else if (entry.iconIndex >= 0 && entry.iconIndex < VisualResources.sprMenuIcon.Length
                && VisualResources.sprMenuIcon[entry.iconIndex] is { } icon)
            {
                UiFactory.createImage(image.GameObject, 0, 0, icon);
            }
        }
    }

    /// <summary>Widest an arc caption may be on one line: about its button's width, well inside the 42 between two buttons' centres.</summary>
    public const float ArcCaptionWidth = 32;

    private const sbyte ArcCaptionStyle = 40;

    /// <summary>
    /// An arc button's caption lines: split at its bars; a caption without one that is wider than its
    /// button breaks at the blank nearest its middle, so neighbouring captions do not run
    /// into each other.
    /// </summary>
    public static string[] arcCaptionLines(string caption)
    {
        if (caption.Contains('|'))
        {
            return caption.Split('|');
        }
        int pixels = UiFactory.textStyles[ArcCaptionStyle].sizeFor(Midlet.scale);
        if (UiFactory.measureWidth(caption, ArcCaptionStyle, pixels) <= ArcCaptionWidth)
        {
            return [caption];
        }
        int best = -1;
        for (int i = caption.IndexOf(' '); i >= 0; i = caption.IndexOf(' ', i + 1))
        {
            if (best < 0 || Math.Abs(i * 2 - caption.Length) < Math.Abs(best * 2 - caption.Length))
            {
                best = i;
            }
        }
        return best < 0 ? [caption] : [caption[..best], caption[(best + 1)..]];
    }

    private void buildRow()
    {
        int n = items!.Count, w = GameCanvas.width - 20;
        GameObject menu = UiFactory.createContainer(root!, 0, 0, w, 74, "menu");
        menu.Name = "objMenu";
        UiScrollView view = UiFactory.createScrollView(menu, 0, 0, w, 80, "rect", false);
        // the row starts at the view's left edge
        GameObject list = UiFactory.createContainer(view.GameObject, n * TilePitch / 2f - w / 2f, 0, n * TilePitch, 74, "list");
        view.Content = list.GetComponent<UiRect>();
        for (int i = 0; i < n; i++)
        {
            int index = i;
            ImageClickButton tile = UiFactory.createSlicedButton(list, TilePitch * i - 31 * n + 31, -3, TileWidth, TileHeight,
                VisualResources.sprPopupMenu, new ClickAction(() => select((sbyte)index)));
            tiles.Add(tile.GameObject.GetComponent<UiRect>()!);
            UiLabel caption = UiFactory.createText(tile.GameObject, items[i].caption ?? "", 0, 0, 17, 0x94422C, 0);
            caption.setSize(45, 55);
        }
    }

    public override void update()
    {
        if (bubble != null && arcActor() is { } actor)
        {
            (float x, float y) = headOf(actor);
            UiFactory.setPosition(bubble, x, y - 30);
        }
        if (selectDelay > 0)
        {
            selectDelay--;
            if (selectDelay == 0)
            {
                Command? entry = entryAt(selectedIndex);
                close();
                entry?.perform();
            }
        }
    }

    public override void close()
    {
        shown = false;
        destroyRoot();
        base.close();
    }

    private void destroyRoot()
    {
        root?.Destroy();
        root = null;
        bubble = null;
        arcButtons.Clear();
        tiles.Clear();
    }

    internal static void resetStatics()
    {
        menuInstance = null;
    }
}
