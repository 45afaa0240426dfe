/*
 * Checks which music track a map gets, how a map build starts or keeps it, and which ambient
 * tracks play for a map's background. The constructor gives SoundManager a set of test clips,
 * Enter takes a map through record, background and build, and the tests then read the static track
 * arrays of SoundManager. Dispose clears those arrays before MapState restores the rest.
 */
using Engine;

namespace Game.Tests;

/// <summary>The map's music at each build and the ambient tracks of the background types.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MapSoundTests : IDisposable
{
    private readonly MapState state = new();

    /// <summary>
    /// init has to come before the loop, which fills the clip array. Each clip lasts 10 seconds,
    /// longer than the 3 seconds a test lets pass, so a playback position cannot have wrapped
    /// round.
    /// </summary>
    public MapSoundTests()
    {
        AudioSource.Backend = null;
        SoundManager.musicOn = true;
        SoundManager.init(5);
        for (int i = 0; i < SoundManager.TrackCount; i++)
        {
            SoundManager.trackClips![i] = new AudioClip("track" + i, 10f);
        }
    }

    /// <summary>
    /// MapState does not reset the sound arrays and flags, so without this the next test would
    /// start with the tracks of this one.
    /// </summary>
    public void Dispose()
    {
        SoundManager.trackClips = null;
        SoundManager.trackSources = null;
        SoundManager.trackOwners = null;
        SoundManager.groupClips = null;
        SoundManager.groupSources = null;
        SoundManager.groupOwners = null;
        Array.Fill(SoundManager.trackKeep, false);
        Array.Fill(SoundManager.trackFadeIn, false);
        state.Dispose();
    }

    /// <summary>
    /// Counts a track only if it is both sounding and marked to be kept; one that still sounds
    /// after losing its mark is left out.
    /// </summary>
    private static int[] Playing() =>
        Enumerable.Range(0, SoundManager.TrackCount).Where(i => SoundManager.trackSources![i]!.IsPlaying && SoundManager.trackKeep[i]).ToArray();

    private void Enter(int mapId) => state.Enter(MapState.Body(mapId, 3, 2, (c, r) => 1));

    [Theory]
    [InlineData(1, 10)]
    [InlineData(10, 8)]
    [InlineData(17, 3)]
    [InlineData(22, 2)]
    [InlineData(27, 9)]
    [InlineData(32, 5)]
    [InlineData(38, 4)]
    [InlineData(43, 7)]
    [InlineData(48, 6)]
    [InlineData(72, 11)]
    [InlineData(0, 2)]
    [InlineData(2, 4)]
    [InlineData(39, 5)]
    [InlineData(200, 4)]
    public void EachMapHasItsTrack(int mapId, int track) => Assert.Equal(track, TileMap.musicTrackOf(mapId));

    [Fact]
    public void EveryBuildStartsTheMapsTrackLoopingAndTheSameMapKeepsItPlaying()
    {
        Enter(2);
        Assert.Equal(new[] { 4 }, Playing());
        var source = SoundManager.trackSources![4]!;
        Assert.True(source.Loop);
        Assert.Equal(0.1f, source.Volume);

        // Three seconds on, a source that went on playing stands near 3.0, while a restarted one
        // would be back near zero.
        state.World.Clock.Advance(3000);
        Enter(2);
        Assert.True(source.PlaybackTime >= 2.9, "the track restarted");

        Enter(39);
        Assert.Equal(new[] { 5 }, Playing());
        Assert.False(SoundManager.trackKeep[4]);

        // map 0 after another map: its own track, not the previous one kept
        Enter(0);
        Assert.Equal(new[] { 2 }, Playing());
    }

    [Theory]
    [InlineData(2, new[] { 14, 15 }, false)]
    [InlineData(39, new[] { 12 }, false)]
    [InlineData(62, new[] { 19 }, false)]
    [InlineData(23, new[] { 12 }, false)]
    [InlineData(7, new[] { 13 }, false)]
    [InlineData(14, new[] { 18 }, false)]
    [InlineData(1, new int[0], false)]
    [InlineData(111, new int[0], false)]
    [InlineData(91, new int[0], false)]
    [InlineData(2, new int[0], true)]
    public void AmbientTracksPlayOnceEvery700StepsByBackgroundType(int mapId, int[] tracks, bool offBeat)
    {
        TileMap.mapId = mapId;
        // The argument is 0 for every case, so the background type has to follow from the map id
        // set above.
        TileMap.loadBackground(0);
        // Clears the marks so that a track marked below can only come from playAmbientSound.
        Array.Fill(SoundManager.trackKeep, false);
        // 1400 is twice 700 and so on the beat; 701 is one step past it and must stay silent.
        GameCanvas.tick = offBeat ? 701 : 1400;
        TileMap.playAmbientSound();
        var played = Enumerable.Range(0, SoundManager.TrackCount).Where(i => SoundManager.trackKeep[i]).ToArray();
        if (tracks.Length == 0)
        {
            Assert.Empty(played);
            return;
        }
        // Where a background has several tracks, as map 2 has 14 and 15, one call starts exactly
        // one of them.
        int track = Assert.Single(played);
        Assert.Contains(track, tracks);
        Assert.False(SoundManager.trackSources![track]!.Loop);
        Assert.Equal(track switch { 14 => 0.05f, 13 or 18 => 0.2f, _ => 0.4f }, SoundManager.trackSources[track]!.Volume);
    }
}
