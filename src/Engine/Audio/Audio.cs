namespace Engine;

/// <summary>A sound. <see cref="Samples"/> is null for a silent clip, which still has a length.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds, float[]? samples = null, int sampleRate = 22050, int channels = 1)
    {
        Name = name;
        LengthSeconds = Math.Max(0, lengthSeconds);
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float LengthSeconds { get; }
    public float[]? Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Encoded file bytes (WAV, OGG, MP3) when the clip came from a file; the host decodes them.</summary>
    public byte[]? EncodedData { get; init; }
    public string EncodedType { get; init; } = "";
}

/// <summary>Plays clips through the host; the silent backend is the default.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
    void SetListenerVolume(float volume);
}

/// <summary>
/// Plays one clip at a time. Whether it is still playing follows the clip's length on the engine's
/// real-time clock, so playback state is the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private double startedAt = double.NaN;

    public static IAudioBackend? Backend { get; set; }

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Backend?.SetVolume(this, Mute ? 0 : volume);
        }
    }

    /// <summary>Host-side handle (for example a sound alias).</summary>
    public object? HostData { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (double.IsNaN(startedAt) || Clip == null || IsDestroyed) return false;
            if (Loop) return true;
            return Time.RealtimeSinceStartup - startedAt < Clip.LengthSeconds;
        }
    }

    /// <summary>Seconds since the clip started (wrapped for looping clips).</summary>
    public float PlaybackTime
    {
        get
        {
            if (double.IsNaN(startedAt) || Clip == null) return 0;
            double t = Time.RealtimeSinceStartup - startedAt;
            if (Loop && Clip.LengthSeconds > 0) t %= Clip.LengthSeconds;
            return (float)t;
        }
    }

    public void Play()
    {
        if (Clip == null) return;
        startedAt = Time.RealtimeSinceStartup;
        Backend?.Play(this);
    }

    public void PlayOneShot(AudioClip clip)
    {
        Clip = clip;
        Loop = false;
        Play();
    }

    public void Stop()
    {
        if (double.IsNaN(startedAt)) return;
        startedAt = double.NaN;
        Backend?.Stop(this);
    }
}

/// <summary>The ear of the scene; disabling it mutes everything.</summary>
public sealed class AudioListener : Component
{
    private static float volume = 1f;

    public static float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            AudioSource.Backend?.SetListenerVolume(volume);
        }
    }
}
