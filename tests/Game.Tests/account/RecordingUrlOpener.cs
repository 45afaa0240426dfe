using Engine;

namespace Game.Tests;

/// <summary>Records every address handed to the opener, in order, and opens nothing.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<string> Opened = new();

    public void Open(string url) => Opened.Add(url);
}
