namespace Game;

// Map music at every build and the ambient sounds of the background types.
public static partial class TileMap
{
    /// <summary>Music track of the town maps.</summary>
    private static readonly (int map, int track)[] townTracks =
        [(1, 10), (10, 8), (17, 3), (22, 2), (27, 9), (32, 5), (38, 4), (43, 7), (48, 6), (72, 11)];

    /// <summary>The map whose music started last.</summary>
    public static int lastMusicMapId;

    /// <summary>The looping music track of a map: its own for a town, else (id mod 9) + 2.</summary>
    public static int musicTrackOf(int id)
    {
        foreach (var (map, track) in townTracks)
        {
            if (map == id)
            {
                return track;
            }
        }
        return id % 9 + 2;
    }

    /// <summary>Stops every sound and starts the map's track, looping at 0.1; nothing when this map's
    /// track is what already plays.</summary>
    public static void playMapMusic()
    {
        int track = musicTrackOf(mapId);
        if (mapId == lastMusicMapId && isTrackPlaying(track))
        {
            return;
        }
        SoundManager.stopAll();
        SoundManager.playMusic(track, 0.1f, true);
        lastMusicMapId = mapId;
    }

    private static bool isTrackPlaying(int track) =>
        SoundManager.trackSources is { } sources && (uint)track < sources.Length
        && sources[track]?.IsPlaying == true && SoundManager.trackKeep[track];

    /// <summary>Every 700 steps, one ambient track, not looping, chosen by the background type;
    /// none on types 1, 4 and 5.</summary>
    public static void playAmbientSound()
    {
        if (GameCanvas.tick % 700 != 0)
        {
            return;
        }
        switch (bgType)
        {
            case 0:
                if (SysUtil.random(8) % 2 == 1)
                {
                    SoundManager.playMusic(15, 0.4f, false);
                }
                else
                {
                    SoundManager.playMusic(14, 0.05f, false);
                }
                break;
            case 2:
            case 3:
                SoundManager.playMusic(mapId == 62 ? 19 : 12, 0.4f, false);
                break;
            case -1:
                SoundManager.playMusic(mapId == 14 ? 18 : 13, 0.2f, false);
                break;
        }
    }
}
