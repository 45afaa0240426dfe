using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The publisher's community tasks: a row per task with its icon, its reward icons and a join button, or
/// a done mark once the player has done it. Joining opens the task's page and reports the join; the
/// rewards show when the server's next list marks the task done.
/// </summary>
public partial class CongDongPopup : Popup
{
    public const sbyte ButtonClose = 0, ButtonJoin = 1;

    public const int PanelWidth = 250, PanelHeight = 200, ViewWidth = PanelWidth - 24, ViewHeight = PanelHeight - 36;
    public const int RowPitch = 38;

    public const string RowSprite = "UI/congdong/socialBG", DoneSprite = "UI/congdong/Social_icnCheck", SlotSprite = "UI/congdong/Social_SlotItem";

    private static CongDongPopup? instance;

    public static CongDongPopup getInstance() => instance ??= new CongDongPopup();

    /// <summary>The window is open.</summary>
    public static bool isOpenNow => instance?.isShowing == true;

    /// <summary>The tasks of the last list, in its order; emptied when the popup closes.</summary>
    public static List<RewardPack> tasks = new();

    /// <summary>Ids of the tasks already done; none until a list carries some, and kept across closings.</summary>
    public static sbyte[]? doneIds;

    /// <summary>Loaded at the first opening after each close.</summary>
    public static Sprite? rowSprite, doneSprite, slotSprite;

    /// <summary>The task whose join was reported and whose answer is awaited; none else.</summary>
    public static RewardPack? joinedTask;

    public UiScrollView? view;
    public GameObject? list;

    /// <summary>The rows drawn, in list order.</summary>
    public readonly List<GameObject> rows = new();

    private CongDongPopup()
    {
    }

    public void init()
    {
        destroyView();
        if (rowSprite == null)
        {
            rowSprite = Resources.LoadSprite(RowSprite);
            doneSprite = Resources.LoadSprite(DoneSprite);
            slotSprite = Resources.LoadSprite(SlotSprite);
        }
        GameObject? layer = GameCanvas.popupLayer;
        if (layer == null)
        {
            return;
        }
        UiImage panel = UiFactory.createSlicedImage(layer, 0, 0, PanelWidth, PanelHeight, VisualResources.sprBgCell);
        panel.RaycastTarget = true;
        panel.GameObject.Name = "CongDongPopup";
        root = panel.GameObject;
        view = UiFactory.createScrollView(root, 0, 0, ViewWidth, ViewHeight, "rect", true);
        DialogParts.tabTitle(root, -102, 170, -102, LocalizedText.communityTitle, 133, new ClickAction(() => onButton(ButtonClose, 0)));
        Service.getInstance().requestCongDong(0, 0);
        show();
    }

    /// <summary>
    /// The server's list: the tasks are replaced, the done list when the message carries one. A reported
    /// join that the list marks done shows its rewards. Drawn only while the view exists.
    /// </summary>
    public void onList(CommunityList community)
    {
        tasks = community.tasks;
        if (community.doneIds != null)
        {
            doneIds = community.doneIds;
        }
        RewardPack? joined = joinedTask;
        joinedTask = null;
        if (joined != null && isDone(joined))
        {
            showRewards(joined);
        }
        refreshList();
    }

    public static bool isDone(RewardPack p) => doneIds != null && Array.IndexOf(doneIds, (sbyte)p.id) >= 0;

    /// <summary>Draws a row per task, top to bottom.</summary>
    public void refreshList()
    {
        rows.Clear();
        list?.Destroy();
        list = null;
        if (view == null || view.IsDestroyed)
        {
            return;
        }
        float h = Math.Max(RowPitch * tasks.Count, ViewHeight);
        list = UiFactory.createContainer(view.GameObject, 0, (h - ViewHeight) / 2, ViewWidth, h, "list");
        view.Content = list.GetComponent<UiRect>();
        for (int i = 0; i < tasks.Count; i++)
        {
            rows.Add(drawRow(list, i, -h / 2 + RowPitch * i + RowPitch / 2f));
        }
    }

