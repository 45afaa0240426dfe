/*
 * Draws a slider cell at the shared layout cursor y and adds it to the sliders list, which update
 * walks on each step. Pressing a slider stops the window's list from scrolling until the release,
 * so that a drag moves the knob and not the page. While it is held, the pointer becomes a position
 * on the track, the position becomes a value of the slider's kind, and the value goes into the
 * matching static setting.
 */
using Engine;

namespace Game;

// The sliders of the auto-play window: a label over a value box and the track; the held slider follows
// the pointer on every step and writes its setting at once.
public partial class AutomaticPopup
{
    /// <summary>
    /// Track, fill and knob, in that order. They are loaded for the first slider and kept across
    /// windows until resetStatics drops them.
    /// </summary>
    private static Sprite?[]? sliderSprites;

    private static Sprite? valueBoxSprite;

    /// <summary>A labelled slider cell whose left edge is at x on the current row.</summary>
    private AutoSlider addSlider(GameObject list, AutoSlider.Kind kind, string label, float x, sbyte value)
    {
        sliderSprites ??= [Resources.LoadSprite("UI/tuDong/sprPer0"), Resources.LoadSprite("UI/tuDong/sprPer1"), Resources.LoadSprite("UI/tuDong/sprPer2")];
        valueBoxSprite ??= Resources.LoadSprite("UI/tuDong/sprBgNum");
        QuestWindowParts.leftText(list, label, x, y, 4, SliderLabelColor);
        // Box and track sit 15 below the label, but y itself does not move. The caller can
        // therefore put a second slider on the same row, and has to advance y afterwards.
        float rowY = y + 15;
        GameObject box = UiFactory.createImageSized(list, x + 10, rowY, 20, 14, valueBoxSprite).GameObject;
        UiLabel valueText = UiFactory.createText(box, AutoSlider.textOf(kind, value), 0, 0, 4, ValueColor, 1);
        float w = Math.Max(UiFactory.spriteWidth(sliderSprites[0]), 40);
        float knobH = Math.Max(UiFactory.spriteHeight(sliderSprites[2]), 10);
        GameObject area = UiFactory.createImageButton(list, x + 26 + w / 2, rowY, w, knobH, null, null);
        area.Name = "objBgPer" + kind;
        ImageClickButton button = area.GetComponent<ImageClickButton>()!;
        float trackH = Math.Max(UiFactory.spriteHeight(sliderSprites[0]), 4);
        UiFactory.createSlicedImage(area, 0, 0, w, trackH, sliderSprites[0]);
        UiImage fill = UiFactory.createImageSized(area, 0, 0, w, trackH, sliderSprites[1]);
        fill.Mode = UiImageMode.Filled;
        UiRect knob = DialogParts.natural(area, 0, 0, sliderSprites[2]).GameObject.GetComponent<UiRect>()!;
        var slider = new AutoSlider(kind, button, fill, knob, valueText, w);
        button.actionDown = new ClickAction(() => pressSlider(slider));
        button.actionUp = new ClickAction(() => holdScroll(false));
        // A stone level of 0..11 is stretched over the track in whole numbers: 0 gives 0, 5 gives
        // 45 and 11 gives 100. The other kinds pass their value as the position.
        slider.showPosition(kind == AutoSlider.Kind.Stone ? value * 100 / 11 : value);
        sliders.Add(slider);
        return slider;
    }

    private void pressSlider(AutoSlider slider)
    {
        holdScroll(true);
        // Closing the window sends the clone's threshold only when this flag is set. A press sets
        // it, even if the value ends up unchanged.
        if (slider.kind == AutoSlider.Kind.CloneMp)
        {
            cloneSliderTouched = true;
        }
    }

    /// <summary>The held slider takes the position under the pointer.</summary>
    public override void update()
    {
        foreach (AutoSlider slider in sliders)
        {
            if (!slider.button.isClick || slider.button.IsDestroyed)
            {
                continue;
            }
            float centre = slider.button.GameObject.GetComponent<UiRect>()!.LogicalCenter.X;
            int p = AutoSlider.positionAt(GameCanvas.pointerX[0], centre, slider.width);
            sbyte value = AutoSlider.valueOf(slider.kind, p);
            switch (slider.kind)
            {
                case AutoSlider.Kind.Hp:
                    hpPercent = value;
                    break;
                case AutoSlider.Kind.Mp:
                    mpPercent = value;
                    break;
                case AutoSlider.Kind.CloneMp:
                    cloneMpPercent = value;
                    break;
                case AutoSlider.Kind.Revive:
                    reviveCount = value;
                    break;
                case AutoSlider.Kind.Stone:
                    stoneLevel = value;
                    break;
            }
            slider.valueText.setText(AutoSlider.textOf(slider.kind, value));
            // The knob goes to the pointer's own position p, not to one computed back from the
            // value, while the text shows the value.
            slider.showPosition(p);
        }
    }
}
