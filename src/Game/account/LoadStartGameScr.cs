using Engine;

namespace Game;

/// <summary>The first screen: background, "Load resource..." and the version while the canvas loads; then the hand-over.</summary>
public partial class LoadStartGameScr : Screen
{
    /// <summary>-1 until the screen is first shown, then 0..7.</summary>
    public static int step = -1;

    public GameObject? root;

    public override void switchToMe()
    {
        GameLog.log("LoadStartGameScr");
        root?.Destroy();
        root = null;
        GameObject? layer = GameCanvas.uiLayer;
        if (layer != null)
        {
            int w = GameCanvas.width, h = GameCanvas.height;
            root = UiFactory.createColorRect(layer, 0, 0, w, h, UiFactory.colorOf(0x312531)).GameObject;
            root.Name = "LoadStartGameScr";
            SelectServerScr.addLoginBackground(root, w, h);
            UiFactory.createText(root, "Load resource...", 0, 0, 0, 0xE7CA84, 1);
            UiLabel version = UiFactory.createText(root, "Version: " + Midlet.version, 0, 0, 0, 0xAE7900, 1);
            version.setPosition(-w / 2f + 3 + version.width / 2, h / 2f - 3 - version.height / 2);
        }
        step = 0;
    }

    /// <summary>Resources load on the fifth update after the screen is shown; the hand-over comes on the seventh.</summary>
    public override void update()
    {
        if (step >= 0 && step <= 4)
        {
            step++;
        }
        switch (step)
        {
            case 5:
                GameCanvas.loadResources();
                step = 6;
                break;
            case 6:
                step = 7;
                break;
            case 7:
                clear();
                break;
        }
    }

    public void clear()
    {
        GameCanvas.createLoginScreens();
        GameCanvas.selectServerScreen?.checkLoginAuto();
        root?.Destroy();
        root = null;
    }

    internal static new void resetStatics()
    {
        step = -1;
    }
}
