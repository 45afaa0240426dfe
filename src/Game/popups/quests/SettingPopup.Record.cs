using System.Globalization;

namespace Game;

// The record "loadSetting": sound, music, control kind, graphics quality, the language, then three groups
// of the game screen's layout choices that an older record may lack. Its load and save are called from the
// canvas at start-up, the game screen and the login screens.
public partial class SettingPopup
{
    public const string recordName = "loadSetting";

    /// <summary>Touch controls: 0 three directions, 1 two directions, 2 analog stick.</summary>
    public static sbyte controlType;

    /// <summary>The control kind chosen in the window or by the game screen, taken over by <see cref="applySetting"/>.</summary>
    public static sbyte pendingControlType;

    /// <summary>The window's graphics choice, taken over by <see cref="applySetting"/> when it differs from the canvas.</summary>
    public static bool pendingLowQuality;

    /// <summary>Stored and read back; nothing else uses it.</summary>
    public static bool reservedFlag = true;

    private static void resetRecordStatics()
    {
        controlType = 0;
        pendingControlType = 0;
        pendingLowQuality = false;
        reservedFlag = true;
    }

    /// <summary>
    /// Reads the record into the settings' owners. A missing record, or one that cannot be read as settings
    /// (shorter than its five first fields, a control kind or language out of range), is replaced by one
    /// holding the current values, the defaults at first start. A layout group cut short keeps its defaults.
    /// </summary>
    public static void loadSetting()
    {
        sbyte[]? data = Rms.loadData(recordName);
        if (data == null)
        {
            applySetting(false);
            return;
        }
        var r = new DataReader(data);
        if (data.Length < 5)
        {
            GameLog.log("loadSetting: record of " + data.Length.ToString(CultureInfo.InvariantCulture) + " bytes, defaults kept");
            applySetting(false);
            return;
        }
        bool sound = r.readBoolean();
        bool music = r.readBoolean();
        sbyte control = r.readByte();
        bool low = r.readBoolean();
        sbyte language = r.readByte();
        if (control is < 0 or > 2 || language is < -1 or > 2)
        {
            GameLog.log("loadSetting: unreadable record (control " + control.ToString(CultureInfo.InvariantCulture)
                + ", language " + language.ToString(CultureInfo.InvariantCulture) + "), defaults kept");
            applySetting(false);
            return;
        }
        SoundManager.soundOn = sound;
        SoundManager.musicOn = music;
        controlType = pendingControlType = control;
        GameCanvas.lowQuality = pendingLowQuality = low;
        LocalizedText.language = language;
        GameLog.log("loadSetting: " + language.ToString(CultureInfo.InvariantCulture));
        // each later group is read only when it is whole; a cut group ends the record there
        if (r.available() < 2)
        {
            return;
        }
        GameScr.questPanelOpen = r.readBoolean();
        GameScr.extraButtonsShown = r.readBoolean();
        if (r.available() < 5)
        {
            return;
        }
        GameScr.floatButtonX = r.readShort();
        GameScr.floatButtonY = r.readShort();
        GameScr.floatButtonLook = r.readByte();
        if (r.available() >= 1)
        {
            reservedFlag = r.readBoolean();
        }
    }

    /// <summary>Writes all eleven fields (13 bytes).</summary>
    public static void saveSetting()
    {
        var o = new DataOutput();
        o.writeBoolean(SoundManager.soundOn);
        o.writeBoolean(SoundManager.musicOn);
        o.writeByte(controlType);
        o.writeBoolean(GameCanvas.lowQuality);
        o.writeByte(LocalizedText.language);
        GameLog.log("saveeeeeeeeeeeeeeeeeeeee: " + LocalizedText.language.ToString(CultureInfo.InvariantCulture));
        o.writeBoolean(GameScr.questPanelOpen);
        o.writeBoolean(GameScr.extraButtonsShown);
        o.writeShort((short)GameScr.floatButtonX);
        o.writeShort((short)GameScr.floatButtonY);
        o.writeByte(GameScr.floatButtonLook);
        o.writeBoolean(reservedFlag);
        sbyte[] bytes = o.toByteArray()!;
        o.close();
        Rms.trySaveData(recordName, bytes);
    }

    /// <summary>Takes over the pending choices and saves; isShow is set when the window closes.</summary>
    public static void applySetting(bool isShow)
    {
        if (!SoundManager.musicOn)
        {
            SoundManager.stopMusic();
        }
        if (pendingControlType != controlType)
        {
            controlType = pendingControlType;
            VisualResources.loadControlSprites();
        }
        if (pendingLowQuality != GameCanvas.lowQuality)
        {
            GameCanvas.lowQuality = pendingLowQuality;
            TileMap.loadBackground(TileMap.bgType);
        }
        saveSetting();
    }
}
