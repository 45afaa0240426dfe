namespace Game;

/// <summary>
/// The click of a tutorial object: a step's click area runs its action; the overlay's, of type
/// <see cref="Overlay"/>, only takes the tap, so nothing under the dimmed screen is reached.
/// </summary>
public sealed class TutorialClick(int type, Action? onClick = null) : UiAction
{
    public const int Overlay = 255;

    public int type { get; } = type;

    public void invoke() => onClick?.Invoke();
}
