namespace Game;

// Stand-in for the training dummy's reaction to a monster's hit, until the dummy lands.
public partial class Scarecrow
{
    public void markHit()
    {
    }
}
