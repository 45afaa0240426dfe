/*
 * Flattens a tree of classes, skill templates, levels and options into one byte payload, depth
 * first. The lists are filled by the caller, and ToArray then walks them in order. Each list is
 * preceded by its count, which is how a reader finds its end, so the order of the writes is the
 * format itself.
 */
namespace TestServer;

/// <summary>The skill data set (reply -120, records "skill" and "skillnhanban"): classes, skills and levels.</summary>
public sealed class SkillDataSet
{
    public int Version = 1;
    public List<string> OptionTemplates = [];
    public List<Class> Classes = [];

    public sealed record Class(string Name, Template[] Templates);

    public sealed record Template(bool Hidden, int Id, string Name, int MaxPoint, int Type, int IconId,
        string Description, Level[] Levels);

    public sealed record Level(int SkillId, int Point, int LevelNeed, int ManaUse, int CoolDown, int Dx, int Dy,
        int MaxFight, (int Param, int TemplateIndex)[] Options);

    public byte[] ToArray()
    {
        var w = new PayloadWriter();
        // Counts go out as one byte, so a list may hold at most 255 entries; 256 would be
        // announced as 0.
        w.Int(Version).Byte(OptionTemplates.Count);
        foreach (string o in OptionTemplates)
        {
            w.Utf(o);
        }
        w.Byte(Classes.Count);
        foreach (Class c in Classes)
        {
            w.Utf(c.Name).Byte(c.Templates.Length);
            foreach (Template t in c.Templates)
            {
                w.Bool(t.Hidden).Byte(t.Id).Utf(t.Name).Byte(t.MaxPoint).Byte(t.Type).Short(t.IconId).Utf(t.Description)
                    .Byte(t.Levels.Length);
                foreach (Level l in t.Levels)
                {
                    w.Short(l.SkillId).Byte(l.Point).Byte(l.LevelNeed).Short(l.ManaUse).Int(l.CoolDown).Short(l.Dx)
                        .Short(l.Dy).Byte(l.MaxFight).Byte(l.Options.Length);
                    foreach (var (param, index) in l.Options)
                    {
                        // An option takes 3 bytes: a 16-bit param, then the index in one byte.
                        w.Short(param).Byte(index);
                    }
                }
            }
        }
        return w.ToArray();
    }
}
