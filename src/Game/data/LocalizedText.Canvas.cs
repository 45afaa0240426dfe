/*
 * Holds the caption for an item whose expiry is zero or less.
 */
namespace Game;

public partial class LocalizedText
{
    public static string permanent = "permanent";
}
