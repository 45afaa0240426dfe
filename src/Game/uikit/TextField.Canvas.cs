/*
 * Holds the text, its length limit and the editing flag that syncText works with.
 */
namespace Game;

public partial class TextField
{
    public string text = "";
    public int maxLength = 100;
    public bool isEditing;
}
