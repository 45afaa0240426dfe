using Engine;

namespace Game;

/// <summary>
/// What the small list windows share (the friends or enemies, the map's players, the matches): a scroll
/// view of rows that covers the world and steers with the game screen's soft commands; the fire key acts
/// as in the lists; closing resets the popup state and gives the game its soft commands back.
/// </summary>
public abstract class ListWindow : Popup
{
    protected UiScrollView? view;
    protected GameObject? rows;

    public override bool coversWorld => true;

    public override bool usesScreenCommands => true;

    /// <summary>
    /// The rows' content, built anew: <paramref name="height"/> high but at least the view, starting at the
    /// view's top; none while the window is not built.
    /// </summary>
    protected GameObject? newRows(float height)
    {
        if (view == null || !GameObject.IsAlive(view.GameObject))
        {
            return null;
        }
        rows?.Destroy();
        var size = view.GameObject.GetComponent<UiRect>()!.Size;
        float h = Math.Max(height, size.Y);
        rows = UiFactory.createContainer(view.GameObject, 0, (h - size.Y) / 2f, size.X, h, "list");
        view.Content = rows.GetComponent<UiRect>();
        return rows;
    }

    public override void keyPress(int keyCode) => GameScr.keyInListWindow(keyCode);

    public override void back() => close();

    public override void close()
    {
        GameScr.resetPopupState();
        destroyObjects();
        base.close();
        GameScr.giveCommandsBack();
    }

    protected void destroyObjects()
    {
        root?.Destroy();
        root = null;
        view = null;
        rows = null;
    }
}
