/*
 * Gives screens empty hooks to override for keys, updates, soft keys and painting.
 */
namespace Game;

public partial class Screen
{
    public virtual void keyPress(int keyCode) { }
    public virtual void update() { }
    public virtual void updateSoftKeys() { }
    public virtual void paint() { }
}
