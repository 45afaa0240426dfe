/*
 * Fills static fields with art found by path: init loads the common set in one pass, while the
 * remaining load and get methods fetch theirs on first use and treat null as not loaded. init
 * picks folders from Midlet.scale and control art from SettingPopup.controlType, so both must be
 * set before it runs. initEffectPools comes separately and fixes the effect scale before it makes
 * objects. The pool getters search for a free object first and instantiate only when none is
 * found. detachPooledObjects has to run before the map root is destroyed, and resetStatics returns
 * the fields and pools to their empty state.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Skeleton;

namespace Game;

/// <summary>
/// The shared sprites, materials and object resources, each loaded once by resource path, and the
/// pools of effect, pet and fire-trap objects that are shown and hidden instead of being made and
/// destroyed. A missing resource leaves its entry empty.
/// </summary>
public partial class VisualResources
{
    /// <summary>The sbyte-indexed pools hold at most this many entries.</summary>
    public const int poolLimit = 128;

    // materials and object resources
    public static Material? matAll, matEffCell;
    public static Prefab? objHeadUI, objCharClone, objCharAura, objCharEye, objCharFx;

    // single sprites
    public static Sprite? sprBgCell, sprPopupBgInfo, sprButOK, sprButNO, sprPopupMenu, sprBagBg0, sprBagBg1, sprBagBg2,
        sprBagBgSub0, sprBagBgSub2, sprBgMoney, sprTextBg, sprTF, sprHoaVan, sprPopupLeftMenu, sprFriendBg, sprFriendBgF,
        sprPartyNametag, sprPartyHp1, sprPartyHp2, sprChangeFocus, sprButChatMini, sprAdd, sprPopupReward0, sprPopupReward1,
        sprLoetReward, sprRefresh, sprClosePopup, sprBgAvatar, sprPerHP, sprPerMP, sprPerAura, sprHand, sprThongBao,
        sprFocusItem, sprTickMenu, sprArrLeft, sprArrTop, sprNew, sprHelp, sprChangeMove, sprMenu0, sprChat, sprBgZone,
        sprChangeZone, sprBgName, sprSort, sprLockItem, sprBgCharInven, sprArrFashion, sprMenuLeftLine,
        sprChatArrow, sprTeamInfo, sprTeamChat, sprTeamMenu, sprTeamXoa;

    // sheets and folders
    public static Sprite[] tileSprites = [];
    /// <summary>
    /// Has four empty slots from the start, so an index of 0..3 is valid before init and after a
    /// reset.
    /// </summary>
    public static Sprite?[] waterFrames = new Sprite?[4];
    /// <summary>
    /// Length comes from the loaded sheet and is 0 until init has run.
    /// </summary>
    public static Sprite[] walkFrames = [];
    /// <summary>
    /// Four sets, one per effect folder; init assigns into these slots, so the outer length must
    /// stay at least 4.
    /// </summary>
    public static Sprite[][] walkEffectFrames = [[], [], [], []];

    // lists
    public static Sprite?[] sprLogo18 = new Sprite?[2], sprMail = new Sprite?[2], sprGiftIcon = new Sprite?[2],
        sprStarThuCuoi = new Sprite?[2], sprChamMap = new Sprite?[2], sprChangeChar = new Sprite?[2],
        sprButChonChar = new Sprite?[2], sprPartyButton = new Sprite?[2], sprPartyQuest = new Sprite?[2],
        sprPartyParty = new Sprite?[2], sprCheck = new Sprite?[2], sprBgItemChar = new Sprite?[2],
        sprMonsterHP = new Sprite?[2], sprCellKyNang = new Sprite?[2], sprCell = new Sprite?[2], sprBgSkill = new Sprite?[2],
        sprFight = new Sprite?[2], sprTabChatMini = new Sprite?[2], sprIconAuto = new Sprite?[2], sprPopupChat = new Sprite?[2],
        sprMenuNpc = new Sprite?[2], sprIconMoney = new Sprite?[3], sprPopupTask = new Sprite?[3], sprHP111e = new Sprite?[3],
        sprIconChangeChar = new Sprite?[3], sprBgCellIcon = new Sprite?[4], sprTabTitle = new Sprite?[4],
        sprTabShop = new Sprite?[5], sprCellColor = new Sprite?[5], sprAvatar = new Sprite?[6], sprIconGame = new Sprite?[10],
        sprPk = new Sprite?[16], sprMenuLeft = new Sprite?[17], sprMenuIcon = new Sprite?[53];

    // pairs (entry i holds the sprites j = 0 and 1)
    public static Sprite?[][] sprIconTab = pairs(30), sprIconTabShop = pairs(5), sprIconTabTeam = pairs(4),
        sprIconTabBag = pairs(5), sprIconTabTop = pairs(3);

    // loaded outside init
    public static Sprite?[]? sprAnalog, sprControl, sprBossHP, sprNewbieTab, sprButtonPassB, sprBorderPassB, sprCheckPassB,
        sprTitlePass, sprBgLv, sprBtGift, sprButList, sprButPassB, sprIconLockPass;
    /// <summary>
    /// Null means not loaded yet; the getters and guarded loaders below test for exactly that.
    /// </summary>
    public static Sprite? sprIconJump, sprHandTask, sprBgLogin, sprNewbieTitle, sprBgPass, sprBgGift, sprImgWM;

    // pools
    public static readonly List<EffectObjectHandle> skillEffectPool = new();
    /// <summary>
    /// Kept apart from the skill effects because its entries come from another prefab, and a search
    /// takes any free entry of the list it is given.
    /// </summary>
    public static readonly List<EffectObjectHandle> charEffectPool = new();
    /// <summary>
    /// Pets of different ids share this list; the id in the handle tells them apart.
    /// </summary>
    public static readonly List<EffectObjectHandle> petPool = new();
    /// <summary>
    /// Holds bare objects without a shown flag, so the position serves as the free mark. Unlike the
    /// handle pools it has no size limit.
    /// </summary>
    public static readonly List<GameObject> fireTrapPool = new();

    /// <summary>Factor applied to new skeleton effect clones.</summary>
    public static float effectScale = 1;

    /// <summary>The registry as before <see cref="init"/>: every resource empty, the groups of fixed size cleared, the pools empty.</summary>
    internal static void resetStatics()
    {
        // Reflection reaches the public static fields of all partial declarations, so a new public
        // sprite, material or prefab field is reset without being listed here. Private fields are
        // not reached.
        foreach (var field in typeof(VisualResources).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Constants cannot be set, and the readonly pools must keep their list objects; the
            // pools are emptied by hand further down.
            if (field.IsInitOnly || field.IsLiteral)
            {
                continue;
            }
            // The declared type is tested, not the value, because an unloaded field holds null and
            // a null has no type to match.
            if (field.FieldType == typeof(Sprite) || field.FieldType == typeof(Material) || field.FieldType == typeof(Prefab))
            {
                field.SetValue(null, null);
            }
            else if (field.GetValue(null) is Sprite?[] list)
            {
                // Clearing in place keeps the array and its length: after a reset sprPk still has
                // 16 slots, each null, so indexing stays in range.
                Array.Clear(list);
            }
            else if (field.GetValue(null) is Sprite?[][] lists)
            {
                // The outer array keeps its rows and only the sprites go, so sprIconTab[29][1] can
                // still be indexed.
                foreach (var inner in lists)
                {
                    Array.Clear(inner);
                }
            }
        }
        // These arrays must become null, not just cleared: the loaders test for null, and an array
        // of empty slots would count as loaded and stop the art from coming back.
        sprAnalog = sprControl = sprBossHP = sprNewbieTab = sprButtonPassB = sprBorderPassB = sprCheckPassB = null;
        sprTitlePass = sprBgLv = sprBtGift = sprButList = sprButPassB = sprIconLockPass = null;
        // Sheets have no fixed length, so they go back to empty arrays instead of keeping slots of
        // nulls from the loop above.
        tileSprites = [];
        walkFrames = [];
        walkEffectFrames = [[], [], [], []];
        // Clear drops the references only; the pooled objects themselves are not destroyed here.
        skillEffectPool.Clear();
        charEffectPool.Clear();
        petPool.Clear();
        fireTrapPool.Clear();
        effectScale = 1;
    }

    /// <summary>
    /// Builds n rows of two empty slots. The rows are made one by one because a new jagged array
    /// starts with null rows, which could not be indexed.
    /// </summary>
    private static Sprite?[][] pairs(int n)
    {
        var a = new Sprite?[n][];
        for (int i = 0; i < n; i++)
        {
            a[i] = new Sprite?[2];
        }
        return a;
    }

    /// <summary>
    /// The invariant culture keeps resource paths the same whatever the language settings of the
    /// device.
    /// </summary>
    private static string n(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static Sprite? load(string path) => Resources.LoadSprite(path);

    /// <summary>
    /// Loads count numbered sprites. The value first shifts only the number in the path, not the
    /// array index: count 2 with first 1 puts numbers 1 and 2 into slots 0 and 1.
    /// </summary>
    private static Sprite?[] list(string prefix, int count, int first = 0)
    {
        var a = new Sprite?[count];
        for (int k = 0; k < count; k++)
        {
            a[k] = load(prefix + n(k + first));
        }
        return a;
    }

    /// <summary>
    /// Entry [i][j] comes from prefix + i + separator + j: with the prefix "UI/imgicontab/" and a
    /// comma, [3][1] is "UI/imgicontab/3,1".
    /// </summary>
    private static Sprite?[][] pairList(string prefix, string separator, int count)
    {
        var a = pairs(count);
        for (int i = 0; i < count; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                a[i][j] = load(prefix + n(i) + separator + n(j));
            }
        }
        return a;
    }

    /// <summary>"ingame/UI/" + n + "/", n = the integer part of the scale held to 2..4.</summary>
    public static string getScaledUiPath() => "ingame/UI/" + n(Math.Clamp((int)Midlet.scale, 2, 4)) + "/";

    /// <summary>
    /// The folder is worked out on each call: scale 2.7 reads from "ingame/UI/2/", 1 also from 2,
    /// and 5 from 4. A sprite already loaded does not follow a later change of scale.
    /// </summary>
    private static Sprite? scaled(string name) => load(getScaledUiPath() + name);

    /// <summary>
    /// Loads everything anew on each call and replaces most arrays with new ones, so code that kept
    /// a reference to an earlier array would not see the new sprites. The pools are not touched.
    /// </summary>
    public static void init()
    {
        matAll = Resources.LoadMaterial("matall");
        matEffCell = Resources.LoadMaterial("UI/eff3D/matEffCell");
        objHeadUI = Resources.LoadPrefab("Char/headUI");
        objCharClone = Resources.LoadPrefab("Char/clone1");
        objCharAura = Resources.LoadPrefab("Char/cloneCharAura");
        objCharEye = Resources.LoadPrefab("Char/cloneEye");
        objCharFx = Resources.LoadPrefab("Char/FXeff/clone");

        sprBgCell = scaled("bgCell0");
        sprPopupBgInfo = scaled("popupbgInfo_0");
        sprButOK = scaled("sprButOK");
        sprButNO = scaled("sprButNO");
        sprPopupMenu = scaled("sprPopupMenu");
        sprBagBg0 = scaled("bagBG_0");
        sprBagBg1 = scaled("bagBG_1");
        sprBagBg2 = scaled("bagBG_2");
        sprBagBgSub0 = scaled("bagBGSub_0");
        sprBagBgSub2 = scaled("bagBGSub_2");
        sprBgMoney = scaled("sprBgMoney");
        sprTextBg = scaled("textBg");
        sprTF = scaled("sprTF");
        sprHoaVan = scaled("sprHoaVan");
        sprPopupLeftMenu = scaled("sprPopupLeftMenu");
        sprFriendBg = scaled("friendBG");
        sprFriendBgF = scaled("friendBGF");

        // From here the paths are fixed and do not depend on the scale, apart from sprCell and the
        // first sprPopupChat entry.
        sprPartyNametag = load("UI/party_quest/Q-P_Nametag");
        sprPartyHp1 = load("UI/party_quest/Q-P_HP_1");
        sprPartyHp2 = load("UI/party_quest/Q-P_HP_2");
        sprChangeFocus = load("UI/imgGame/sprChangeFocus");
        sprButChatMini = load("UI/imgGame/sprButChatMini");
        sprAdd = load("UI/imgGame/add");
        sprPopupReward0 = load("UI/imgGame/sprPopupReward0");
        sprPopupReward1 = load("UI/imgGame/sprPopupReward1");
        sprLoetReward = load("UI/imgGame/sprLoetReward");
        sprRefresh = load("UI/imgGame/sprRefresh");
        sprClosePopup = load("UI/imgGame/sprClosePopup");
        sprBgAvatar = load("UI/imgGame/sprBgAvatar");
        sprPerHP = load("UI/imgGame/sprPerHP");
        sprPerMP = load("UI/imgGame/sprPerMP");
        sprPerAura = load("UI/imgGame/sprPerAura");
        sprHand = load("UI/imgGame/sprHand");
        sprThongBao = load("UI/imgGame/sprThongBao");
        sprFocusItem = load("UI/imgGame/sprFocusItem");
        sprTickMenu = load("UI/imgGame/sprTickMenu");
        sprArrLeft = load("UI/imgGame/sprArrLeft");
        sprArrTop = load("UI/imgGame/sprArrTop");
        sprNew = load("UI/imgGame/sprNew");
        sprHelp = load("UI/imgGame/setting/sprHelp");
        sprChangeMove = load("UI/imgGame/sprChangeMove");
        sprMenu0 = load("UI/imgGame/menu0");
        sprChat = load("UI/imgGame/sprChat");
        sprBgZone = load("UI/imgGame/sprBgZone");
        sprChangeZone = load("UI/imgGame/sprChangeZone");
        sprBgName = load("UI/bag/sprBgName");
        sprSort = load("UI/bag/sprSort");
        sprLockItem = load("UI/bag/sprLockItem");
        sprBgCharInven = load("UI/bag/sprBgCharInven");
        sprArrFashion = load("UI/bag/sprArrFashion");
        sprMenuLeftLine = load("UI/menuIcon/menuLeftline");
        sprChatArrow = load("UI/sprChat/sprArrow");
        sprTeamInfo = load("UI/team/Info");
        sprTeamChat = load("UI/team/Chat");
        sprTeamMenu = load("UI/team/Menu");
        sprTeamXoa = load("UI/team/Xoa");

        tileSprites = Resources.LoadSprites("ingame/tile/tilemap");
        waterFrames = list("ingame/tile/water", 4);
        walkFrames = Resources.LoadSprites("ingame/imgWalk");
        // Writes into the existing outer array, so the bound must match its four slots.
        for (int k = 0; k < 4; k++)
        {
            walkEffectFrames[k] = Resources.LoadSprites("ingame/imgWalk/effect" + n(k));
        }

        sprLogo18 = list("sprLogo18_", 2);
        sprMail = list("UI/imgGame/sprMail", 2);
        sprGiftIcon = list("UI/imgGame/sprGiftIcon", 2);
        sprStarThuCuoi = list("UI/bag/sprStarThuCuoi", 2);
        sprChamMap = list("UI/chammap", 2);
        sprChangeChar = list("UI/imgGame/sprChangeChar", 2);
        sprButChonChar = list("UI/createChar/sprButChonChar", 2);
        // The file numbers start at 1, so Q-P_Button_1 lands in slot 0 and Q-P_Button_2 in slot 1.
        sprPartyButton = list("UI/party_quest/Q-P_Button_", 2, 1);
        sprPartyQuest = list("UI/party_quest/Q-P_Quest_", 2);
        sprPartyParty = list("UI/party_quest/Q-P_Party_", 2);
        // The two states lie in different folders under different names, so list cannot build
        // their paths.
        sprCheck = new[] { load("UI/tuDong/sprBgCheck0"), load("UI/imgChuyenHoa/sprCheck1") };
        sprBgItemChar = list("UI/imgGame/sprBgItemChar", 2);
        sprMonsterHP = list("UI/imgGame/sprMonsterHP", 2);
        sprCellKyNang = list("UI/bag/sprCellKyNang", 2);
        sprCell = new[] { scaled("sprCell0"), scaled("sprCell1") };
        sprBgSkill = list("UI/imgGame/sprBgSkill", 2);
        sprFight = list("UI/imgGame/sprFight", 2);
        sprTabChatMini = list("UI/sprChat/sprTabChatMini", 2);
        sprIconAuto = list("UI/imgGame/sprIconAuto", 2);
        // Slot 0 follows the scale folder while slot 1 is the same picture path at any scale.
        sprPopupChat = new[] { scaled("sprPopupChat"), load("UI/imgGame/sprPopupChat") };
        sprMenuNpc = new[] { load("UI/menuIcon/sprMenuNpc0"), load("UI/menuIcon/sprMenuNpc1") };
        sprIconMoney = list("UI/imgGame/sprIconMoney", 3);
        sprPopupTask = list("UI/imgGame/sprPopupTask", 3);
        sprHP111e = list("UI/imgGame/sprHP111e_", 3);
        sprIconChangeChar = list("UI/imgGame/sprIconChangeChar", 3);
        sprBgCellIcon = list("UI/bag/sprBgCellIcon", 4);
        sprTabTitle = list("UI/imgGame/sprTabTitle", 4);
        sprTabShop = list("UI/imgGame/sprtabshop", 5);
        sprCellColor = list("UI/bag/sprCellColor", 5);
        // Avatar_1 to Avatar_6 fill slots 0..5, so an avatar number taken from a file name is one
        // above its index.
        sprAvatar = list("UI/team/avt/Avatar_", 6, 1);
        sprIconGame = list("UI/imgGame/sprIconGame", 10);
        sprPk = list("UI/imgGame/sprPk", 16);
        sprMenuLeft = list("UI/menuIcon/menuLeft", 17);
        // The prefix ends at the folder because the files are named by number alone, 0 to 52.
        sprMenuIcon = list("UI/menuIcon/", 53);
        sprIconTab = pairList("UI/imgicontab/", ",", 30);
        sprIconTabShop = pairList("UI/imgicontab/iconShop/iCon", "_", 5);
        sprIconTabTeam = pairList("UI/imgicontab/iconTeam/icon", "_", 4);
        sprIconTabBag = pairList("UI/imgicontab/iconBag/icon", "_", 5);
        sprIconTabTop = pairList("UI/imgicontab/iconTop/icon", "_", 3);

        // Shares its code with a later change of the control setting, which needs only this part
        // loaded again.
        loadControlSprites();
    }

    /// <summary>The on-screen control art of the control-kind setting: the stick for kind 2, the buttons otherwise.</summary>
    public static void loadControlSprites()
    {
        // One control set is held at a time: loading either one sets the other to null, so its
        // references are released and a test for null tells which set is in use. Calling again
        // with the same setting loads nothing already held.
        if (SettingPopup.controlType == 2)
        {
            sprControl = null;
            sprAnalog ??= list("UI/imgGame/sprAnalog", 2);
            sprIconJump = null;
            return;
        }
        sprAnalog = null;
        // The jump icon belongs to the button set; it is dropped with the buttons and loaded again
        // only here.
        if (sprControl == null)
        {
            sprControl = list("UI/imgGame/sprControl", 2);
            sprIconJump ??= load("UI/imgGame/sprIconJump");
        }
    }

    /// <summary>
    /// Loads on the first call and keeps the sprite. If the resource is missing the field stays
    /// null, so the next call tries again.
    /// </summary>
    public static Sprite? getHandTaskSprite() => sprHandTask ??= load("UI/imgGame/sprHandTask");

    public static Sprite? getLoginBackground() => sprBgLogin ??= load("UI/imgGame/sprBgLogin");

    /// <summary>The world map's picture, the largest the game has: loaded when the world map first opens.</summary>
    public static Sprite? getWorldMapPicture() => sprImgWM ??= load("UI/imgWM");

    /// <summary>
    /// Has to be called again after detachPooledObjects, which drops this art together with the
    /// map. While the array is held, a call does nothing.
    /// </summary>
    public static void loadBossHpSprites()
    {
        sprBossHP ??= list("UI/imgGame/sprBossHP", 2);
    }

    public static void loadNewbieSprites()
    {
        // The title is assigned last and stands for the whole group: once it is held, the tabs
        // have been loaded too.
        if (sprNewbieTitle != null)
        {
            return;
        }
        sprNewbieTab = new[] { load("UI/tanthu/Tab_1"), load("UI/tanthu/Tab_2") };
        sprNewbieTitle = load("UI/tanthu/TitleText");
    }

    public static void loadBattlePassSprites()
    {
        // One array stands for the whole group. list returns an array even when sprites are
        // missing, so the group is loaded once until resetStatics sets the field to null.
        if (sprButtonPassB != null)
        {
            return;
        }
        sprButtonPassB = list("UI/imgBattle/sprButtonPassB", 2);
        sprBorderPassB = list("UI/imgBattle/sprBorderPassB", 2);
        sprCheckPassB = list("UI/imgBattle/sprCheckPassB", 2);
        sprTitlePass = list("UI/imgBattle/sprTitlePass", 2);
        sprBgLv = list("UI/imgBattle/sprBgLv", 2);
        sprBtGift = list("UI/imgBattle/sprBtGift", 2);
        sprButList = list("UI/imgBattle/butList", 3);
        sprButPassB = list("UI/imgBattle/sprButPassB", 3);
        sprIconLockPass = list("UI/imgBattle/sprIconLockPass", 2);
        sprBgPass = load("UI/imgBattle/sprBgPass");
        sprBgGift = load("UI/imgBattle/sprBgGift");
    }

    /// <summary>The pet shown in panels; not pooled, the caller owns and destroys it.</summary>
    public static GameObject? createPetUiObject(short id) => Resources.LoadPrefab(petPath(id) + "/mainUI")?.Instantiate();

    /// <summary>
    /// Gives the folder without a closing slash, "pet/pet7" for id 7; callers add "/main" for the
    /// pooled object or "/mainUI" for the panel one.
    /// </summary>
    private static string petPath(short id) => "pet/pet" + n(id);

    // ---- pools ----

    /// <summary>Sets the effect scale from the sprite scale (cut to its first 3 characters, at most 1) and
    /// makes three hidden entries in each effect pool.</summary>
    public static void initEffectPools()
    {
        // Must come before the entries are made, since addEffectEntry applies the scale once at
        // creation and later changes do not resize existing objects. A sprite scale of 1.25 is cut
        // to 1.2 and then held to 1.
        effectScale = Math.Min(1f, cutToThreeCharacters(GameCanvas.spriteScale));
        for (int i = 0; i < 3; i++)
        {
            // Hidden entries are the free ones, so these three can be handed out at once. The path
            // must equal the one in getSkillEffectObject, as the pool does not record which prefab
            // an entry came from. A second call adds three more.
            addEffectEntry(skillEffectPool, "char/cloneEff")?.setShown(false);
        }
        for (int i = 0; i < 3; i++)
        {
            addEffectEntry(charEffectPool, "char/cloneCharEff")?.setShown(false);
        }
    }

    /// <summary>0.8765 gives 0.8: the number written by the first three characters of the decimal text.</summary>
    public static float cutToThreeCharacters(float value)
    {
        // The text is cut, not rounded, and the decimal point counts as a character: 12.5 becomes
        // "12." and gives 12, while 0.5 has only three characters and is returned unchanged.
        string text = value.ToString(CultureInfo.InvariantCulture);
        if (text.Length > 3 && float.TryParse(text[..3], NumberStyles.Float, CultureInfo.InvariantCulture, out var cut))
        {
            return cut;
        }
        return value;
    }

    /// <summary>
    /// Returns a shown entry, or null when the prefab is missing. The entry can be handed out again
    /// once its shown flag is false, so a caller must not go on using it after hiding it.
    /// </summary>
    public static EffectObjectHandle? getSkillEffectObject() => getEffectObject(skillEffectPool, "char/cloneEff");

    public static EffectObjectHandle? getCharEffectObject() => getEffectObject(charEffectPool, "char/cloneCharEff");

    private static EffectObjectHandle? getEffectObject(List<EffectObjectHandle> pool, string path)
    {
        // Any free entry will do, because the entries of one effect pool all come from the same
        // prefab.
        var free = takeFree(pool, h => true);
        if (free != null)
        {
            return free;
        }
        var entry = addEffectEntry(pool, path);
        // Marks the new entry as taken; left hidden, it would be given to the next caller as well.
        entry?.setShown(true);
        return entry;
    }

    /// <summary>A new skeleton effect object scaled by the effect scale, appended while the pool has room.
    /// A full pool still hands out a new object; it is simply not kept for reuse.</summary>
    private static EffectObjectHandle? addEffectEntry(List<EffectObjectHandle> pool, string path)
    {
        var obj = Resources.LoadPrefab(path)?.Instantiate();
        if (obj == null)
        {
            return null;
        }
        // The id is the same for all effects, since effect searches ignore it. The skeleton
        // component is looked up once here so that users of the handle need not search for it.
        var entry = new EffectObjectHandle(obj, 1) { skeleton = obj.GetComponent<SkeletonAnimation>() };
        var s = obj.LocalScale;
        // Multiplies the prefab's own width and height and sets depth to 1: a scale of (1.5, 1.5,
        // 2) with factor 0.8 becomes (1.2, 1.2, 1).
        obj.LocalScale = new Vector3(s.X * effectScale, s.Y * effectScale, 1);
        if (pool.Count < poolLimit)
        {
            pool.Add(entry);
        }
        return entry;
    }

    /// <summary>The first free entry that matches, shown; entries whose object was destroyed are dropped.</summary>
    private static EffectObjectHandle? takeFree(List<EffectObjectHandle> pool, Func<EffectObjectHandle, bool> match)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var entry = pool[i];
            // Entries in use or of another kind are passed over before the check for destroyed
            // objects, so only a hidden, matching entry can be removed below.
            if (entry.shown || !match(entry))
            {
                continue;
            }
            if (!GameObject.IsAlive(entry.obj))
            {
                // Removal moves the next entry into slot i, so the index steps back to keep the
                // loop from skipping it.
                pool.RemoveAt(i--);
                continue;
            }
            // Taken before it is returned, so a second request in the same step gets a different
            // object.
            entry.setShown(true);
            return entry;
        }
        return null;
    }

    /// <summary>
    /// Reuses only a hidden pet with the same id, because each id has its own prefab; a free pet of
    /// another id is left alone. Returns null when the prefab is missing.
    /// </summary>
    public static EffectObjectHandle? getPetObject(short id)
    {
        var free = takeFree(petPool, h => h.id == id);
        if (free != null)
        {
            return free;
        }
        var obj = Resources.LoadPrefab(petPath(id) + "/main")?.Instantiate();
        if (obj == null)
        {
            return null;
        }
        var entry = new EffectObjectHandle(obj, id);
        entry.setShown(true);
        // The limit counts pets of all ids together. Beyond 128 the new pet is still returned but
        // is not found by later searches or by hidePets.
        if (petPool.Count < poolLimit)
        {
            petPool.Add(entry);
        }
        return entry;
    }

    /// <summary>A fire-trap object: one standing at the world origin is free. Users give it back by
    /// moving it to the origin, deactivating and detaching it.</summary>
    public static GameObject? getFireTrapEffect()
    {
        for (int i = 0; i < fireTrapPool.Count; i++)
        {
            var o = fireTrapPool[i];
            if (!GameObject.IsAlive(o))
            {
                fireTrapPool.RemoveAt(i--);
                continue;
            }
            // The comparison is exact, so a trap placed at any other point counts as in use, and
            // one really placed at the origin would be handed out again.
            if (o.Position == Vector3.Zero)
            {
                // Traps come back deactivated, so a reused one has to be switched on before it is
                // returned.
                o.SetActive(true);
                return o;
            }
        }
        var made = Resources.LoadPrefab("effect/firemap/FireRadialTrapALTmod")?.Instantiate();
        if (made == null)
        {
            return null;
        }
        // A new trap starts at the origin and therefore still counts as free. The caller must move
        // it before the next request, or that request returns the same object.
        made.Position = Vector3.Zero;
        fireTrapPool.Add(made);
        return made;
    }

    /// <summary>
    /// Frees the pooled pets for reuse, so a handle obtained earlier may afterwards be given to
    /// another caller asking for that id.
    /// </summary>
    public static void hidePets()
    {
        foreach (var entry in petPool)
        {
            entry.setShown(false);
        }
    }

    /// <summary>Before the map root is destroyed: drops the boss bar art and takes the pooled effect
    /// objects out from under it so that they survive.</summary>
    public static void detachPooledObjects()
    {
        // Null makes loadBossHpSprites load the art again when it is next needed.
        sprBossHP = null;
        foreach (var o in fireTrapPool)
        {
            // Pooled objects may already have been destroyed elsewhere; the dead ones stay in the
            // list until a search removes them.
            if (GameObject.IsAlive(o))
            {
                o.SetParent(null);
            }
        }
        // Only the parent changes: entries keep their shown state and their place in the pool, so
        // an effect in use is not freed by this call.
        foreach (var entry in skillEffectPool.Concat(charEffectPool))
        {
            if (GameObject.IsAlive(entry.obj))
            {
                entry.obj.SetParent(null);
            }
        }
    }
}
