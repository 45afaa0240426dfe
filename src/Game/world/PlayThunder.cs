using Engine;

namespace Game;

/// <summary>
/// The thunder weather's sound: at the start of every loop of its particle system, while music is on,
/// the thunder clip plays once.
/// </summary>
public sealed class PlayThunder : Component, IFrameUpdate
{
    public const float Volume = 0.025f;

    /// <summary>A loop has just begun while the particle time is at most this.</summary>
    public const float LoopStartSeconds = 0.1f;

    public AudioSource? audioSource;
    public ParticleSystem? particles;

    /// <summary>The thunder clip; without one set, the clip the audio source holds.</summary>
    public AudioClip? source;

    private bool started;

    private void start()
    {
        started = true;
        audioSource = GameObject.GetComponent<AudioSource>();
        particles = GameObject.GetComponent<ParticleSystem>();
        source ??= audioSource?.Clip;
    }

    public void OnFrame(float deltaTime)
    {
        if (!started)
        {
            start();
        }
        if (particles == null || audioSource == null || source == null)
        {
            return;
        }
        if (particles.Time <= LoopStartSeconds && !audioSource.IsPlaying && SoundManager.musicOn)
        {
            audioSource.Clip = source;
            audioSource.Volume = Volume;
            audioSource.Loop = false;
            audioSource.Play();
        }
    }
}
