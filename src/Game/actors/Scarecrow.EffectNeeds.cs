namespace Game;

// Stand-in for the training dummy until it lands: the point monsters aim at.
public partial class Scarecrow
{
    public float x, y;
}
