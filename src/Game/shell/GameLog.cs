using Engine;

namespace Game;

/// <summary>Debug log lines.</summary>
public partial class GameLog
{
    /// <summary>Writes "aaa: " and the text at information level.</summary>
    public static void log(string? text)
    {
        try
        {
            EngineLog.Info("aaa: " + text);
        }
        catch (Exception)
        {
            // A log line is never worth a failure.
        }
    }

    /// <summary>Writes the error's kind, message and stack trace at error level.</summary>
    public static void logException(Exception e)
    {
        try
        {
            EngineLog.Error(e.ToString());
        }
        catch (Exception)
        {
            // A log line is never worth a failure.
        }
    }
}
