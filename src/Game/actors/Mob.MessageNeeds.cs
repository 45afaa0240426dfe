namespace Game;

// Stand-ins for the monster members the character messages use, until monsters land.
public partial class Mob
{
    public const short PET_ID = -1;

    /// <summary>Element number; chooses the HP-bar colour.</summary>
    public int sys;

    public bool isPet => mobId == PET_ID;

    /// <summary>A character's pet of a template, 40 pixels above the owner, walking.</summary>
    public static Mob createPet(int templateId, float ownerX, float ownerY, bool isBos) =>
        new() { mobId = PET_ID, templateId = templateId, sys = 1, x = ownerX, y = ownerY - 40, status = 5 };
}
