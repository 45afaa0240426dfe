namespace Game;

// The own character's position and move requests, and when they are sent again.
public partial class Char
{
    /// <summary>A drift from the last sent position beyond this forces a send.</summary>
    public const int DriftLimit = 100;

    /// <summary>Sends no sooner than this after the last, on a drift.</summary>
    public const long DriftSendGapMs = 250;

    /// <summary>Standing this long sends the position once more.</summary>
    public const long StandResendMs = 500;

    /// <summary>The last position sent and when.</summary>
    public int sentX, sentY;
    public long lastSendTime;

    /// <summary>The resend after standing: when the character last moved, and whether it still waits.</summary>
    public long moveStopTime;
    public bool moveStopPending;

    /// <summary>Sends the own position when it is alive and its truncated position differs from the last sent.</summary>
    public virtual void sendPosition(bool isUpdate)
    {
        if (!reportsOwnMoves || state == STATE_DEAD)
        {
            return;
        }
        int sx = (int)x, sy = (int)y;
        if (sx == sentX && sy == sentY)
        {
            return;
        }
        postPosition(sx, sy, isUpdate);
        markSent(sx, sy);
    }

    /// <summary>Sends the own move with its speeds, whatever was sent before.</summary>
    public virtual void sendMove(float dx, float dy)
    {
        if (!reportsOwnMoves || state == STATE_DEAD)
        {
            return;
        }
        int sx = (int)x, sy = (int)y;
        postMove(sx, sy, dx, dy);
        markSent(sx, sy);
    }

    /// <summary>The character moves by itself and reports it: the own character (and the own clone).</summary>
    protected virtual bool reportsOwnMoves => isMe;

    protected virtual void postPosition(int sx, int sy, bool isUpdate) => Service.getInstance().sendMyPosition(sx, sy, isUpdate);

    protected virtual void postMove(int sx, int sy, float dx, float dy) => Service.getInstance().sendMyMove(sx, sy, dx, dy, 0);

    private void markSent(int sx, int sy)
    {
        lastSendTime = GameCanvas.currentTimeMillis();
        sentX = sx;
        sentY = sy;
    }

    /// <summary>Sets the send flag on a drift from the last sent position, and sends when it is set and
    /// the character is not in the air.</summary>
    public void checkForceSend()
    {
        if (!isMe || state == STATE_DEAD || hp <= 0)
        {
            return;
        }
        if ((Math.Abs(x - sentX) > DriftLimit || Math.Abs(y - sentY) > DriftLimit)
            && GameCanvas.currentTimeMillis() - lastSendTime >= DriftSendGapMs)
        {
            forceSend = true;
        }
        if (forceSend)
        {
            forceSend = false;
            if (state != STATE_JUMP && state != STATE_FALL)
            {
                sendPosition(true);
            }
        }
    }

    /// <summary>Standing or idle for more than half a second after moving sends the position once more.</summary>
    private void checkStandResend()
    {
        long now = GameCanvas.currentTimeMillis();
        if (state is STATE_IDLE or STATE_STAND)
        {
            if (now - moveStopTime > StandResendMs && moveStopPending)
            {
                forceSend = true;
                moveStopPending = false;
                moveStopTime = now;
            }
        }
        else
        {
            moveStopTime = now;
            moveStopPending = true;
        }
    }

    /// <summary>The own character entered an exit: position sent, the change asked for once, input locked.</summary>
    private void requestMapChange()
    {
        sendPosition(true);
        Service.getInstance().requestChangeMap();
        inputLocked = true;
        mapChangePending = true;
        GameCanvas.clearKeyHold();
        GameCanvas.clearKeyPressed();
    }
}
