using Engine;

namespace Game;

// The guided first upgrade: a dimmed layer over the window that leaves one thing to tap at a time, a
// pulsing copy of the item cell and a hint that says what to do next.
public partial class UpgradePopup
{
    private GameObject? tutorialLayer;
    private GameObject? pulsingCell;
    private UiLabel? hintLabel;
    private int pulse = 1;

    /// <summary>The hint the guided upgrade shows, or none.</summary>
    public string? tutorialHint => hintLabel?.text;

    public bool tutorialLayerShown => tutorialLayer is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The layer "BgTrain" over the window, the pulsing copy of the item cell, its hint and a close button.</summary>
    private void buildTutorial(GameObject panel, float cellsY)
    {
        UiImage layer = UiFactory.createColorRect(panel, 0, -10, GameCanvas.width, GameCanvas.height, Color.Black.WithAlpha(DimAlpha));
        layer.RaycastTarget = true;
        layer.GameObject.Name = "BgTrain";
        layer.GameObject.AddComponent<ImageClickButton>();
        tutorialLayer = layer.GameObject;
        pulsingCell = UiFactory.createImageButton(tutorialLayer, -a - 6, cellsY + 10 + 10, a, a, VisualResources.sprBgCellIcon[3],
            new ClickAction(showEquipmentList));
        UiFactory.createImageSized(pulsingCell, 0, 0, a - 4, a - 4, VisualResources.sprBgCellIcon[1]);
        pulse = 1;
        setHint(LocalizedText.tutorialChooseItem, -a - 6 - a / 2 - 4, cellsY + 20, true);
        DialogParts.closeButton(tutorialLayer, width / 2 - 4, -height / 2 + 10, new ClickAction(() => onButton(ButtonClose))).GameObject.Name = "close";
    }

    /// <summary>Writes the hint; <paramref name="toTheLeft"/> puts its right edge at x, else it is centred on x.</summary>
    private void setHint(string text, float x, float y, bool toTheLeft = false)
    {
        hintLabel?.close();
        if (root == null)
        {
            return;
        }
        hintLabel = UiFactory.createStyledText(root, text, x, y, 17, 1);
        if (toTheLeft)
        {
            hintLabel.setPosition(x - hintLabel.width / 2, y);
        }
    }

    private void pulseTutorialCell()
    {
        if (pulsingCell is not { IsDestroyed: false } cell)
        {
            return;
        }
        System.Numerics.Vector3 s = cell.LocalScale;
        float next = s.X + 0.01f * pulse;
        cell.LocalScale = new System.Numerics.Vector3(next, next, s.Z);
        if (next > 1.1f)
        {
            pulse = -1;
        }
        else if (next < 1.0f)
        {
            pulse = 1;
        }
    }

    /// <summary>The strip opened with candidates: the layer steps aside and the hint points at the strip.</summary>
    private void onStripOpenedInTutorial()
    {
        tutorialLayer?.SetActive(false);
        GameObject.Destroy(pulsingCell);
        pulsingCell = null;
        float cellsY = -height / 2 + 18 + a / 2;
        setHint(LocalizedText.tutorialChooseUpgradeItem, 0, cellsY + a - 10);
        hintLabel?.gameObject.SetAsLastSibling();
    }

    /// <summary>An item was chosen: the layer comes back with the stone grid on it, and the hint asks for stones.</summary>
    private void onEquipmentChosenInTutorial()
    {
        if (tutorialLayer is not { IsDestroyed: false } layer || stoneView == null)
        {
            return;
        }
        layer.SetActive(true);
        stoneView.GameObject.SetParent(layer);
        UiFactory.setPosition(stoneView.GameObject, 0, stoneGridY() + 10);
        setHint(LocalizedText.tutorialChooseStones, 0, stoneGridY() - 1.5f * a - 4);
    }

    private float stoneGridY() => -height / 2 + 18 + a / 2 + a / 2 + 4 + 1.5f * a;

    /// <summary>A stone was placed: the layer's own Begin button and its hint.</summary>
    private void showTutorialBegin()
    {
        if (tutorialLayer is not { IsDestroyed: false } layer || layer.FindChild("begin") != null)
        {
            return;
        }
        float y = height / 2 - 15 + 10;
        ImageClickButton button = UiFactory.createSlicedButton(layer, 0, y, ButtonWidth, ButtonHeight, VisualResources.sprButOK,
            new ClickAction(() => onButton(ButtonBegin)));
        button.GameObject.Name = "begin";
        UiFactory.createStyledText(button.GameObject, LocalizedText.begin, 0, -2, 6, 1);
        setHint(LocalizedText.tutorialPressBegin, 0, y - 20);
    }

    /// <summary>The stone grid back on the window's background.</summary>
    private void moveGridBack()
    {
        if (stoneView != null && background != null && stoneView.GameObject.Parent != background)
        {
            stoneView.GameObject.SetParent(background);
            UiFactory.setPosition(stoneView.GameObject, 0, stoneGridY());
        }
    }

    /// <summary>Ends the guided upgrade: the flag, the layer and the hint go.</summary>
    public void endTutorial()
    {
        if (!tutorialActive)
        {
            return;
        }
        tutorialActive = false;
        moveGridBack();
        GameObject.Destroy(tutorialLayer);
        tutorialLayer = null;
        pulsingCell = null;
        hintLabel?.close();
        hintLabel = null;
    }
}
