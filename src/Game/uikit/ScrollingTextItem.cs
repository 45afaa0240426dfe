namespace Game;

/// <summary>One message of a notice line: its text, its speed and how many more times it is held.</summary>
public class ScrollingTextItem
{
    public string text;
    public int speed = 20;

    /// <summary>Extra holds of the top info bar; -1 and 0 mean none. The info ticker does not use it.</summary>
    public int countShow = -1;

    /// <summary>The text is shown as it stands, never read as markup: it carries what a player wrote.</summary>
    public bool plain;

    public ScrollingTextItem(string s)
    {
        text = s;
    }

    public ScrollingTextItem(string s, int speed)
    {
        text = s;
        this.speed = speed;
    }

    public ScrollingTextItem(string s, int speed, int countShow)
    {
        text = s;
        this.speed = speed;
        this.countShow = countShow;
    }
}
