namespace Game;

// Stand-ins for the values the character-information reply fills and the party window's information
// panel shows, until the issue that reads that reply takes them over.
public partial class Char
{
    public sbyte pkPoints;
    public int attack, damageReduction;
    public short fireResist, iceResist, windResist, darkResist;
    public short accuracy, dodge, criticalRate, meleeCounter, elementBonus, elementCounter;
    public int activityPoints, dailyTasksDone, huntsLeft, trialsLeft;
    public int potentialBooksUsed, skillBooksUsed, skillCakesUsed, potentialCakesUsed, stagePoints;
}
