/*
 * Answers a character lookup by id with null for every id.
 */
namespace Game;

public partial class GameScr
{
    /// <summary>
    /// Callers must handle null before using the result.
    /// </summary>
    public static Char? findCharById(int charId) => null;
}
