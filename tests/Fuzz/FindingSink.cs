using Engine;

namespace Fuzz;

/// <summary>
/// The log during a run: keeps only a short tail, counts the protocol errors the handler is meant to
/// catch (reads past the end, refused lengths) and collects everything else that failed as findings.
/// </summary>
internal sealed class FindingSink : ILogSink
{
    private const string HandlerCatch = "aaa: onMessage ";
    private readonly Queue<string> tail = new();
    private readonly List<string> findings = [];

    public int ProtocolErrors { get; private set; }

    public void Write(LogLevel level, string text)
    {
        lock (tail)
        {
            tail.Enqueue(text);
            if (tail.Count > 40)
            {
                tail.Dequeue();
            }
            if (text.StartsWith(HandlerCatch, StringComparison.Ordinal))
            {
                if (IsProtocolError(text))
                {
                    ProtocolErrors++;
                }
                else
                {
                    findings.Add(text);
                }
            }
            else if (level is LogLevel.Error or LogLevel.Exception)
            {
                // An exception that a reader caught and logged: by design when it is a protocol error.
                if (IsProtocolErrorText(text))
                {
                    ProtocolErrors++;
                }
                else
                {
                    findings.Add(text);
                }
            }
        }
    }

    /// <summary>The failures a hostile message may cause by design: the reader's past-the-end, a refused
    /// length, and a message refused as shorter than its layout.</summary>
    public static bool IsProtocolError(string line)
    {
        int colon = line.IndexOf(": ", HandlerCatch.Length, StringComparison.Ordinal);
        string rest = colon < 0 ? "" : line[(colon + 2)..];
        return rest.StartsWith("InvalidDataException ", StringComparison.Ordinal)
            || rest.StartsWith("cut short: ", StringComparison.Ordinal)
            || (rest.StartsWith("IndexOutOfRangeException ", StringComparison.Ordinal)
                && (rest.Contains("past the end", StringComparison.Ordinal) || rest.Contains("negative string length", StringComparison.Ordinal)));
    }

    /// <summary>An exception's text whose kind is a refused length, or a past-the-end thrown by the reader itself.</summary>
    private static bool IsProtocolErrorText(string text)
    {
        if (text.StartsWith("System.IO.InvalidDataException: ", StringComparison.Ordinal))
        {
            return true;
        }
        int top = text.IndexOf("\n   at ", StringComparison.Ordinal);
        return text.StartsWith("System.IndexOutOfRangeException: ", StringComparison.Ordinal)
            && top >= 0 && text.AsSpan(top + 7).StartsWith("Game.DataReader.", StringComparison.Ordinal);
    }

    /// <summary>The findings logged since the last call.</summary>
    public List<string> TakeFindings()
    {
        lock (tail)
        {
            var taken = new List<string>(findings);
            findings.Clear();
            return taken;
        }
    }

    public string Tail()
    {
        lock (tail)
        {
            return string.Join("\n", tail);
        }
    }
}
