/*
 * Checks the sound manager: which audio source an effect gets, how music tracks fade into each
 * other, and what the stop calls and switches do. The constructor builds a fresh scene, runs the
 * manager's set-up, swaps in clips of known length and lets the first fades run out, so a test
 * starts from silence. Two kinds of time are kept apart: fades move by one step per update call,
 * while playback position moves only with the manual clock. The manager's state is static, so
 * Dispose clears it along with the camera and canvas size that the in-view test changes.
 */
using System.Numerics;
using Engine;
using Game;

namespace Game.Tests;

/// <summary>
/// Scene, Time, Resources and SoundManager are static, so the tests share one collection; xUnit
/// does not run tests of the same collection in parallel.
/// </summary>
[Collection(GameStateCollection.Name)]
public class SoundManagerTests : IDisposable
{
    private readonly ManualClock clock = new();

    public SoundManagerTests()
    {
        // The scene, clock and resources must be fresh before the scene is built, and the main
        // camera must exist before init, because init puts the audio sources on it.
        Scene.Reset();
        Time.Reset(clock);
        AudioSource.Backend = null;
        Resources.Reset();
        resetSound();
        SceneBootstrap.build();
        SoundManager.init(5);
        // Ten-second clips everywhere, so a source stays busy until the clock passes them.
        for (int i = 0; i < SoundManager.TrackCount; i++)
        {
            SoundManager.trackClips![i] = new AudioClip("track" + i, 10f);
        }
        foreach (var clips in SoundManager.groupClips!)
        {
            for (int j = 0; j < clips.Length; j++)
            {
                clips[j] = new AudioClip("effect", 10f);
            }
        }
        // Right after set-up every track fades down to silence; run those frames first.
        frames(200);
    }

    public void Dispose()
    {
        resetSound();
        TileMap.camera = Vector2.Zero;
        GameCanvas.width = GameCanvas.height = 0;
    }

    /// <summary>
    /// Null arrays are the state before set-up. Clearing them makes the next init load clips again,
    /// and lets a test make requests with no set-up done.
    /// </summary>
    private static void resetSound()
    {
        SoundManager.trackClips = null;
        SoundManager.trackSources = null;
        SoundManager.trackOwners = null;
        SoundManager.groupClips = null;
        SoundManager.groupSources = null;
        SoundManager.groupOwners = null;
        SoundManager.soundOn = true;
        SoundManager.musicOn = true;
    }

