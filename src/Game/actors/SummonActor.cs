namespace Game;

// Stand-in until summoned clones land.
public partial class SummonActor : Char
{
    public SummonActor()
    {
        charType = CHAR_TYPE_CLONE;
    }
}
