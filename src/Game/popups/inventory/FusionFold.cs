using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The three fusion cells of an equipment view as they fold out of their body cells and back: per cell its
/// open and closed places, where it is and where it heads, its scale and its aim. The aims last for the life
/// of the view, so a cell left folded out folds out again at the next opening.
/// </summary>
public sealed class FusionFold
{
    public const int Cells = 3;
    public const float ClosedScale = 0.1f;

    public readonly Vector2[] openAt = new Vector2[Cells], closedAt = new Vector2[Cells], at = new Vector2[Cells], target = new Vector2[Cells];
    public readonly float[] scale = new float[Cells], targetScale = new float[Cells];
    private readonly bool[] aimed = new bool[Cells];
    public readonly GameObject?[] cells = new GameObject?[Cells];

    /// <summary>A cell built anew: it starts on its toggle, small; its aim is kept, or on the first build set to closed.</summary>
    public void place(int i, GameObject cell, Vector2 open, Vector2 closed)
    {
        cells[i] = cell;
        openAt[i] = open;
        closedAt[i] = closed;
        at[i] = closed;
        scale[i] = ClosedScale;
        if (!aimed[i])
        {
            aimed[i] = true;
            target[i] = closed;
            targetScale[i] = ClosedScale;
        }
        show(i);
    }

    /// <summary>A toggle: a cell aimed at its closed place heads out at full size, otherwise back in, small. Gives whether it now heads out.</summary>
    public bool toggle(int i)
    {
        bool closed = Vector2.DistanceSquared(target[i], closedAt[i]) < 1e-10f;
        target[i] = closed ? openAt[i] : closedAt[i];
        targetScale[i] = closed ? 1f : ClosedScale;
        return closed;
    }

    /// <summary>One step: each cell moves toward its aim by the step's share, snapping within 5 units and 0.05 of scale.</summary>
    public void ease(float frameSeconds)
    {
        for (int i = 0; i < Cells; i++)
        {
            if (cells[i] == null || !GameObject.IsAlive(cells[i]))
            {
                continue;
            }
            if (Vector2.DistanceSquared(at[i], target[i]) >= 1e-10f)
            {
                Vector2 next = at[i] + (target[i] - at[i]) * Math.Clamp(frameSeconds * 10, 0, 1);
                at[i] = Vector2.Distance(next, target[i]) < 5 ? target[i] : next;
            }
            float s = scale[i] + (targetScale[i] - scale[i]) * Math.Clamp(frameSeconds * 20, 0, 1);
            scale[i] = Math.Abs(s - targetScale[i]) < 0.05f ? targetScale[i] : s;
            show(i);
        }
    }

    private void show(int i)
    {
        if (cells[i] is { } cell && GameObject.IsAlive(cell))
        {
            UiFactory.setPosition(cell, at[i].X, at[i].Y);
            cell.LocalScale = new Vector3(scale[i], scale[i], 1);
        }
    }

    public void forgetCells() => Array.Clear(cells);
}
