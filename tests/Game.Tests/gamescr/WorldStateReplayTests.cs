/*
 * Puts one extreme value at a time into a small living world and runs 300 rounds of update and
 * paint, failing if anything throws or if the world stops stepping. The constructor builds the
 * world: the player with auto-fight on, another character, two monsters, an NPC and a ground item.
 * Values names the field and the value, Put writes it straight into the object, and the test then
 * watches the walker and the drop, which show whether the rest of the world still moves. Game
 * state is static, so the class shares the collection that keeps these tests from running in
 * parallel.
 */
namespace Game.Tests;

/// <summary>
/// Values the server sends that the world's steps use as indices (skill sets, classes, looks, PK modes,
/// statuses, boss ranks, templates), each put into a living world with auto-play on and then replayed over
/// many steps and paints: nothing fails, and the monsters and the ground items keep their steps.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WorldStateReplayTests : IDisposable
{
    /// <summary>
    /// The top of the fifth row of the map below: four open rows of 24 each put the ground at 96.
    /// </summary>
    private const int FeetY = 24 * 4;
    /// <summary>
    /// Field initialisers run in the order written, so the template tables are set up before the
    /// world, and Dispose takes them down in reverse.
    /// </summary>
    private readonly TemplateTables tables = new();
    private readonly MobWorld world = new(
        "..............................................",
        "..............................................",
        "..............................................",
        "..............................................",
        "==============================================");

    private readonly GameScr scr = GameScr.getInstance();
    private readonly Char me, other;
    private readonly Mob wolf, walker;
    private readonly Npc elder;
    private readonly MapItem drop;

    public WorldStateReplayTests()
    {
        GameCanvas.currentScreen = scr;
        me = world.Chars.Me(300, FeetY);
        me.charId = 1;
        me.isMe = true;
        CombatWorld.SetClass(me, 1);
        Skill skill = CombatWorld.GiveSkill(me, 5, cooldown: 100);
        // Auto-fight needs a skill it may use: this puts the skill in the first cell of the first
        // page, the next line marks that cell for automatic use, and the refresh comes after both
        // so that the bar is built from them.
        GameScr.skillPages[0][0] = (sbyte)skill.template!.id;
        GameScr.skillPagesAuto[0][0] = true;
        GameScr.refreshSkillBar();
        other = CharWorld.Other(9, 360, FeetY);
        CombatWorld.SetClass(other, 3);
        MobWorld.Template(7, frames: [2, 2, 2, 2, 2]);
        // The wolf stands 40 from the player and takes the monster values. The walker shares its
        // template but is left untouched by Put, so its steps show whether the monsters' updates
        // still run.
        wolf = MobWorld.Mob(7, 340, FeetY, Mob.STATUS_STAND, id: 0);
        walker = MobWorld.Mob(7, 600, FeetY, Mob.STATUS_WALK, id: 1);
        elder = new Npc(0, Char.STATE_STAND, 420, FeetY, -1) { template = new NpcTemplate { npcTemplateId = 7, name = "Elder" } };
        GameScr.npcs.Add(elder);
        // The drop starts 40 above the ground, so it has a way to go before it rests and a world
        // that stops stepping leaves it in another state.
        drop = new MapItem(3, 2, 250, FeetY - 40, 260, FeetY);
        GameScr.mapItems.Add(drop);
        GameScr.setAutoFight(true);
    }

    public void Dispose()
    {
        world.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The names must match the cases in Put exactly. Rows for sbyte fields stay within -128 to
    /// 127, because the casts there would otherwise wrap to a different value than the row states.
    /// </summary>
    public static TheoryData<string, int> Values => new()
    {
        { "own skill set", -2 }, { "own skill set", -128 }, { "own skill set", 127 },
        { "own PK mode", -1 }, { "own PK mode", 127 },
        { "own class", -1 }, { "own class", 99 },
        { "own gender", -1 }, { "own gender", 7 },
        { "own head", -1 }, { "own head", 127 },
        { "own costume", -1 }, { "own costume", 127 },
        { "own badge", 127 }, { "own badge", -128 },
        { "other skill set", -2 }, { "other skill set", 127 },
        { "other PK mode", -1 }, { "other PK mode", 127 },
        { "other class", -1 }, { "other class", 99 },
        { "other gender", -1 },
        { "other head", -1 }, { "other head", 127 },
        { "other leg level", -1 }, { "other leg level", 127 },
        { "other armor level", -1 }, { "other armor level", 127 },
        { "other weapon level", -1 }, { "other weapon level", 127 },
        { "other costume", -1 }, { "other costume", 127 },
        { "other badge", 127 },
        { "monster status", -1 }, { "monster status", 10 }, { "monster status", 127 },
        { "monster boss rank", -1 }, { "monster boss rank", 4 }, { "monster boss rank", 127 },
        { "monster element", -1 }, { "monster element", 127 },
        { "monster template", -1 }, { "monster template", 300 }, { "monster template", short.MaxValue },
        { "NPC state", -1 }, { "NPC state", 99 },
        { "NPC template", -1 }, { "NPC template", 127 },
        { "ground item template", -1 }, { "ground item template", short.MaxValue },
        { "own pet template", -1 }, { "own pet template", 7 }, { "own pet template", short.MaxValue },
        { "other pet template", 211 }, { "other pet template", short.MinValue },
        { "own mount template", -2 }, { "own mount template", short.MaxValue },
        { "other mount template", -2 }, { "other mount template", 689 },
    };

    /// <summary>
    /// Writes the value directly into the field, past any check made when a message is read, so the
    /// steps and paints themselves have to cope with it.
    /// </summary>
    private void Put(string what, int v)
    {
        switch (what)
        {
            case "own skill set": me.skillSetIndex = (sbyte)v; break;
            case "own PK mode": me.pkType = (sbyte)v; break;
            // The template is made with the bad id instead of being looked up, so the id itself
            // reaches the code that uses it.
            case "own class": me.classTemplate = new ClassTemplate { classId = v }; break;
            case "own gender": me.gender = (sbyte)v; break;
            case "own head": me.hair = (sbyte)v; me.headId = (short)v; break;
            case "own costume": me.costume = (sbyte)v; break;
            case "own badge": me.badgeType = (sbyte)v; break;
            // The other character is also made the player's focus, so that code which looks at the
            // focused character meets the value too.
            case "other skill set": other.skillSetIndex = (sbyte)v; me.focusChar = other; break;
            case "other PK mode": other.pkType = (sbyte)v; me.focusChar = other; break;
            case "other class": other.classTemplate = new ClassTemplate { classId = v }; break;
            case "other gender": other.gender = (sbyte)v; break;
            case "other head": other.hair = (sbyte)v; other.headId = (short)v; break;
            case "other leg level": other.legLevel = (sbyte)v; break;
            case "other armor level": other.armorLevel = (sbyte)v; break;
            case "other weapon level": other.weaponLevel = (sbyte)v; break;
            case "other costume": other.costume = (sbyte)v; break;
            case "other badge": other.badgeType = (sbyte)v; break;
            case "monster status": wolf.status = v; break;
            case "monster boss rank": wolf.levelBoss = (short)v; break;
            case "monster element": wolf.sys = v; break;
            case "monster template": wolf.templateId = v; break;
            case "NPC state": elder.state = (sbyte)v; break;
            // The cast to uint covers both ends with one comparison: -1 becomes 4294967295, which
            // is beyond any length. An id out of range leaves the NPC without a template.
            case "NPC template": elder.template = GameTemplates.npcTemplates is { } t && (uint)v < (uint)t.Length ? t[v] : null; break;
            case "ground item template": drop.template = GameTemplates.getItemTemplate((short)v); break;
            case "own pet template": me.pet = Mob.createPet(v, me.x, me.y, false); break;
            case "other pet template": other.pet = Mob.createPet(v, other.x, other.y, false); break;
            // The mount id alone would not be enough; riding is switched on and the mount given
            // power so that the id is used.
            case "own mount template": me.mountTemplateId = (short)v; me.isRiding = true; me.mountPower = 1000; break;
            case "other mount template": other.mountTemplateId = (short)v; other.isRiding = true; other.mountPower = 1000; break;
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void AServerValueOutOfItsRangeBreaksNoStepOfTheWorld(string what, int value)
    {
        Put(what, value);
        int walkerX = walker.x, walkerFrames = 0;
        int lastFrame = walker.frameIndex;
        // 300 rounds of 20 move the clock on by 6000 in all. Tick and clock advance before the
        // update, so animations and cooldowns progress, and an exception from update or paint
        // fails the test at once.
        for (int i = 0; i < 300; i++)
        {
            GameCanvas.tick++;
            world.Scene.Clock.Advance(20);
            scr.update();
            scr.paint();
            if (walker.frameIndex != lastFrame)
            {
                walkerFrames++;
                lastFrame = walker.frameIndex;
            }
        }

        // Either sign of life is enough. The walker may turn round and end at its starting x, so
        // changes of its frame are counted as well.
        Assert.True(walker.x != walkerX || walkerFrames > 0, "the monsters stopped stepping");
        // The drop may also have left the list, which is as good as having come to rest. Only a
        // drop still listed in another state means that its steps stopped.
        Assert.True(drop.state == MapItem.STATE_RESTING || !GameScr.mapItems.Contains(drop), "the ground item stopped stepping (state " + drop.state + ")");
    }
}
