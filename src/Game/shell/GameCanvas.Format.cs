using System.Globalization;
using System.Text;
using Engine;

namespace Game;

public partial class GameCanvas
{
    /// <summary>Local wall-clock milliseconds: local date-time ticks since 1 January of year 1, over 10000.</summary>
    public static long currentTimeMillis() => Time.Clock.LocalNowMillis;

    /// <summary>The same tick count over 10,000,000, that is whole seconds.</summary>
    public static long currentTimeSeconds() => Math.DivRem(Time.Clock.LocalNowMillis, 1000L).Quotient;

    /// <summary>Decimal digits with "." between groups of three; the empty text below -999.</summary>
    public static string formatNumber(long m)
    {
        if (m < -999)
        {
            return "";
        }
        if (m < 0)
        {
            return m.ToString(CultureInfo.InvariantCulture);
        }
        string digits = m.ToString(CultureInfo.InvariantCulture);
        int first = digits.Length % 3;
        if (first == 0)
        {
            first = 3;
        }
        var sb = new StringBuilder(digits.Length + digits.Length / 3);
        sb.Append(digits, 0, first);
        for (int i = first; i < digits.Length; i += 3)
        {
            sb.Append('.').Append(digits, i, 3);
        }
        return sb.ToString();
    }

    /// <summary>Short duration: whole days "d", hours "h", minutes "m", or the bare seconds.</summary>
    public static string formatDuration(int time)
    {
        if (time >= 86400)
        {
            return (time / 86400).ToString(CultureInfo.InvariantCulture) + "d";
        }
        if (time >= 3600)
        {
            return (time / 3600).ToString(CultureInfo.InvariantCulture) + "h";
        }
        if (time >= 60)
        {
            return (time / 60).ToString(CultureInfo.InvariantCulture) + "m";
        }
        return time.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Time left as days " ngay ", hours "h" and minutes "'"; permanent for 0 or less.</summary>
    public static string formatExpiry(int expires)
    {
        if (expires <= 0)
        {
            return LocalizedText.permanent;
        }
        int days = expires / 86400;
        int hours = expires % 86400 / 3600;
        int minutes = expires % 3600 / 60;
        var sb = new StringBuilder();
        if (days >= 1)
        {
            sb.Append(days.ToString(CultureInfo.InvariantCulture)).Append(" ngay ");
        }
        if (hours > 0)
        {
            sb.Append(hours.ToString(CultureInfo.InvariantCulture)).Append('h');
        }
        sb.Append(minutes.ToString(CultureInfo.InvariantCulture)).Append('\'');
        return sb.ToString();
    }
}
