namespace Game;

/// <summary>A button's click: calls the owner's choose operation with the button's type.</summary>
internal sealed class ChooseAction(Action<sbyte> choose, sbyte type) : UiAction
{
    public void invoke() => choose(type);
}
