using Engine;

namespace Game;

/// <summary>A speech balloon over a character for a number of steps (counted on even steps).</summary>
public class ChatBubble : Effect, ActionListener
{
    public int width;
    public int stepsLeft;
    public string text;
    public float x, y;
    public float headroom;
    public Char? owner;
    public sbyte lineCount;
    public UiImage? balloon;
    public UiRect? balloonRect;

    /// <summary>How far the balloon is raised to stay clear of the plates and balloons beside it (<see cref="HeadTextLayout"/>).</summary>
    public float lift;

    private ChatBubble(string chat, int howLong, Char? c)
    {
        text = chat;
        stepsLeft = howLong;
        owner = c;
        width = chat.Length < 10 ? 64 : 100;
        lineCount = (sbyte)Math.Min(sbyte.MaxValue, FontBook.wrapPlainText(chat, width - 10).Count);
        if (c != null)
        {
            x = c.x;
            y = c.y;
            headroom = c.height + 10;
        }
    }

    /// <summary>A new balloon over c that replaces any earlier one of c.</summary>
    public static ChatBubble show(string chat, int howLong, Char? c)
    {
        var bubble = new ChatBubble(chat ?? "", howLong, c);
        if (c != null)
        {
            c.chatBubble = bubble;
        }
        effects.Add(bubble);
        return bubble;
    }

    /// <summary>Shows the part of the text before its first line break.</summary>
    public static ChatBubble showFirstLine(string chat, int howLong, Char? c, Npc? npc)
    {
        chat ??= "";
        int cut = chat.IndexOf('\n');
        return show(cut >= 0 ? chat[..cut] : chat, howLong, c);
    }

    public void onAction(int idAction, CommandArg? p)
    {
    }

    /// <summary>Balloon height in UI units: 12 a line, at least two lines.</summary>
    public int balloonHeight => 12 * (lineCount == 1 ? 2 : lineCount);

    public override void update()
    {
        if (owner != null)
        {
            x = owner.x;
            y = owner.y;
            headroom = owner.height + 10;
        }
        if (GameCanvas.tick % 2 == 0 && stepsLeft > 0)
        {
            stepsLeft--;
        }
        if (stepsLeft == 0 || (owner != null && owner.chatBubble != this))
        {
            end();
        }
    }

    /// <summary>The balloon's lower edge in map pixels, without its lift.</summary>
    public float baseBottom => (owner is { isRiding: true } ? y - 25 : y) - headroom - 10;

    public override void paint()
    {
        int h = balloonHeight;
        float bx = x - TileMap.camera.X - GameCanvas.width / 2f;
        float by = baseBottom - lift - TileMap.camera.Y - GameCanvas.height / 2f - h / 2f;
        if (balloonRect == null)
        {
            var layer = GameCanvas.worldLayer;
            var sprites = VisualResources.sprPopupChat;
            if (layer == null)
            {
                return;
            }
            balloon = UiFactory.createSlicedImage(layer, bx, by, width, h, sprites[0]);
            balloonRect = balloon.GameObject.GetComponent<UiRect>();
            // what a player said is shown as typed, never read as markup
            var label = UiFactory.createPlainText(balloon.GameObject, text, 0, 0, 4, 0x3E3E3E, 0);
            label.setSize(width - 10, h);
            if (sprites[1] is { } pointer)
            {
                UiFactory.createImage(balloon.GameObject, 0, UiFactory.spriteHeight(pointer) / 2 + h / 2f - 1, pointer);
            }
            return;
        }
        UiFactory.setPosition(balloonRect, bx, by);
    }

    public override void close()
    {
        if (balloon != null)
        {
            balloon.GameObject.Destroy();
        }
        balloon = null;
        balloonRect = null;
    }
}
