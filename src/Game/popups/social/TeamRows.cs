using Engine;

namespace Game;

/// <summary>
/// The rows of one tab of the party window: the content object they stand on, its height, and the row
/// buttons by row slot (a slot may stay empty), whose images mark the selected row.
/// </summary>
public sealed class TeamRows
{
    public GameObject? content;
    public float contentHeight;
    public ImageClickButton?[] buttons = [];

    public bool isBuilt => GameObject.IsAlive(content);

    /// <summary>Destroys the rows.</summary>
    public void destroy()
    {
        content?.Destroy();
        forget();
    }

    /// <summary>Forgets the rows whose objects went with the window.</summary>
    public void forget()
    {
        content = null;
        contentHeight = 0;
        buttons = [];
    }

    /// <summary>Every row back to the plain picture, the one of that slot to the selected one.</summary>
    public void mark(int slot)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i]?.image is { } image)
            {
                Sprite? spr = i == slot ? VisualResources.sprFriendBgF : VisualResources.sprFriendBg;
                UiFactory.setSprite(image, spr);
                buttons[i]!.spr = spr;
            }
        }
    }
}
