/*
 * Turns the id of the skill paint being played into skeleton animation names through one shared
 * table. The effect lookup gives null when no paint plays or its id is not listed, and startHitOn
 * then plays no skeleton effect. The body lookup falls back to an animation chosen by class
 * instead. Both read skillPaint at the moment of the call, so the answer changes once
 * startSkillPaint sets it or endSkillPaint clears it.
 */
namespace Game;

// Skeleton animation names of skill paints: the effect played with a cast and the caster's body animation.
public partial class Char
{
    /// <summary>
    /// Keyed by paint id, with gaps: id 2 has no entry. Ids 47 and 50 share one name, which is why
    /// allSkillEffectNames needs Distinct. A key written twice here would silently keep the later
    /// name, not throw.
    /// </summary>
    private static readonly Dictionary<int, string> skillEffectNames = new()
    {
        [1] = "skill_zangeki", [3] = "skill_hikisage", [5] = "skill_kakougeki", [7] = "skill_marukatto",
        [9] = "skill_sanbonittou", [10] = "skill_suroo", [12] = "skill_shuriken", [14] = "skill_hinoteken",
        [16] = "skill_hidamaken", [18] = "skill_hireroketto", [19] = "skill_kimobuki", [21] = "skill_shizubuki",
        [23] = "skill_uzubuki", [25] = "skill_mizujutsu", [27] = "skill_mizuenkou", [28] = "skill_mizusa",
        [30] = "skill_aisuya", [32] = "skill_daburusa", [34] = "skill_gachisa", [36] = "skill_ooinarusa",
        [37] = "skill_choppu", [39] = "skill_hekireki", [41] = "skill_inazuma", [43] = "skill_shuurai",
        [45] = "skill_hyakurai", [46] = "skill_ichigeki", [47] = "skill_toruchiwa", [50] = "skill_toruchiwa",
        [54] = "skill_tenraitori", [61] = "skill_kiriorosu", [62] = "skill_bakuhaenkou", [63] = "skill_mizusame",
        [64] = "skill_bikkurisa", [65] = "skill_kyuutairaikou", [66] = "skill_kanreiuzu", [73] = "skill_sword1",
        [74] = "skill_blade1", [75] = "skill_kunai1", [76] = "skill_bow1", [77] = "skill_fan1", [78] = "skill_suriken1",
        [79] = "skill_sword_ulti", [80] = "skill_blade2", [81] = "skill_kunai2", [82] = "skill_bow2",
        [83] = "skill_suriken2", [84] = "skill_fan2", [85] = "skill_katar_10", [87] = "skill_katar_20",
        [89] = "skill_katar_30", [90] = "skill_katar_35", [91] = "skill_katar_40", [93] = "skill_katar_50",
        [94] = "skill_katar_60", [95] = "skill_katar_70", [96] = "skill_katar_80", [97] = "skill_katar_100",
        [98] = "skill_katar_120", [99] = "skill_flute_10", [101] = "skill_flute_20", [102] = "skill_flute_25",
        [103] = "skill_flute_30", [105] = "skill_flute_40", [107] = "skill_flute_50", [109] = "skill_flute_70",
        [110] = "skill_flute_80", [112] = "skill_flute_120", [121] = "skill_sword2", [122] = "skill_suriken_ulti",
        [123] = "skill_kunai_ulti", [124] = "skill_bow_ulti", [125] = "skill_blade_ulti", [126] = "skill_fan_ulti",
        [127] = "skill_katar_ulti", [128] = "skill_flute_ulti",
    };

    /// <summary>Every name the effect table gives.</summary>
    public static IEnumerable<string> allSkillEffectNames => skillEffectNames.Values.Distinct();

    /// <summary>The skeleton effect of the current skill paint, or null.</summary>
    public string? getSkillEffectName() =>
        skillPaint != null && skillEffectNames.TryGetValue(skillPaint.id, out var name) ? name : null;

    /// <summary>The body animation of the current skill paint: its effect's name (not for paint 47),
    /// else the class attack animation.</summary>
    public string getSkillBodyAnimation()
    {
        // Without a paint the id is -1, which is no key of the table, so the class animation is
        // chosen.
        int id = skillPaint?.id ?? -1;
        // Paint 47 keeps its effect but not its body animation; paint 50, with the same name, uses
        // it for both.
        if (id != 47 && skillEffectNames.TryGetValue(id, out var name))
        {
            return name;
        }
        int cls = getClassNumber();
        // A class number outside 0..8 takes entry 0, so 9 gives the same animation as 0; the array
        // must hold at least nine entries.
        return attackAnimations[cls is >= 0 and <= 8 ? cls : 0];
    }
}
