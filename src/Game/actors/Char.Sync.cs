namespace Game;

// Stand-in until the character's information lands.
public partial class Char
{
    public bool isMainBody;
}
