/*
 * Gives dialogs overridable key, update, paint and close hooks, empty by default.
 */
namespace Game;

public partial class Dialog
{
    public virtual void keyPress(int keyCode) { }
    public virtual void update() { }
    public virtual void paint() { }
    public virtual void close() { }
}
