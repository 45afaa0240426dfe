using Engine;

namespace Game;

/// <summary>
/// The dialogue box of an NPC: its name, a text that grows with its lines and an optional row of answers,
/// one of which may be highlighted. An answer sends the task request with its place in the row. During
/// automatic task play the box is a step of the guided flow: closing it goes on with the task, three hint
/// texts show the way instead, and after five seconds the box takes the receive answer or closes itself.
/// </summary>
public partial class NpcDialogPopup : NpcBoxPopup
{
    public const sbyte TapBackground = 0, TapAnswer = 1;
    public const byte NoHighlight = 255;
    public const int HighlightTint = 0xFBC3C3, AnswerColor = 0x9C5B07;

    private static NpcDialogPopup? instance;

    private static Sprite? boxSprite, plateSprite, buttonSprite;
    private static bool spritesLoaded;

    public static NpcDialogPopup getInstance() => instance ??= new NpcDialogPopup();

    /// <summary>The box is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>One command per answer, aimed at this box with action 0.</summary>
    public List<Command> commands = new();

    public Npc? npc;

    public string info = "";

    public float boxHeight = NpcBoxParts.BoxHeight;

    /// <summary>Shown instead of the NPC's name when not empty; the command menu writes it, closing empties it.</summary>
    public string nameOverride = "";

    /// <summary>The dialogue reports a refusal: closing it goes on with no task.</summary>
    public bool isError;

    /// <summary>The dialogue belongs to a side task: closing it goes on with no task; cleared after every choice.</summary>
    public bool isTaskPhu;

    /// <summary>From when (ms) the five-second automatic choice counts; 0 none.</summary>
    public long autoChooseSince;

    /// <summary>The answer drawn highlighted; 255 none.</summary>
    public byte highlightIndex = NoHighlight;

    /// <summary>The box's height for a text: 80, and 15 more for each line past the fifth.</summary>
    public static float heightFor(string info)
    {
        int lines = info.Split('\n').Length;
        return lines > 5 ? NpcBoxParts.BoxHeight + 15 * (lines - 5) : NpcBoxParts.BoxHeight;
    }

    /// <summary>Builds and shows the box; an open popup closes first, giving the game screen its commands back.</summary>
    public void start(string info, string[]? menu, Npc? npc)
    {
        GameLog.log("start");
        if (GameCanvas.currentPopup is { } open)
        {
            GameScr screen = GameScr.getInstance();
            screen.rightCommand?.perform();
            open.close();
            GameCanvas.currentPopup = null;
            // the closed window's soft commands go; the screen's own come back
            screen.updateCommandForUI();
        }
        if (LocalizedText.matchesEntry(nameof(LocalizedText.useFoodHint), info))
        {
            ItemListPopup.getInstance().close();
        }
        destroyBox();
        this.npc = npc;
        this.info = info;
        commands = new List<Command>();
        foreach (string caption in menu ?? [])
        {
            commands.Add(new Command(caption, this, 0));
        }
        if (!spritesLoaded)
        {
            boxSprite = Resources.LoadSprite(NpcBoxParts.BoxSprite);
            plateSprite = Resources.LoadSprite(NpcBoxParts.PlateSprite);
            buttonSprite = Resources.LoadSprite(NpcBoxParts.ButtonSprite);
            spritesLoaded = true;
        }
        boxHeight = heightFor(info);
        root = NpcBoxParts.catcher("NpcDialogPopup", new ClickAction(() => onChoose(TapBackground, 0)));
        if (root == null)
        {
            return;
        }
        buildBox();
        show();
    }

    private void buildBox()
    {
        float h = boxHeight;
        GameObject box = UiFactory.createSlicedImage(root!, 0, GameCanvas.height / 2f - h / 2 - 30, NpcBoxParts.BoxWidth, h, boxSprite).GameObject;
        box.Name = "box";
        nameLabel = NpcBoxParts.namePlate(box, h, plateSprite, nameOverride.Length > 0 ? nameOverride : NpcBoxParts.nameOf(npc));
        float plateH = UiFactory.spriteHeight(plateSprite);
        bool withAnswers = commands.Count > 0;
        float textY = h / 2 - (h - plateH / 2) / 2 - (withAnswers ? 3 : 0);
        infoLabel = NpcBoxParts.boxText(box, info, 0, textY, NpcBoxParts.BoxWidth - 20, h - plateH / 2 - 10, 29, -1, 1.1f);
        float rowY = UiFactory.spriteHeight(boxSprite) / 2 - 5;
        answers.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            sbyte index = (sbyte)i;
            var tap = new ClickAction(() => onChoose(TapAnswer, index));
            float x = NpcBoxParts.answerX(commands.Count, i, 59, 60);
            ImageClickButton b = buttonSprite != null
                ? UiFactory.createButton(box, x, rowY, buttonSprite, tap)
                : UiFactory.createSlicedButton(box, x, rowY, 56, 20, null, tap);
            b.GameObject.Name = "answer" + i;
            if (i == highlightIndex && b.image != null)
            {
                b.colorMain = b.image.Color = UiFactory.colorOf(HighlightTint);
                b.colorClick = UiFactory.colorOf(HighlightTint).WithAlpha(0.8f);
            }
            (float bw, float bh) = NpcBoxParts.size(b.GameObject);
            NpcBoxParts.boxText(b.GameObject, commands[i].caption ?? "", 0, -1, bw - 8, bh - 4, 29, AnswerColor, 0.9f);
            answers.Add(b);
        }
    }

    /// <summary>Action 0 of the box's commands: the task request for the command menu's last choice.</summary>
    public override void performAction(short idAction, short indexAction)
    {
        if (idAction == 0 && npc?.template != null)
        {
            Service.getInstance().getTask(npc.template.npcTemplateId, CommandMenu.getInstance().selectedIndex, -1);
        }
    }

    /// <summary>The box closes: the wait for the NPC's talk is over and the name override goes.</summary>
    public override void close()
    {
        GameScr.resetNpcTalkWait();
        nameOverride = "";
        destroyBox();
        base.close();
    }

    internal static void resetStatics()
    {
        instance = null;
        boxSprite = plateSprite = buttonSprite = null;
        spritesLoaded = false;
    }
}
