namespace TestServer;

/// <summary>The character of one load-mode account: where it is and the state of its map's wolves.</summary>
public sealed class LoadCharacter(int id, string name, int gender, int classIndex)
{
    public int Id { get; } = id;
    public string Name { get; } = name;
    public int Gender { get; } = gender;
    public int ClassIndex { get; } = classIndex;
    public int MapId = LoadWorld.FieldId;
    public int X = LoadWorld.Field.StartX, Y = LoadWorld.GroundRow * 24;
    public int[] WolfHp = [];
    public int Kills;

    /// <summary>The weapon is worn; a new character has it in the bag.</summary>
    public bool WeaponWorn;
}
