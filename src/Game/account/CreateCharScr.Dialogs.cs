/*
 * Gives the screen a lazily created shared instance and a button handler with an empty body.
 */
namespace Game;

// Stand-in until character creation lands.
public partial class CreateCharScr : Screen
{
    private static CreateCharScr? createInstance;

    public static CreateCharScr getInstance() => createInstance ??= new CreateCharScr();

    public virtual void onButton(int type)
    {
    }
}
