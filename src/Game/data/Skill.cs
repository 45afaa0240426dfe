using System.Globalization;

namespace Game;

/// <summary>A character class with its skill templates.</summary>
public class ClassTemplate
{
    public int classId;
    public string name = "";
    public SkillTemplate[] skillTemplates = [];

    /// <summary>The class's skill template at a position, its description wrapped on first request.</summary>
    public SkillTemplate? getSkillTemplate(int ID)
    {
        if (ID < 0 || ID >= skillTemplates.Length)
            return null;
        SkillTemplate t = skillTemplates[ID];
        t.descriptionLines ??= FontBook.splitLines(t.description, 200);
        return t;
    }
}

/// <summary>One skill of a class, with one record per level.</summary>
public class SkillTemplate
{
    public short id;
    public string name = "";
    public int maxPoint;
    public int type;
    public int iconId;
    public string description = "";
    public string[]? descriptionLines;
    public Skill[] skills = [];
    public bool isHidden;
}

/// <summary>One level of a skill template; its cooldown stamps are the own character's.</summary>
public class Skill
{
    public SkillTemplate? template;
    public short skillId;
    public int point;
    public int levelNeed;
    public int coolDown;
    public long lastUseTime;
    public long lastAutoTime;
    public short dx;
    public short dy;
    public int maxFight;
    public int manaUse;
    public SkillOption[] options = [];

    /// <summary>A cast was refused during the cooldown; the game screen and the auto-play fire it later.</summary>
    public bool firePending;

    public bool isCoolingDown() => GameCanvas.currentTimeMillis() - lastUseTime < coolDown;

    public bool isCoolingDownForAuto() => GameCanvas.currentTimeMillis() - lastAutoTime < coolDown;

    public bool isTargetFree() => template != null && template.id is >= 67 and <= 72;

    public string getCooldownText() => shortDecimal(coolDown, 1000);

    public void close()
    {
    }

    /// <summary>value / divisor as a decimal number in its shortest form ("1", "1.5").</summary>
    internal static string shortDecimal(int value, int divisor) =>
        ((decimal)value / divisor).ToString("0.############", CultureInfo.InvariantCulture);
}

/// <summary>A skill option template: a text with a "#" placeholder.</summary>
public class SkillOptionTemplate
{
    public int id;
    public string name = "";
}

/// <summary>One option of a skill level.</summary>
public class SkillOption
{
    public int param;
    public SkillOptionTemplate? template;
    public string? text;

    public string getText()
    {
        if (text != null)
            return text;
        int t = template?.id ?? 0;
        string v = t switch
        {
            62 or 64 or 70 or 85 or 91 or 93 => Skill.shortDecimal(param, 1000),
            37 => Skill.shortDecimal(param, 10),
            _ => param.ToString(CultureInfo.InvariantCulture),
        };
        text = (template?.name ?? "").Replace("#", v, StringComparison.Ordinal);
        return text;
    }
}

/// <summary>The animation of a skill: frames on the ground and in the air.</summary>
public class SkillPaint
{
    public int id;
    public int extra;
    public int extraByte;
    public SkillPaintFrame[] framesStand = [];
    public SkillPaintFrame[] framesFly = [];

    /// <summary>1-based index into the effect templates of the hit animation on each target.</summary>
    public int hitEffectId => extra;
}

/// <summary>One frame of a skill animation: three effect slots and an optional arrow.</summary>
public class SkillPaintFrame
{
    public int extra;
    public int[] effectIds = new int[3];
    public int[] effectDx = new int[3];
    public int[] effectDy = new int[3];
    public int arrowId;
    public int arrowDx;
    public int arrowDy;
}
