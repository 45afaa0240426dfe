namespace Game;

// Stand-ins for auto-play, potions, pick-up and focus upkeep, until they land.
public partial class Char
{
    public void updatePet()
    {
    }

    /// <summary>The automatic HP potion and buff items of the own character.</summary>
    private void autoUseHpAndBuffs()
    {
    }

    public void autoChooseSkill()
    {
    }

    /// <summary>The automatic MP potion and the revive of a support target.</summary>
    private void autoUseMpAndRevive()
    {
    }

    public void autoPickUp()
    {
    }

    public void autoChooseTarget()
    {
    }
}
