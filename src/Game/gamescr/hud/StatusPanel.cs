/*
 * Builds the character and place widgets once per HUD, then copies values from a Char and from
 * TileMap into them. The shown fields cache what the labels last displayed, so an update formats
 * and writes text only after a difference, while the bars compare against their own fill amount.
 * Building resets that cache, so the next update fills the new labels. An update before the first
 * build does nothing.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The own character at the top left (avatar in its frame, name, level, HP and MP bars) and where the
/// player is at the top centre (map name, zone and channel). Texts change only when their values do.
/// </summary>
public sealed class StatusPanel
{
    public const int NameColor = 0xFFF3C4;
    public const int LevelColor = 0xFFE08A;
    public const int PlaceColor = 0xFFFFFF;

    private UiImage? avatarFrame, avatar, hpFill, mpFill;
    private UiLabel? nameLabel, levelLabel, hpLabel, mapLabel, zoneLabel;

    // the values the texts show, compared every step
    private int shownLevel = int.MinValue, shownHp = int.MinValue, shownMaxHp = int.MinValue;
    private int shownZone = int.MinValue, shownChannel = int.MinValue;
    /// <summary>
    /// Compared by reference, not by characters: an equal string in a new object only costs one
    /// extra label write.
    /// </summary>
    private string? shownName, shownMap;

    public string levelText => levelLabel?.text ?? "";
    public string mapText => mapLabel?.text ?? "";
    public string zoneText => zoneLabel?.text ?? "";
    public string hpText => hpLabel?.text ?? "";
    public float hpFillAmount => hpFill?.FillAmount ?? 0;

    public void build(GameObject root, HudLayout l)
    {
        int w = l.width, h = l.height;
        avatarFrame = Hud.image(root, "sprBgAvatar", VisualResources.sprBgAvatar, l.avatar, w, h);
        // The avatar is a child of its frame, so 0, 0 centres it there; it has no sprite until an
        // update sets one.
        avatar = UiFactory.createImageSized(avatarFrame.GameObject, 0, 0, 32, 32, null);
        avatar.GameObject.Name = "avatar";
        avatar.RaycastTarget = false;
        Hud.image(root, "hpFrame", null, l.hpBar, w, h).Color = new Color(0, 0, 0, 0.55f);
        hpFill = bar(root, "sprPerHP", VisualResources.sprPerHP, l.hpBar, w, h);
        Hud.image(root, "mpFrame", null, l.mpBar, w, h).Color = new Color(0, 0, 0, 0.55f);
        mpFill = bar(root, "sprPerMP", VisualResources.sprPerMP, l.mpBar, w, h);
        nameLabel = Hud.label(root, "name", l.nameLabel, w, h, NameColor);
        levelLabel = Hud.label(root, "level", l.levelLabel, w, h, LevelColor);
        hpLabel = Hud.label(root, "hp", l.hpLabel, w, h, PlaceColor);
        Hud.image(root, "sprBgZone", VisualResources.sprBgZone, l.zonePanel, w, h);
        mapLabel = Hud.label(root, "mapName", l.mapNameLabel, w, h, PlaceColor);
        zoneLabel = Hud.label(root, "zone", l.zoneLabel, w, h, LevelColor);
        // New labels start empty. Without this reset, values unchanged since the last build would
        // count as already shown and the labels would stay blank.
        shownLevel = shownHp = shownMaxHp = shownZone = shownChannel = int.MinValue;
        shownName = shownMap = null;
    }

    /// <summary>
    /// Filled mode lets the fill amount cut the bar. Without a sprite the node name picks the plain
    /// colour, so renaming "sprPerHP" would turn that bar blue.
    /// </summary>
    private static UiImage bar(GameObject root, string name, Sprite? spr, HudRect r, int w, int h)
    {
        UiImage img = Hud.image(root, name, spr, r, w, h);
        img.Mode = UiImageMode.Filled;
        if (spr == null)
        {
            img.Color = name == "sprPerHP" ? new Color(0.86f, 0.2f, 0.2f, 1) : new Color(0.25f, 0.45f, 0.95f, 1);
        }
        return img;
    }

    public void update(Char me)
    {
        // Stands for all the widgets: build assigns them together, which is what the
        // null-forgiving uses below rely on.
        if (hpFill == null)
        {
            return;
        }
        // a value above the maximum (the server's, until the character's update cuts it) shows as full
        int hp = shownPoints(me.hp, me.maxHp);
        setFill(hpFill, hp, me.maxHp);
        setFill(mpFill!, me.mp, me.maxMp);
        if (!ReferenceEquals(shownName, me.name))
        {
            shownName = me.name;
            nameLabel!.setText(me.name);
        }
        if (shownLevel != me.level)
        {
            shownLevel = me.level;
            levelLabel!.setText(LocalizedText.hudLevel + me.level.ToString(CultureInfo.InvariantCulture));
            avatar!.Sprite = avatarOf(me);
        }
        // Compares the limited points, so with a maximum of 100 a drop from 120 to 110 rewrites
        // nothing: both read 100/100.
        if (shownHp != hp || shownMaxHp != me.maxHp)
        {
            shownHp = hp;
            shownMaxHp = me.maxHp;
            hpLabel!.setText(hp.ToString(CultureInfo.InvariantCulture) + "/" + me.maxHp.ToString(CultureInfo.InvariantCulture));
        }
        if (!ReferenceEquals(shownMap, TileMap.mapName) || shownZone != TileMap.zone || shownChannel != TileMap.channel)
        {
            shownMap = TileMap.mapName;
            shownZone = TileMap.zone;
            shownChannel = TileMap.channel;
            mapLabel!.setText(TileMap.mapName);
            string zone = LocalizedText.hudZone + TileMap.zone.ToString(CultureInfo.InvariantCulture);
            // A channel of 0 or less is left out, and the label shows the zone alone.
            if (TileMap.channel > 0)
            {
                zone += " · " + LocalizedText.hudChannel + TileMap.channel.ToString(CultureInfo.InvariantCulture);
            }
            zoneLabel!.setText(zone);
        }
    }

    /// <summary>The avatar of the character's class group (1 to 4) and gender; none without a class.</summary>
    private static Sprite? avatarOf(Char me)
    {
        int classId = me.classTemplate?.classId ?? 0;
        // Classes 1 to 6 map to indexes 0 to 5; 7 and 8 reuse 4 and 5, the pictures of classes 5
        // and 6. Anything else gives -1, hence no avatar.
        int i = classId is >= 1 and <= 6 ? classId - 1 : classId is 7 or 8 ? classId - 3 : -1;
        Sprite?[] avatars = VisualResources.sprAvatar;
        return i >= 0 && i < avatars.Length ? avatars[i] : null;
    }

    /// <summary>Points as shown: never below 0, and never above a maximum there is.</summary>
    public static int shownPoints(int value, int max) => max > 0 ? Math.Clamp(value, 0, max) : Math.Max(0, value);

    private static void setFill(UiImage bar, int value, int max)
    {
        // The cast comes before the division: 50 of 200 gives 0.25, where integer division would
        // give 0. The first test also avoids dividing by zero.
        float f = max <= 0 ? 0 : Math.Clamp((float)value / max, 0, 1);
        if (bar.FillAmount != f)
        {
            bar.FillAmount = f;
        }
    }
}
