/*
 * Gives popups empty key and update hooks and a close that clears the current popup.
 */
namespace Game;

public partial class Popup
{
    public virtual void keyPress(int keyCode) { }
    public virtual void update() { }
    public virtual void close() => GameCanvas.currentPopup = null;
}
