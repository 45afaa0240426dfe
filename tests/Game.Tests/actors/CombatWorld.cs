namespace Game.Tests;

/// <summary>The template tables the fighting tests fill, put back as they were when the test ends: they
/// live for the whole process and are not reset with the client's state.</summary>
internal sealed class TemplateTables : IDisposable
{
    private readonly SkillPaint?[]? paints = GameTemplates.skillPaints;
    private readonly EffectTemplate?[]? effects = GameTemplates.effectTemplates;
    private readonly NpcTemplate?[]? npcs = GameTemplates.npcTemplates;
    private readonly sbyte[][]? taskNpcs = GameTemplates.taskStepNpcIds;
    private readonly ClassTemplate?[]? classes = GameTemplates.classTemplates;

    public void Dispose()
    {
        GameTemplates.skillPaints = paints;
        GameTemplates.effectTemplates = effects;
        GameTemplates.npcTemplates = npcs;
        GameTemplates.taskStepNpcIds = taskNpcs;
        GameTemplates.classTemplates = classes;
    }
}

/// <summary>A character world with skills and monsters: skill templates, paints of a chosen length and
/// monsters standing in the game screen's list.</summary>
internal static class CombatWorld
{
    /// <summary>A learned skill of a template, made current; its paint has <paramref name="frames"/> ground frames.</summary>
    public static Skill GiveSkill(Char c, short templateId, int frames = 9, int type = 0, int cooldown = 500, int mana = 0,
        short rangeX = 60, short rangeY = 40, int maxTargets = 5)
    {
        var skill = new Skill
        {
            template = new SkillTemplate { id = templateId, type = type },
            coolDown = cooldown, manaUse = mana, dx = rangeX, dy = rangeY, maxFight = maxTargets,
        };
        SetPaint(templateId, frames);
        c.skills.Add(skill);
        c.currentSkill = skill;
        return skill;
    }

    public static SkillPaint SetPaint(int id, int frames)
    {
        var paints = GameTemplates.skillPaints;
        if (paints == null || paints.Length <= id || paints.Length < 130)
        {
            var grown = new SkillPaint?[Math.Max(id + 1, 130)];
            paints?.CopyTo(grown, 0);
            GameTemplates.skillPaints = paints = grown;
        }
        var paint = new SkillPaint
        {
            id = id,
            framesStand = Enumerable.Range(0, frames).Select(_ => new SkillPaintFrame()).ToArray(),
            framesFly = Enumerable.Range(0, frames).Select(_ => new SkillPaintFrame()).ToArray(),
        };
        paints[id] = paint;
        return paint;
    }

    /// <summary>A live monster at (x, y), at the end of the game screen's list.</summary>
    public static Mob Mob(float x, float y)
    {
        var m = new Mob { mobId = (short)GameScr.mobs.Count, x = (int)x, y = (int)y, hp = 100, maxp = 100, status = 2 };
        GameScr.mobs.Add(m);
        return m;
    }

    /// <summary>The class of the number, made on demand.</summary>
    public static void SetClass(Char c, int classId) => c.classTemplate = new ClassTemplate { classId = classId };

    /// <summary>Runs the cast's paint to its end, one frame per update, and answers the frame of the hit (-1 for none).</summary>
    public static int RunPaint(Char c)
    {
        int hitAt = -1;
        for (int guard = 0; guard < 40 && c.skillPaint != null; guard++)
        {
            int frame = c.paintFrame;
            bool before = c.hitDone;
            c.updateSkillPaint();
            if (!before && c.hitDone)
            {
                hitAt = frame;
            }
            c.paintFrame++;
        }
        return hitAt;
    }
}
