namespace Game;

// Stand-in until monsters act.
public partial class Mob
{
    public void update()
    {
    }
}
