namespace Game;

/// <summary>A button's click that makes one call: <c>new ClickAction(() => onAction(ActionClose))</c>.</summary>
public sealed class ClickAction(Action onClick) : UiAction
{
    public void invoke() => onClick();
}
