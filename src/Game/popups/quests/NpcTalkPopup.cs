using Engine;

namespace Game;

/// <summary>
/// The speech box of an NPC with a row of answers under its text (the server's NPC menu with a text). An
/// answer sends the menu request for its place in the row; a tap anywhere else closes the box and sends
/// nothing.
/// </summary>
public partial class NpcTalkPopup : NpcBoxPopup
{
    /// <summary>The kinds of tap the box tells apart: the background, an answer.</summary>
    public const sbyte TapBackground = 0, TapAnswer = 1;

    public const int ChooseSound = 15;

    private static NpcTalkPopup? instance;

    public static NpcTalkPopup getInstance() => instance ??= new NpcTalkPopup();

    /// <summary>The box is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The answers in display order; only their captions are used.</summary>
    public List<Command> menu = new();

    /// <summary>The NPC that speaks, or none.</summary>
    public Npc? npc;

    public string info = "";

    /// <summary>Closes whatever popup is open and shows the box with the text and the answers.</summary>
    public void start(string info, IReadOnlyList<Command>? vmenu, Npc? npc)
    {
        GameLog.log("start");
        if (GameCanvas.currentPopup is { } open)
        {
            open.close();
            GameCanvas.currentPopup = null;
        }
        destroyBox();
        this.npc = npc;
        this.info = info;
        menu = vmenu == null ? new List<Command>() : new List<Command>(vmenu);
        root = NpcBoxParts.catcher("NpcTalkPopup", new ClickAction(() => onChoose(TapBackground, 0)));
        if (root == null)
        {
            return;
        }
        Sprite? boxSprite = Resources.LoadSprite(NpcBoxParts.BoxSprite);
        Sprite? plate = Resources.LoadSprite(NpcBoxParts.PlateSprite);
        Sprite? button = Resources.LoadSprite(NpcBoxParts.ButtonSprite);
        float boxH = UiFactory.spriteHeight(boxSprite);
        GameObject box = DialogParts.natural(root, 0, GameCanvas.height / 2f - NpcBoxParts.BoxHeight / 2 - 30, boxSprite).GameObject;
        box.Name = "box";
        nameLabel = NpcBoxParts.namePlate(box, NpcBoxParts.BoxHeight, plate, NpcBoxParts.nameOf(npc));
        float plateH = UiFactory.spriteHeight(plate);
        infoLabel = NpcBoxParts.boxText(box, info, 0, boxH / 2 - (NpcBoxParts.BoxHeight - plateH / 2) / 2 - 10,
            NpcBoxParts.BoxWidth - 20, NpcBoxParts.BoxHeight - plateH / 2 - 10, 29, -1, 1f);
        answers.Clear();
        for (int i = 0; i < menu.Count; i++)
        {
            sbyte index = (sbyte)i;
            var tap = new ClickAction(() => onChoose(TapAnswer, index));
            ImageClickButton b = button != null
                ? UiFactory.createButton(box, NpcBoxParts.answerX(menu.Count, i, 57, 58), boxH / 2 - 5, button, tap)
                : UiFactory.createSlicedButton(box, NpcBoxParts.answerX(menu.Count, i, 57, 58), boxH / 2 - 5, 56, 20, null, tap);
            b.GameObject.Name = "answer" + i;
            (float bw, float bh) = NpcBoxParts.size(b.GameObject);
            NpcBoxParts.boxText(b.GameObject, menu[i].caption ?? "", 0, 0, bw, bh, 29, -1, 0.7f);
            answers.Add(b);
        }
        show();
    }

    /// <summary>
    /// A tap: the box closes; an answer then sends the menu request for its place in the row, naming the
    /// own character's NPC at this moment. Without a focused NPC nothing is sent.
    /// </summary>
    public void onChoose(sbyte type, sbyte index)
    {
        close();
        if (type != TapAnswer)
        {
            return;
        }
        SoundManager.playSound(ChooseSound, 0.5f);
        Npc? focused = Char.myChar?.focusNpc;
        if (focused?.template == null)
        {
            GameLog.log("npc talk: no NPC to answer");
            return;
        }
        Service.getInstance().menu(focused.template.npcTemplateId, index, 0);
    }

    public override void close()
    {
        destroyBox();
        base.close();
    }

    internal static void resetStatics() => instance = null;
}
