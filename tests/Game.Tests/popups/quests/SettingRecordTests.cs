/*
 * Tests put bytes in the record store, or let SettingPopup.saveSetting write them, then call
 * loadSetting and compare the static settings or the stored bytes. The settings are static, so the
 * class belongs to an xUnit collection, whose tests run one after another. xUnit builds a new
 * instance per test, so the constructor and Dispose reset the state around each one. The checks
 * lean on one fixed byte order, the one spelled out above firstStart.
 */
using Game;

namespace Game.Tests;

/// <summary>The settings record: what a first start stores, what a saved one restores, and what a broken one gives.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SettingRecordTests : IDisposable
{
    private readonly DeviceFolders folders = new();

    public SettingRecordTests() => GameState.resetAll();

    public void Dispose()
    {
        GameState.resetAll();
        // The language is put back by hand beside resetAll, so that one loaded here does not reach
        // the next test.
        LocalizedText.language = -1;
        folders.Dispose();
    }

    /// <summary>
    /// Gives null when there is no record, which differs from an empty one. Signed bytes become
    /// plain ones, so a stored -1 compares as 0xFF.
    /// </summary>
    private static byte[]? stored() =>
        Rms.loadData(SettingPopup.recordName) is { } data ? SysUtil.toBytes(data) : null;

    private static void store(params byte[] bytes) => Rms.saveData(SettingPopup.recordName, SysUtil.toSBytes(bytes));

    // sound, music, control, low graphics, language 255, side panel, extra buttons, x, y, look, reserved
    private static readonly byte[] firstStart = [1, 1, 0, 0, 0xFF, 0, 0, 0, 0, 0, 0, 0, 1];

    [Fact]
    public void AFirstStartStoresTheDefaultsAtOnce()
    {
        LocalizedText.language = -1;
        SettingPopup.loadSetting();
        Assert.Equal(firstStart, stored());
        Assert.True(SoundManager.soundOn && SoundManager.musicOn);
        Assert.Equal(-1, LocalizedText.language);
    }

    [Fact]
    public void WhatWasSavedComesBackAtTheNextStart()
    {
        SoundManager.soundOn = false;
        SoundManager.musicOn = true;
        SettingPopup.controlType = 2;
        GameCanvas.lowQuality = true;
        LocalizedText.language = 2;
        GameScr.questPanelOpen = true;
        // Each coordinate takes two bytes, high byte first, and loses its fraction: 120.75 is
        // stored as 0, 120 and not rounded to 121, and -30 as 0xFF, 0xE2.
        GameScr.floatButtonX = 120.75f;
        GameScr.floatButtonY = -30;
        GameScr.floatButtonLook = 1;
        SettingPopup.reservedFlag = false;
        SettingPopup.saveSetting();
        Assert.Equal(new byte[] { 0, 1, 2, 1, 2, 1, 0, 0, 120, 0xFF, 0xE2, 1, 0 }, stored());

        // With the static settings wiped, the values checked below can only come from the record.
        GameState.resetAll();
        LocalizedText.language = -1;
        SettingPopup.loadSetting();

        Assert.Equal((false, true, (sbyte)2, true, (sbyte)2), (SoundManager.soundOn, SoundManager.musicOn,
            SettingPopup.controlType, GameCanvas.lowQuality, LocalizedText.language));
        Assert.Equal((true, false, 120f, -30f, (sbyte)1, false), (GameScr.questPanelOpen, GameScr.extraButtonsShown,
            GameScr.floatButtonX, GameScr.floatButtonY, GameScr.floatButtonLook, SettingPopup.reservedFlag));
        Assert.Equal((sbyte)2, SettingPopup.pendingControlType);
    }

    /// <summary>
    /// Five bytes are the least a record needs; the next two are group A and the last six group C.
    /// The ten-byte row ends inside group C, so its x bytes 0, 5 must be ignored and not half
    /// applied.
    /// </summary>
    public static TheoryData<byte[], bool, bool> Layouts => new()
    {
        // the record, then whether group A and group C were read
        { [0, 0, 1, 0, 1], false, false },
        { [0, 0, 1, 0, 1, 1, 1], true, false },
        { [0, 0, 1, 0, 1, 1, 1, 0, 5, 0], true, false },
        { [0, 0, 1, 0, 1, 1, 1, 0, 5, 0, 6, 1, 0], true, true },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void OlderAndCutLayoutsKeepTheDefaultsOfWhatIsMissing(byte[] record, bool groupA, bool groupC)
    {
        store(record);
        SettingPopup.loadSetting();
        Assert.Equal((false, (sbyte)1, (sbyte)1), (SoundManager.soundOn, SettingPopup.controlType, LocalizedText.language));
        Assert.Equal(groupA, GameScr.questPanelOpen);
        Assert.Equal(record.Length == 13 ? 5f : 0f, GameScr.floatButtonX);
        Assert.Equal(!groupC, SettingPopup.reservedFlag);
    }

    /// <summary>
    /// The first two rows are shorter than five bytes; the third holds control type 7 and the
    /// fourth language 9, which the loader refuses.
    /// </summary>
    public static TheoryData<byte[]> Broken => new()
    {
        { [] },
        { [1, 0, 2] },
        { [0, 0, 7, 0, 1] },
        { [0, 0, 1, 0, 9, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenRecordGivesTheDefaultsALogLineAndIsReplaced(byte[] record)
    {
        store(record);
        LocalizedText.language = -1;
        SettingPopup.loadSetting();
        // Sound is on although the last two records store 0 for it: values that precede the bad
        // byte are not kept either.
        Assert.True(SoundManager.soundOn && SoundManager.musicOn);
        Assert.Equal((0, -1), (SettingPopup.controlType, LocalizedText.language));
        Assert.Contains(folders.Log.Lines, l => l.Contains("loadSetting: ", StringComparison.Ordinal) && l.Contains("defaults", StringComparison.Ordinal));
        Assert.Equal(firstStart, stored());
    }

    [Fact]
    public void TheCanvasSetUpReadsTheRecordBeforeTheTexts()
    {
        store(1, 0, 0, 0, 1);
        _ = new GameCanvasProbe();
        GameCanvas.loadResources();
        Assert.False(SoundManager.musicOn);
        Assert.Equal(1, LocalizedText.language);
        Assert.Equal(LocalizedText.ENGLISH, LocalizedText.language);
    }
}
