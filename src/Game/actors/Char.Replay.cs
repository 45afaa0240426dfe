namespace Game;

// The replay of other players' moves that the server relays.
public partial class Char
{
    /// <summary>A move farther than this in either axis is a jump to the point.</summary>
    public const int TeleportDistance = 1000;

    /// <summary>Moves waiting to be replayed, oldest first.</summary>
    public readonly List<MoveStep> moveSteps = new();

    public MoveStep? currentMoveStep;

    /// <summary>The jump or fall of <see cref="currentMoveStep"/> has been started.</summary>
    public bool moveStepStarted;

    /// <summary>Queues a relayed move to (toX, toY) with its speeds (0 for a walk); a far one teleports.</summary>
    public void queueMove(int toX, int toY, float dx0, float dy0)
    {
        if (Math.Abs(toX - x) > TeleportDistance || Math.Abs(toY - y) > TeleportDistance)
        {
            x = toX;
            y = toY;
            moveSteps.Clear();
            setState(STATE_IDLE);
            currentMoveStep = null;
            moveStepStarted = false;
            return;
        }
        moveSteps.Add(new MoveStep(x + (toX - (int)x), y + (toY - (int)y)) { vx = dx0, vy = dy0 });
    }

    /// <summary>The replay step of another player's character.</summary>
    public virtual void updateRemoteMove()
    {
        if (!isMe && kind == KIND_CHAR)
        {
            stepRemoteMove();
        }
    }

    /// <summary>Takes the next queued move (at once when a jump or fall arrives in the air) and plays it:
    /// a jump or fall is started once and carried by the state steps, a walk moves toward the point.</summary>
    public void stepRemoteMove()
    {
        if (moveSteps.Count > 0)
        {
            MoveStep next = moveSteps[0];
            if (currentMoveStep == null)
            {
                takeMove(next);
            }
            else if (next.vy != 0 && state is STATE_JUMP or STATE_FALL)
            {
                x = next.xEnd;
                y = next.yEnd;
                takeMove(next);
            }
        }
        MoveStep? move = currentMoveStep;
        if (move == null)
        {
            return;
        }
        if (move.vx != 0 || move.vy != 0)
        {
            if (moveStepStarted)
            {
                return;
            }
            moveStepStarted = true;
            if (move.vy < 0)
            {
                vy = move.vy;
                vx = move.vx;
                if (move.vx != 0)
                {
                    dir = (sbyte)Math.Sign(move.vx);
                }
                setState(STATE_JUMP);
            }
            else
            {
                if (vx != 0)
                {
                    dir = (sbyte)Math.Sign(vx);
                }
                vy = move.vy;
                vx = move.vx;
                setState(STATE_FALL);
            }
            stateCounter = 0;
            return;
        }
        if (x != move.xEnd && y == move.yEnd)
        {
            dir = (sbyte)(move.xEnd > x ? 1 : -1);
            setState(STATE_RUN);
            float step = getMoveSpeed();
            x = dir > 0 ? Math.Min(move.xEnd, x + step) : Math.Max(move.xEnd, x - step);
        }
        else
        {
            x = move.xEnd;
            y = move.yEnd;
        }
        if (x == move.xEnd && y == move.yEnd)
        {
            dropMove();
            setState(STATE_STAND);
        }
    }

    private void takeMove(MoveStep move)
    {
        moveSteps.RemoveAt(0);
        currentMoveStep = move;
        moveStepStarted = false;
    }

    private void dropMove()
    {
        currentMoveStep = null;
        moveStepStarted = false;
    }

    /// <summary>Puts the character at the point of the move being replayed and drops it.</summary>
    public void snapToMovePoint()
    {
        if (currentMoveStep is { } move)
        {
            x = move.xEnd;
            y = move.yEnd;
            dropMove();
        }
    }
}