    /// <summary>
    /// Runs the manager's per-frame update without moving the clock, so fades advance while
    /// playback positions stand still and no clip runs out.
    /// </summary>
    private static void frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            SoundManager.update();
        }
    }

    private static AudioSource track(int id) => SoundManager.trackSources![id]!;

    /// <summary>
    /// The flags come in source order, so a test can tell which source of the group was chosen or
    /// stopped.
    /// </summary>
    private static bool[] playing(int group) => SoundManager.groupSources![group].Select(s => s!.IsPlaying).ToArray();

    [Fact]
    public void SetUpMakesEverySourceOnceOnTheMainCamera()
    {
        var camera = GameObject.Find("Main Camera")!;
        // Counts afresh on each call, so the second assertion sees any source the repeated init
        // would add.
        int sources() => camera.Components.OfType<AudioSource>().Count();
        // The 45 group sources, the sum that the name table test checks, leave 20 for the tracks.
        Assert.Equal(65, sources());
        Assert.Equal(3, SoundManager.groupSources![18].Length);
        Assert.Single(SoundManager.groupSources[17]);

        SoundManager.init(5);

        Assert.Equal(65, sources());
        Assert.Single(Scene.Current.Roots, r => r.Name == "Audio Player");
        Assert.NotNull(GameObject.Find("Audio Player")!.GetComponent<AudioListener>());
    }

    [Fact]
    public void EveryClipResolvesToASilentPlaceholder()
    {
        Placeholders.Install();
        // The constructor put its own clips in, so the arrays are cleared and the scene rebuilt to
        // make init resolve the clips itself.
        resetSound();
        Scene.Reset();
        SceneBootstrap.build();
        SoundManager.init(5);
        Assert.All(SoundManager.trackClips!, c => Assert.True(c is { Samples: null, LengthSeconds: > 0 }));
        Assert.All(SoundManager.groupClips!.SelectMany(g => g), c => Assert.True(c is { Samples: null, LengthSeconds: > 0 }));
    }

    [Fact]
    public void GroupNamesAndPathsFollowTheTable()
    {
        Assert.Equal("music7", SoundManager.trackNames[7]);
        // A clip name need not match its group number: group 18 uses "32" and group 15 uses "34".
        // The length of a group's name array is also its number of sources, three for 18 and one
        // for 15.
        Assert.Equal(new[] { "32", "32", "32" }, SoundManager.groupNames[18]);
        Assert.Equal(new[] { "34" }, SoundManager.groupNames[15]);
        Assert.Equal(new[] { "sound30", "sound30", "sound30" }, SoundManager.groupNames[30]);
        Assert.Equal(45, SoundManager.groupNames.Sum(g => g.Length));
    }

    [Fact]
    public void EffectsPlayOnTheFirstIdleSourceAndAreDroppedWhenAllAreBusy()
    {
        SoundManager.playSound(18, 0.3f);
        SoundManager.playSound(18, 0.3f);
        SoundManager.playSound(18, 0.3f);
        Assert.Equal(new[] { true, true, true }, playing(18));

        // Freeing the middle source shows that the search takes the first idle one: sources 0 and
        // 2 are still busy, so the 0.7 request lands on 1.
        SoundManager.groupSources![18][1]!.Stop();
        SoundManager.playSound(18, 0.7f);
        Assert.Equal(0.7f, SoundManager.groupSources[18][1]!.Volume);
        Assert.Equal(0.3f, SoundManager.groupSources[18][0]!.Volume);

        // With all three busy again the request changes nothing; had it taken over a source, that
        // source's volume would be 0.9.
        SoundManager.playSound(18, 0.9f);
        Assert.DoesNotContain(SoundManager.groupSources[18], s => s!.Volume == 0.9f);
    }

    [Fact]
    public void AOneSourceGroupPlaysOneCopyUntilItEnds()
    {
        SoundManager.playSound(15, 0.5f);
        var source = SoundManager.groupSources![15][0]!;
        // Halfway through the ten-second clip the second request is dropped: the volume stays 0.5
        // and the position stays at 5 s instead of going back to 0.
        clock.Advance(5000);
        SoundManager.playSound(15, 1f);
        Assert.Equal(0.5f, source.Volume);
        Assert.Equal(5f, source.PlaybackTime, 2);

        // 5000 + 5001 ms is just past the ten seconds, so the clip has ended and the source is
        // idle again.
        clock.Advance(5001);
        Assert.False(source.IsPlaying);
        SoundManager.playSound(15, 1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void LoopFlagIsSetOnThePlayingSource()
    {
        SoundManager.playSoundLoop(0, 1f, true);
        Assert.True(SoundManager.groupSources![0][0]!.Loop);
        SoundManager.playSoundLoop(1, 1f, false);
        Assert.False(SoundManager.groupSources[1][0]!.Loop);
    }

    [Fact]
    public void SwitchedOffKindsPlayNothing()
    {
        SoundManager.soundOn = false;
        SoundManager.musicOn = false;
        SoundManager.playSound(15, 0.5f);
        SoundManager.playMusic(3, 0.1f, true);
        Assert.False(SoundManager.groupSources![15][0]!.IsPlaying);
        Assert.False(track(3).IsPlaying);
    }

    /// <summary>
    /// The switches are checked when a sound is requested, not in update, so sources already
    /// playing go on.
    /// </summary>
    [Fact]
    public void SwitchingSoundOffDoesNotStopWhatPlays()
    {
        SoundManager.playSound(15, 0.5f);
        SoundManager.playMusic(3, 0.1f, true);
        SoundManager.soundOn = false;
        SoundManager.musicOn = false;
        frames(10);
        Assert.True(SoundManager.groupSources![15][0]!.IsPlaying);
        Assert.True(track(3).IsPlaying);
    }

    [Fact]
    public void ANewMapTrackFadesTheOldOneOutFrameByFrame()
    {
        SoundManager.playMusic(5, 0.3f, true);
        frames(5);
        // Track 5 has had its single step up by now, as 0.3 is already above the level where
        // fading in ends; only the fall remains to be measured.
        float before = track(5).Volume;

        SoundManager.playMusic(3, 0.1f, true);
        Assert.Equal(0.1f, track(3).Volume, 4);
        frames(1);
        Assert.Equal(before - 0.006f, track(5).Volume, 4);
        Assert.Equal(0.106f, track(3).Volume, 4);

        // Together with the frame before, this makes 17 steps: 0.1 + 17 × 0.006 = 0.202. That is
        // the first value above 0.2, so the fade-in flag drops and ten more frames change nothing.
        frames(16);
        Assert.Equal(0.202f, track(3).Volume, 3);
        Assert.False(SoundManager.trackFadeIn[3]);
        frames(10);
        Assert.Equal(0.202f, track(3).Volume, 3);

        // Track 5 needs about 51 steps to fall from 0.306 to 0, and 87 frames have now run. On
        // reaching silence it is stopped and its keep flag is set again, ready for the next play.
        frames(60);
        Assert.False(track(5).IsPlaying);
        Assert.Equal(0f, track(5).Volume);
        Assert.True(SoundManager.trackKeep[5]);
        Assert.True(track(3).IsPlaying);
    }

    [Fact]
    public void ATrackStartedLoudGainsOneStepOnly()
    {
        // The step is added before the level is checked, so a start above 0.2 still gains 0.006
        // once.
        SoundManager.playMusic(4, 0.5f, true);
        frames(5);
        Assert.Equal(0.506f, track(4).Volume, 4);
    }

    [Fact]
    public void PlayingTheSameTrackAgainRestartsIt()
    {
        SoundManager.playMusic(3, 0.1f, true);
        clock.Advance(3000);
        frames(30);
        // Asking for the playing track again starts it from 0 with the new volume and loop flag,
        // and does not mark it to fade out as it would another track.
        SoundManager.playMusic(3, 0.15f, false);
        Assert.Equal(0f, track(3).PlaybackTime, 3);
        Assert.Equal(0.15f, track(3).Volume, 4);
        Assert.True(SoundManager.trackKeep[3]);
        Assert.False(track(3).Loop);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(14)]
    [InlineData(19)]
    public void AmbientTracksPlayOverTheMusicWithoutFadingIt(int ambient)
    {
        SoundManager.playMusic(5, 0.3f, true);
        frames(5);
        float volume = track(5).Volume;

        SoundManager.playMusic(ambient, 0.2f, false);
        frames(50);

        Assert.True(track(5).IsPlaying);
        Assert.Equal(volume, track(5).Volume, 4);
        Assert.True(track(ambient).IsPlaying);
    }

    [Fact]
    public void StopMusicFadesOnlyThePlayingTracks()
    {
        SoundManager.playMusic(2, 0.1f, true);
        frames(20);
        SoundManager.playMusic(13, 0.2f, true);
        // Clears the keep flag of playing tracks only, so idle track 7 keeps its flag. The fall
        // from about 0.2 takes some 35 frames, well within the 60 below.
        SoundManager.stopMusic();
        Assert.False(SoundManager.trackKeep[2]);
        Assert.False(SoundManager.trackKeep[13]);
        Assert.True(SoundManager.trackKeep[7]);
        frames(60);
        Assert.False(track(2).IsPlaying);
        Assert.False(track(13).IsPlaying);
    }

    [Fact]
    public void StopAllStopsEveryPlayingSourceOfEachGroup()
    {
        SoundManager.playSound(24, 1f);
        SoundManager.playSound(24, 1f);
        SoundManager.playSound(18, 0.3f);
        SoundManager.playMusic(6, 0.1f, true);

        // Effects stop at once, but music is only marked to fade; with no update run since, track
        // 6 is still playing.
        SoundManager.stopAll();

        Assert.Equal(new[] { false, false, false }, playing(24));
        Assert.Equal(new[] { false, false, false }, playing(18));
        Assert.False(SoundManager.trackKeep[6]);
        Assert.True(track(6).IsPlaying);
    }

    [Fact]
    public void StopGroupStopsOnlyTheFirstPlayingSource()
    {
        SoundManager.playSound(24, 1f);
        SoundManager.playSound(24, 1f);
        SoundManager.stopGroup(24);
        // The two requests took sources 0 and 1. Only 0 is stopped, and 2 was idle all along.
        Assert.Equal(new[] { false, true, false }, playing(24));
    }

    [Fact]
    public void StopTrackStopsAtOnce()
    {
        SoundManager.playMusic(8, 0.1f, true);
        SoundManager.stopTrack(8);
        Assert.False(track(8).IsPlaying);
        // Unlike a fade-out this needs no update, and the keep flag stays set.
        Assert.True(SoundManager.trackKeep[8]);
    }

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(581, 322, true)]
    [InlineData(582, 200, false)]
    [InlineData(300, 323, false)]
    [InlineData(99, 200, false)]
    public void InViewPlayIncludesTheEdges(int x, int y, bool plays)
    {
        // The view runs from 100 to 100 + 481 = 581 across and from 50 to 50 + 272 = 322 down,
        // both ends included; 582, 323 and 99 are each one pixel outside.
        TileMap.camera = new Vector2(100, 50);
        GameCanvas.width = 481;
        GameCanvas.height = 272;
        SoundManager.playSoundAt(18, 0.3f, x, y);
        Assert.Equal(plays, playing(18)[0]);
    }

    [Fact]
    public void RequestsBeforeSetUpOrOutOfRangeDoNothing()
    {
        // Groups run from 0 to 30 and tracks from 0 to 19, so these are the nearest numbers
        // outside.
        SoundManager.playSound(31, 1f);
        SoundManager.playSound(-1, 1f);
        SoundManager.playMusic(20, 1f, true);
        SoundManager.stopGroup(99);
        // From here on the arrays are null, and each call must return without touching them.
        resetSound();
        SoundManager.playSound(15, 1f);
        SoundManager.playMusic(3, 1f, true);
        SoundManager.stopAll();
        SoundManager.update();
    }
}
