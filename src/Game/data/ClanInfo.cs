/*
 * Keeps the own clan's figures, texts and warehouse, and its members, as plain mutable data. The
 * main logic turns the server's budget text into display lines: parseClanText splits and trims it,
 * logLine words each entry through LocalizedText.clanBudgetLogTexts, and the result replaces log.
 */
using System.Globalization;
using System.Text;

namespace Game;

/// <summary>The own clan, refilled in place by the clan messages.</summary>
public class ClanInfo
{
    public string name = "";
    public int exp;
    public int maxExp;
    public int level;
    public int openedSlots;
    public int trainingLeft;
    public int budget;
    public int maintenanceFee;
    public int upgradeFee;
    public string chiefName = "";
    public string extraText = "";
    public string foundedDate = "";
    public string log = "";
    public string notice = "";
    public int memberCount;
    public int orderUsesLeft;
    public Item?[] warehouse = [];

    /// <summary>Rebuilds the budget log from the server's lines of "name,kind,amount,time".</summary>
    public void parseClanText(string data)
    {
        var sb = new StringBuilder();
        foreach (string raw in data.Split('\n'))
        {
            string piece = raw.Trim();
            if (piece.Length == 0)
                continue;
            string? line = logLine(piece.Split(','));
            if (line != null)
                sb.Append(line).Append('\n');
        }
        log = sb.ToString();
    }

    /// <summary>One log line, or null when the fields cannot be read.</summary>
    private static string? logLine(string[] f)
    {
        // Only a leading sign is accepted, so a kind with a blank before it, as in "An, 1", drops
        // the line.
        if (f.Length < 2 || !int.TryParse(f[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int kind))
            return null;
        (string marker, int text, bool blank) = kind switch
        {
            0 => ("c0", 1, false),
            1 => ("c1", 2, true),
            2 => ("c2", 3, true),
            3 => ("c1", 4, true),
            4 => ("c1", 5, false),
            5 => ("c2", 6, true),
            _ => ("", -1, false),
        };
        // An unknown kind shows the first field alone, without needing an amount or time: "An,9"
        // gives "An".
        if (text < 0)
            return f[0];
        if (f.Length < 4 || !long.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long amount))
            return null;
        string[] t = LocalizedText.clanBudgetLogTexts;
        // text is at least 1 here, so this check also covers t[0], used below.
        if (t.Length <= text)
            return null;
        // "An,1,5000,10:30" becomes "c1An ", then t[2], the formatted 5000, t[0] and 10:30, parted
        // by blanks.
        return marker + f[0] + (blank ? " " : "") + t[text] + " " + GameCanvas.formatNumber(amount) + " " + t[0] + " " + f[3];
    }
}

/// <summary>One member of the own clan.</summary>
public class ClanMember
{
    public int classIcon;
    public int level;
    public int type;
    public string name;
    public bool isOnline;
    public int pointClan;
    public int weeklyPoint;

    public ClanMember(int classId, int level, int type, string name, int pointClan, bool isOnline)
    {
        // The class id itself is not kept, only the icon it maps to; weeklyPoint is not a
        // parameter and starts at 0.
        classIcon = TeamListPopup.classIcon(classId);
        this.level = level;
        this.type = type;
        this.name = name;
        this.pointClan = pointClan;
        this.isOnline = isOnline;
    }
}
