using Engine;

namespace Game;

/// <summary>Shows or hides its own scene object.</summary>
public class SettingsMenu : Component
{
    public bool isShown;

    public void toggle()
    {
        isShown = !isShown;
        GameObject.SetActive(isShown);
    }
}
