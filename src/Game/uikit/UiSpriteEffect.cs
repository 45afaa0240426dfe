using Engine;

namespace Game;

/// <summary>
/// A short effect drawn on the UI canvas: the frames of a sprite sheet shown one after another, a few
/// fixed steps each, once (the object then hides) or over and over. It stands where the canvas's own
/// particle effects would play (an opening burst, a sparkle on a cell).
/// </summary>
public sealed class UiSpriteEffect : Component, IFixedUpdate
{
    public const int StepsPerFrame = 3;

    private Sprite[] frames = [];
    private UiImage? image;
    private int step;
    public bool loop;

    /// <summary>True while the effect still has frames to show.</summary>
    public bool playing { get; private set; }

    /// <summary>
    /// The effect of the sheet at <paramref name="path"/>, <paramref name="w"/> × <paramref name="h"/>
    /// units at (x, y) on the parent, named <paramref name="name"/>; it plays from its first frame.
    /// </summary>
    public static UiSpriteEffect spawn(GameObject parent, string path, float x, float y, float w, float h, bool loop, string name)
    {
        Sprite[] frames = Resources.LoadSprites(path);
        UiImage image = UiFactory.createImageSized(parent, x, y, w, h, frames.Length > 0 ? frames[0] : null);
        image.RaycastTarget = false;
        image.GameObject.Name = name;
        UiSpriteEffect effect = image.GameObject.AddComponent<UiSpriteEffect>();
        effect.frames = frames;
        effect.image = image;
        effect.loop = loop;
        effect.playing = frames.Length > 0;
        return effect;
    }

    public void OnFixedStep() => advance();

    /// <summary>One fixed step of the effect.</summary>
    public void advance()
    {
        if (!playing || image == null || image.IsDestroyed)
        {
            return;
        }
        step++;
        int frame = step / StepsPerFrame;
        if (frame >= frames.Length)
        {
            if (!loop)
            {
                playing = false;
                GameObject.SetActive(false);
                return;
            }
            step = 0;
            frame = 0;
        }
        image.Sprite = frames[frame];
    }
}
