namespace Game;

/// <summary>One message of the top ticker; it is held speed × 4 steps before the ticker scrolls on.</summary>
public class ScrollingTextItem
{
    public string text;
    public int speed = 20;

    public ScrollingTextItem(string s)
    {
        text = s;
    }

    public ScrollingTextItem(string s, int speed)
    {
        text = s;
        this.speed = speed;
    }
}
