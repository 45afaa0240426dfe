namespace Engine;

/// <summary>
/// The desktop program's log: every line goes to the log file; the terminal gets the warnings and errors,
/// and the information lines too only while <see cref="Verbose"/> is set. Without a file only the terminal remains.
/// </summary>
public sealed class TerminalAndFileLog(ILogSink? file, ILogSink terminal) : ILogSink
{
    public bool Verbose { get; set; }

    public void Write(LogLevel level, string text)
    {
        file?.Write(level, text);
        if (Verbose || level != LogLevel.Info)
        {
            terminal.Write(level, text);
        }
    }
}
