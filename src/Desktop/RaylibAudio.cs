/*
 * Carries out the engine's play, stop and volume calls through raylib. TryOpen is the way in: it
 * opens the device before an instance exists. Play asks SoundFor for the clip's decoded sound,
 * then finds or makes the source's voice, which the later Stop, SetVolume and Update calls look up
 * by source. Decoded sounds stay loaded until Dispose, while a voice goes when its source is
 * destroyed or plays another clip. Aliases share the sample data of their sound, so they are
 * unloaded before it, and the device closes last.
 */
using System.Runtime.CompilerServices;
using Engine;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays the engine's audio sources on the sound device. Each clip is decoded once; each source
/// plays through its own alias of it, so several sources can play one clip at the same time.
/// Silent clips (no samples, no file data) play nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private sealed class ClipSound
    {
        public Rl.Sound Sound;
        /// <summary>
        /// False for a silent clip or a failed load; Play then returns before it makes an alias.
        /// </summary>
        public bool Valid;
    }

    private sealed class Voice
    {
        public Rl.Sound Alias;
        /// <summary>
        /// The clip the alias was made from, compared with the source's current clip to notice a
        /// swap.
        /// </summary>
        public AudioClip? Clip;
    }

    private readonly ConditionalWeakTable<AudioClip, ClipSound> sounds = new();
    /// <summary>
    /// The weak table drops an entry once its clip is collected, so this list keeps the sounds
    /// reachable for Dispose to unload.
    /// </summary>
    private readonly List<ClipSound> allSounds = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<AudioSource> dropScratch = new();

    /// <summary>Opens the sound device; null when there is none (the engine then stays silent).</summary>
    public static RaylibAudio? TryOpen()
    {
        if (!MayHaveSoundDevice())
        {
            EngineLog.Info("no sound device found; sound is off");
            return null;
        }
        Rl.Raylib.InitAudioDevice();
        // The probe before was only a guess from files and variables; opening the device can still
        // fail.
        if (!Rl.Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        return new RaylibAudio();
    }

    // Without a sound card and a sound server the device probe only fills the terminal with errors.
    private static bool MayHaveSoundDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null) return;
        var sound = SoundFor(clip);
        if (!sound.Valid) return;
        // An alias is bound to one clip's samples, so a source given another clip needs a new one
        // and the old one is freed first.
        if (!voices.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            if (voice != null) Rl.Raylib.UnloadSoundAlias(voice.Alias);
            voice = new Voice { Alias = Rl.Raylib.LoadSoundAlias(sound.Sound), Clip = clip };
            voices[source] = voice;
        }
        Rl.Raylib.SetSoundVolume(voice.Alias, source.Mute ? 0 : source.Volume);
        Rl.Raylib.PlaySound(voice.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice)) Rl.Raylib.StopSound(voice.Alias);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        // A source that has not played has no voice and is skipped; Play reads the volume from the
        // source itself.
        if (voices.TryGetValue(source, out var voice)) Rl.Raylib.SetSoundVolume(voice.Alias, volume);
    }

    public void SetListenerVolume(float volume) => Rl.Raylib.SetMasterVolume(volume);

    /// <summary>Once per frame: restarts looping sources that ran out and frees the voices of destroyed ones.</summary>
    public void Update()
    {
        dropScratch.Clear();
        foreach (var (source, voice) in voices)
        {
            if (source.IsDestroyed)
            {
                dropScratch.Add(source);
                continue;
            }
            // A source whose clip was swapped since its last Play is not restarted, as its alias
            // still holds the old clip.
            if (source.Loop && source.IsPlaying && source.Clip == voice.Clip && !Rl.Raylib.IsSoundPlaying(voice.Alias))
            {
                Rl.Raylib.PlaySound(voice.Alias);
            }
        }
        // Removal waits until the loop over the voices is done, so the dictionary is not changed
        // while it is enumerated.
        foreach (var source in dropScratch)
        {
            Rl.Raylib.UnloadSoundAlias(voices[source].Alias);
            voices.Remove(source);
        }
    }

    private ClipSound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known)) return known;
        var made = new ClipSound();
        try
        {
            Rl.Wave wave = default;
            bool haveWave = false;
            // File data wins over raw samples, and the samples are not tried when decoding it
            // fails.
            if (clip.EncodedData is { Length: > 0 } data && clip.EncodedType.Length > 0)
            {
                // raylib picks the decoder by an extension with its dot: "ogg" becomes ".ogg".
                string type = clip.EncodedType.StartsWith('.') ? clip.EncodedType : "." + clip.EncodedType;
                wave = Rl.Raylib.LoadWaveFromMemory(type, data);
                haveWave = Rl.Raylib.IsWaveValid(wave);
            }
            else if (clip.Samples is { Length: > 0 } samples)
            {
                wave = FromSamples(samples, clip.SampleRate, clip.Channels);
                haveWave = true;
            }
            if (haveWave)
            {
                made.Sound = Rl.Raylib.LoadSoundFromWave(wave);
                made.Valid = Rl.Raylib.IsSoundValid(made.Sound);
                // The sound has its own copy of the data by now, so the wave can go.
                Rl.Raylib.UnloadWave(wave);
            }
        }
        catch (Exception e)
        {
            EngineLog.Error("sound load failed (" + clip.Name + "): " + e.Message);
            made.Valid = false;
        }
        // Failures are stored too, so a bad clip is decoded and logged once, not at every Play.
        sounds.Add(clip, made);
        allSounds.Add(made);
        return made;
    }

    // A wave over a copy of the samples in memory raylib owns (UnloadWave frees it).
    private static unsafe Rl.Wave FromSamples(float[] samples, int sampleRate, int channels)
    {
        int channelCount = Math.Max(1, channels);
        int bytes = samples.Length * sizeof(float);
        void* data = Rl.Raylib.MemAlloc((uint)bytes);
        fixed (float* src = samples)
        {
            Buffer.MemoryCopy(src, data, bytes, bytes);
        }
        // raylib counts frames here, not single floats: 6 floats in 2 channels are 24 bytes but 3
        // frames. 32-bit samples are read as floats.
        return new Rl.Wave
        {
            SampleCount = (uint)(samples.Length / channelCount),
            SampleRate = (uint)Math.Max(1, sampleRate),
            SampleSize = 32,
            Channels = (uint)channelCount,
            Data = data,
        };
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) Rl.Raylib.UnloadSoundAlias(voice.Alias);
        voices.Clear();
        foreach (var s in allSounds)
        {
            if (s.Valid) Rl.Raylib.UnloadSound(s.Sound);
        }
        allSounds.Clear();
        Rl.Raylib.CloseAudioDevice();
    }
}
