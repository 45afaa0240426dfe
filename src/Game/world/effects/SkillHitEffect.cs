namespace Game;

/// <summary>The frame cursor of one hit animation on one target; the caster's paint draws and advances it.</summary>
public class SkillHitEffect
{
    public int frame;
    public Mob? targetMob;
    public Char? targetChar;
    public EffectTemplate? effect;
    /// <summary>The target's hit reaction has run.</summary>
    public bool applied;

    /// <summary>The image id of the current frame; -1 past the frames or without an effect.</summary>
    public short getFrameImageId()
    {
        var frames = effect?.frames;
        return frames != null && frame >= 0 && frame < frames.Length ? frames[frame].imageId : (short)-1;
    }

    /// <summary>Moves to the next frame; false once the frames have run out.</summary>
    public bool advance()
    {
        frame++;
        return effect != null && frame < effect.frames.Length;
    }
}
