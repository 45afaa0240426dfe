/*
 * Holds the name Rms.IsMainThread compares with the current thread's to allow direct file access.
 */
namespace Game;

public partial class Main
{
    public static string? mainThreadName;
}
