namespace Game;

public partial class UiLabel
{
}