    private GameObject drawRow(GameObject parent, int i, float y)
    {
        RewardPack task = tasks[i];
        GameObject row = DialogParts.natural(parent, 0, y, rowSprite).GameObject;
        row.Name = "row" + i.ToString(CultureInfo.InvariantCulture);
        float half = UiFactory.spriteWidth(rowSprite) / 2;
        if (SmallImageCache.getImage(task.iconId).sprite is { } icon)
        {
            UiImage image = UiFactory.createImage(row, -half + 10 + UiFactory.spriteWidth(icon) / 2, 0, icon);
            image.RaycastTarget = false;
            image.GameObject.Name = "icon";
        }
        if (isDone(task))
        {
            DialogParts.natural(row, half - 32, 0, doneSprite).GameObject.Name = "done";
        }
        else
        {
            sbyte index = (sbyte)i;
            ImageClickButton join = UiFactory.createSlicedButton(row, half - 32, 0, 50, 22, VisualResources.sprButOK,
                new ClickAction(() => onButton(ButtonJoin, index)));
            join.GameObject.Name = "btnJoin";
            UiFactory.fitCaption(UiFactory.createText(join.GameObject, LocalizedText.participate, 0, -1, 44, Palette.captionBrown, 1), join.GameObject);
        }
        float pitch = UiFactory.spriteWidth(slotSprite) + 1;
        int n = task.kinds.Length;
        for (int j = 0; j < n; j++)
        {
            UiImage slot = DialogParts.natural(row, pitch * j - pitch * n / 2 + 10, 0, slotSprite);
            slot.GameObject.Name = "slot" + j.ToString(CultureInfo.InvariantCulture);
            RewardIcons.place(slot.GameObject, task.kinds[j], task.itemIds[j], 0xFFF7D2);
        }
        return row;
    }

    public void onButton(sbyte type, sbyte index)
    {
        switch (type)
        {
            case ButtonClose:
                close();
                break;
            case ButtonJoin:
                join(index);
                break;
        }
    }

    /// <summary>
    /// Opens the task's page (an http or https address; a task without one opens nothing) and reports the
    /// join. The rewards wait for the server's answer.
    /// </summary>
    private void join(sbyte index)
    {
        if (index < 0 || index >= tasks.Count || isDone(tasks[index]))
        {
            return;
        }
        RewardPack task = tasks[index];
        if (UrlSafety.IsOpenable(task.url))
        {
            Application.UrlOpener.Open(task.url);
        }
        else
        {
            GameLog.log("community link refused: " + UrlSafety.ForLog(task.url));
        }
        joinedTask = task;
        Service.getInstance().requestCongDong(ButtonJoin, index);
    }

    /// <summary>The task's rewards in the reward dialog, when it has any.</summary>
    private static void showRewards(RewardPack task)
    {
        var rewards = new List<RewardEntry>(task.kinds.Length);
        for (int j = 0; j < task.kinds.Length; j++)
        {
            rewards.Add(new RewardEntry { kind = task.kinds[j], itemId = task.itemIds[j], quantity = task.quantities[j] });
        }
        if (rewards.Count > 0)
        {
            RewardDlg.getInstance().init(rewards, LocalizedText.received);
        }
    }

    public override void back() => close();

    /// <summary>The view goes, the tasks are emptied and the row sprites forgotten; the done list stays.</summary>
    public override void close()
    {
        destroyView();
        tasks = new();
        joinedTask = null;
        rowSprite = null;
        doneSprite = null;
        base.close();
    }

    private void destroyView()
    {
        root?.Destroy();
        root = null;
        view = null;
        list = null;
        rows.Clear();
    }

    internal static void resetStatics()
    {
        instance?.destroyView();
        instance = null;
        tasks = new();
        doneIds = null;
        rowSprite = null;
        doneSprite = null;
        slotSprite = null;
        joinedTask = null;
    }
}
