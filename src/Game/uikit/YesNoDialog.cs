using System.Globalization;

namespace Game;

/// <summary>
/// The game's shared message and confirmation dialog (the canvas's <c>messageDialog</c>). It can count
/// seconds down after its message and close itself after a number of steps.
/// </summary>
public class YesNoDialog : YesNoDialogBase
{
    /// <summary>Seconds still to count; 0 when no countdown runs.</summary>
    public int countdownSeconds;
    public long countdownTick;
    /// <summary>Steps until the automatic close; 0 when none is armed. Shows do not reset it.</summary>
    public int autoCloseSteps;

    protected override string rootName => "YesNoDialog";

    protected override Engine.Sprite? panelSprite => VisualResources.sprBgCell;

    protected override void beforeShow() => countdownSeconds = 0;

    public void showPleaseWait() => show(LocalizedText.pleaseWait, null, null, null);

    protected override void buildPanel(Engine.GameObject panel)
    {
        var tabs = VisualResources.sprTabTitle;
        var bar = UiFactory.createSlicedImage(panel, 0, -62, 200, 14, tabs[1]).GameObject;
        UiFactory.createImageSized(bar, -112.5f, 0, 25, 14, tabs[2]);
        UiFactory.createImageSized(bar, 112.5f, 0, 25, 14, tabs[3]);
        string title = LocalizedText.clanActionNames is { Length: > 2 } names ? names[2] : "";
        var emblem = tabs[0] != null ? UiFactory.createImage(panel, 0, -65, tabs[0]!).GameObject : panel;
        GameLog.log("aaaaaaaaaaaaaaaaaaaaaaaaa: " + title);
        UiFactory.createTextOutlined(emblem, title, 0, -1.5f, 7, 0xFFFCFE, 0x7B3E39, 1);
        for (int i = 0; i < 3; i++)
        {
            int colour = i == 2 ? Palette.captionPurple : Palette.captionBrown;
            buildButton(panel, i, i == 2 ? VisualResources.sprButNO : VisualResources.sprButOK, -1,
                button => UiFactory.createText(button, "", 0, 0, 44, colour, 0));
        }
        buildMessage(UiFactory.createStyledText(panel, "", 0, 0, 5, 0));
    }

    /// <summary>Each logic step while current: the automatic close, the countdown, then the base update.</summary>
    public override void update()
    {
        if (autoCloseSteps > 0)
        {
            autoCloseSteps--;
            if (autoCloseSteps == 1)
            {
                if (centerCommand != null && leftCommand == null && rightCommand == null)
                {
                    select(1);
                }
                if (GameScr.taskAutoActive)
                {
                    GameScr.clickTaskAuto(GameScr.currentTaskOrder, false);
                }
                GameCanvas.endDialog();
                autoCloseSteps = 0;
            }
        }
        if (messageLabel != null && countdownSeconds > 0)
        {
            long now = GameCanvas.currentTimeMillis();
            if (now - countdownTick > 1000)
            {
                countdownTick = now;
                countdownSeconds--;
            }
            messageLabel.setTextOnly(info + countdownSeconds.ToString(CultureInfo.InvariantCulture) + " " + LocalizedText.second);
        }
        base.update();
    }
}
