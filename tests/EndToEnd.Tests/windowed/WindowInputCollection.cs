namespace EndToEnd.Tests;

/// <summary>
/// Tests that click and type into a window run one at a time, after the others: every window opens at the
/// display's top-left, so another test's window could take their input.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowInputCollection
{
    public const string Name = "WindowInput";
}
