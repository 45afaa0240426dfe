/*
 * Plays music tracks and sound effects through audio sources that init(int) attaches to the "Main
 * Camera" object, so that object must exist before it runs. An effect goes from playSound through
 * playSoundLoop to playOnIdleSource, which looks for a free source in the group. Music goes from
 * playMusic to startTrack, which starts playback and sets the trackKeep flags. update, meant to
 * run once per frame, reads those flags and trackFadeIn to move the volumes and stop faded tracks.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Music tracks and sound-effect groups, every clip loaded once with an audio source of its own on
/// "Main Camera". Background tracks cross-fade frame by frame; ambient tracks play over them.
/// </summary>
public partial class SoundManager
{
    public const int TrackCount = 20;
    /// <summary>
    /// Must equal the number of rows in makeGroupNames, because init(int) indexes groupNames up to
    /// this count.
    /// </summary>
    public const int GroupCount = 31;
    /// <summary>
    /// Volume change per update call, not per second, so fade time follows the frame rate: from 0
    /// to FadeInTarget takes 34 calls, since 33 × 0.006 = 0.198 is still below 0.2.
    /// </summary>
    public const float FadeStep = 0.006f;
    public const float FadeInTarget = 0.2f;

    public static bool soundOn = true;
    public static bool musicOn = true;
    public static float volumeOwn = 0.35f;
    public static float volumeOther = 0.2f;

    public static string[] trackNames = makeTrackNames();
    /// <summary>
    /// The track arrays stay null until init(int). loadTrack fills a track's source and owner
    /// together, so a live owner implies a source at the same index.
    /// </summary>
    public static AudioClip?[]? trackClips;
    public static AudioSource?[]? trackSources;
    public static GameObject?[]? trackOwners;
    /// <summary>
    /// False asks update to lower the track's volume step by step and then stop it; true exempts
    /// the track from that.
    /// </summary>
    public static bool[] trackKeep = new bool[TrackCount];
    public static bool[] trackFadeIn = new bool[TrackCount];

    /// <summary>
    /// The first index is the sound id, the second the copy within the group; the clip, source and
    /// owner arrays take the same shape.
    /// </summary>
    public static readonly string[][] groupNames = makeGroupNames();
    public static AudioClip?[][]? groupClips;
    public static AudioSource?[][]? groupSources;
    public static GameObject?[][]? groupOwners;

    /// <summary>Tracks that play over the background music without fading it.</summary>
    private static bool isAmbient(int track) => track is 12 or 13 or 14 or 15 or 18 or 19;

    private static string[] makeTrackNames()
    {
        var names = new string[TrackCount];
        for (int i = 0; i < TrackCount; i++)
        {
            names[i] = "music" + i.ToString(CultureInfo.InvariantCulture);
        }
        return names;
    }

    private static string[][] makeGroupNames()
    {
        // Resource name and source count of each group, by sound id.
        (string name, int sources)[] groups =
        {
            ("sound0", 1), ("sound1", 1), ("sound2", 1), ("sound3", 1), ("23", 1), ("24", 1), ("sound6", 1),
            ("26", 1), ("27", 1), ("28", 1), ("29", 1), ("30", 1), ("sound12", 1), ("sound13", 1), ("33", 1),
            ("34", 1), ("35", 1), ("sound17", 1), ("32", 3), ("sound19", 1), ("sound20", 1), ("sound21", 1),
            ("sound22", 1), ("sound23", 1), ("sound24", 3), ("sound25", 1), ("sound26", 3), ("sound27", 3),
            ("sound28", 3), ("sound29", 3), ("sound30", 3),
        };
        var names = new string[groups.Length][];
        for (int i = 0; i < groups.Length; i++)
        {
            // One entry per source: id 18 gives "32" three times, so three plays of it can
            // overlap, while a one-source group drops a new play until the current one ends.
            names[i] = Enumerable.Repeat(groups[i].name, groups[i].sources).ToArray();
        }
        return names;
    }

    /// <summary>The whole set-up, once; sizeM is not used.</summary>
    public static void init(int sizeM)
    {
        // Existing arrays mean set-up has run, so a second call adds no further sources to the
        // camera.
        if (trackClips != null || trackOwners != null)
        {
            return;
        }
        init();
        trackClips = new AudioClip?[TrackCount];
        trackSources = new AudioSource?[TrackCount];
        trackOwners = new GameObject?[TrackCount];
        trackKeep = new bool[TrackCount];
        trackFadeIn = new bool[TrackCount];
        groupClips = new AudioClip?[GroupCount][];
        groupSources = new AudioSource?[GroupCount][];
        groupOwners = new GameObject?[GroupCount][];
        for (int i = 0; i < GroupCount; i++)
        {
            int n = groupNames[i].Length;
            groupClips[i] = new AudioClip?[n];
            groupSources[i] = new AudioSource?[n];
            groupOwners[i] = new GameObject?[n];
        }
        for (int i = 0; i < TrackCount; i++)
        {
            stopTrack(i);
            loadTrack(i);
        }
        for (int i = 0; i < GroupCount; i++)
        {
            stopGroup(i);
            loadGroup(i);
        }
    }

    /// <summary>Creates the listener object "Audio Player" at the world origin.</summary>
    public static void init()
    {
        var player = new GameObject("Audio Player");
        player.Position = System.Numerics.Vector3.Zero;
        player.AddComponent<AudioListener>();
    }

    private static void loadTrack(int pos)
    {
        trackClips![pos] = Resources.LoadAudioClip("ingame/nhacBg/" + trackNames[pos]);
        GameObject? owner = GameObject.Find("Main Camera");
        // Without the camera the track has a clip but no source or owner, and startTrack,
        // stopTrack and update skip it.
        if (owner == null)
        {
            return;
        }
        trackSources![pos] = owner.AddComponent<AudioSource>();
        trackOwners![pos] = owner;
    }

    private static void loadGroup(int pos)
    {
        string[] names = groupNames[pos];
        for (int j = 0; j < names.Length; j++)
        {
            groupClips![pos][j] = Resources.LoadAudioClip("ingame/sound/" + names[j]);
            GameObject? owner = GameObject.Find("Main Camera");
            if (owner == null)
            {
                // Moves on instead of returning, so the group's remaining clips still load.
                continue;
            }
            groupSources![pos][j] = owner.AddComponent<AudioSource>();
            groupOwners![pos][j] = owner;
        }
    }

    public static void playSound(int id, float volume) => playSoundLoop(id, volume, false);

    public static void playSoundLoop(int id, float volume, bool isLoop)
    {
        if (!soundOn)
        {
            return;
        }
        playOnIdleSource(volume, id, isLoop);
    }

    /// <summary>Plays on the group's first idle source; dropped when every source is busy.</summary>
    public static void playOnIdleSource(float volume, int pos, bool isLoop)
    {
        // The unsigned cast turns a negative id into a huge number (−1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if (groupSources == null || groupClips == null || (uint)pos >= GroupCount)
        {
            return;
        }
        AudioSource?[] sources = groupSources[pos];
        for (int j = 0; j < sources.Length; j++)
        {
            AudioSource? source = sources[j];
            if (source == null || source.IsDestroyed || source.IsPlaying)
            {
                continue;
            }
            source.Clip = groupClips[pos][j];
            source.Volume = volume;
            source.Play();
            source.Loop = isLoop;
            return;
        }
    }

    /// <summary>Plays once when the world point lies in the current view, edges included.</summary>
    public static void playSoundAt(int id, float volume, int x, int y)
    {
        float camX = TileMap.camera.X, camY = TileMap.camera.Y;
        // With camX = 100 and a view width of 320, x counts as visible from 100 to 420.
        if (camX <= x && x <= camX + GameCanvas.width && camY <= y && y <= camY + GameCanvas.height)
        {
            playSound(id, volume);
        }
    }

    public static void playMusic(int type, float vl, bool loop)
    {
        if (!musicOn || (uint)type >= TrackCount)
        {
            return;
        }
        // Set only after the range check, since it indexes the array. update then raises the
        // volume from vl; a vl already above the target gets a single step, 0.5 becoming 0.506,
        // before the flag clears.
        trackFadeIn[type] = true;
        startTrack(vl, type, loop);
    }

    /// <summary>Starts a track from the beginning; a background track makes every other track fade out.</summary>
    public static void startTrack(float volume, int pos, bool isLoop)
    {
        if (trackOwners == null || (uint)pos >= TrackCount || !GameObject.IsAlive(trackOwners[pos]))
        {
            return;
        }
        if (!isAmbient(pos))
        {
            // This clears the flags of ambient tracks too. The new track's own flag must be set
            // afterwards, or update would start fading it out. Starting an ambient track leaves
            // the other flags as they are.
            Array.Clear(trackKeep);
        }
        trackKeep[pos] = true;
        AudioSource source = trackSources![pos]!;
        source.Clip = trackClips![pos];
        source.Volume = volume;
        source.Stop();
        source.Play();
        source.Loop = isLoop;
    }

    /// <summary>Every playing track fades out.</summary>
    public static void stopMusic()
    {
        if (trackSources == null)
        {
            return;
        }
        for (int i = 0; i < TrackCount; i++)
        {
            if (trackSources[i]?.IsPlaying == true)
            {
                // Only the flag changes here; the source itself is stopped by a later update call.
                trackKeep[i] = false;
            }
        }
    }

    /// <summary>Fades out the music and stops every playing effect of every group.</summary>
    public static void stopAll()
    {
        stopMusic();
        if (groupSources == null)
        {
            return;
        }
        foreach (AudioSource?[] sources in groupSources)
        {
            foreach (AudioSource? source in sources)
            {
                if (source?.IsPlaying == true)
                {
                    source.Stop();
                }
            }
        }
    }

    /// <summary>Stops the group's first playing source, and only that one.</summary>
    public static void stopGroup(int pos)
    {
        if (groupSources == null || (uint)pos >= GroupCount)
        {
            return;
        }
        // Silencing a group with three playing sources takes three calls; stopAll covers them in
        // one.
        foreach (AudioSource? source in groupSources[pos])
        {
            if (source?.IsPlaying == true)
            {
                source.Stop();
                return;
            }
        }
    }

    /// <summary>Stops a playing track at once, without fading.</summary>
    public static void stopTrack(int pos)
    {
        if (trackOwners == null || (uint)pos >= TrackCount || !GameObject.IsAlive(trackOwners[pos]))
        {
            return;
        }
        AudioSource? source = trackSources![pos];
        if (source?.IsPlaying == true)
        {
            // Cancels a pending fade, so update does not go on lowering the volume of a track that
            // has already stopped.
            trackKeep[pos] = true;
            source.Stop();
        }
    }

    /// <summary>The per-frame fade step.</summary>
    public static void update()
    {
        if (trackSources == null)
        {
            return;
        }
        for (int i = 0; i < TrackCount; i++)
        {
            AudioSource? source = trackSources[i];
            if (source == null)
            {
                continue;
            }
            if (trackFadeIn[i])
            {
                source.Volume += FadeStep;
                if (source.Volume >= FadeInTarget)
                {
                    trackFadeIn[i] = false;
                }
            }
            // A track at 0.2 that is not fading in reaches zero or below after 34 steps, and the
            // next call stops it.
            if (!trackKeep[i])
            {
                if (source.Volume > 0)
                {
                    source.Volume -= FadeStep;
                }
                else
                {
                    // Setting the flag ends the fade, so later frames skip this block. The volume
                    // is put at exactly 0 because the last step can overshoot, as in 0.002 −
                    // 0.006.
                    trackKeep[i] = true;
                    source.Stop();
                    source.Volume = 0;
                }
            }
        }
    }

    internal static void resetStatics()
    {
        soundOn = true;
        musicOn = true;
        volumeOwn = 0.35f;
        volumeOther = 0.2f;
        trackNames = makeTrackNames();
        // With these arrays null, init(int) passes its guard again; until it runs, startTrack,
        // playOnIdleSource and the stop methods return early.
        trackClips = null;
        trackSources = null;
        trackOwners = null;
        trackKeep = new bool[TrackCount];
        trackFadeIn = new bool[TrackCount];
        groupClips = null;
        groupSources = null;
        groupOwners = null;
    }
}
