namespace Game;

/// <summary>One tier of a battle-pass track, with the season tables filled by the battle-pass data set.</summary>
public partial class PassBattleTier
{
    /// <summary>Gold price to unlock each tier list.</summary>
    public static int[] unlockPrices = new int[2];

    /// <summary>Description of each tier list; its first line is the pane's title.</summary>
    public static string[] descriptions = [];

    /// <summary>The note at the top left of each season's page.</summary>
    public static string[] headers = ["", ""];

    /// <summary>Written only by the load-test bot's reader.</summary>
    public static string[] seasonTexts = ["", ""];

    public short id;
    public sbyte[] kinds = [];
    public short[] itemIds = [];
    public int[] quantities = [];
    public sbyte[] flags = [];
    public sbyte level;
}
