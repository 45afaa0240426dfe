/*
 * Holds the own character as one lazily made instance; resetStatics drops it and the clan, so
 * getMyChar then makes another.
 */
using Engine;

namespace Game;

public partial class Char
{
    public static Char? myChar;
    public sbyte attackTapCount;
    /// <summary>The actor's root object in the world.</summary>
    public GameObject? rootObject;
    public static Char getMyChar() => myChar ??= new Char();
    public void stopAutoMove() { }

    internal static void resetStatics()
    {
        myChar = null;
        clanInfo = null;
    }
}
