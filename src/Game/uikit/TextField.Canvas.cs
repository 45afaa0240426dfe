namespace Game;

public partial class TextField
{
    public bool isEditing;
}
