namespace Engine;

/// <summary>Clips the node's subtree to the node's own rectangle (children and their hit tests).</summary>
public sealed class UiMask : Component, IUiClip
{
    public RectF ClipRect(in RectF nodeRect) => nodeRect;
}
