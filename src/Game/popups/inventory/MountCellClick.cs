using System.Numerics;

namespace Game;

/// <summary>A mount cell or the mount's picture: its slot and where the selection frame goes.</summary>
public sealed class MountCellClick(CharPanelPopup panel, int index, Vector2 framePosition) : UiAction
{
    public void invoke() => panel.selectMountCell(index, framePosition.X, framePosition.Y);
}
