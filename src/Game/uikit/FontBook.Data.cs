/*
 * Returns the whole text as one line, whatever lineWidth is.
 */
namespace Game;

public partial class FontBook
{
    public static string[] splitLines(string src, int lineWidth) => [src];
}
