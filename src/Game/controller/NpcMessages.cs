using System.Globalization;

namespace Game;

/// <summary>-30/-94: i8 NPC index in the map; i8 state.</summary>
public readonly record struct NpcStateChangedMessage(int index, int state)
{
    /// <summary>A message of one byte is refused: the lone byte past the end would read as state 0, which is a state too.</summary>
    public static NpcStateChangedMessage read(DataReader r)
    {
        if (r.available() < 2)
        {
            throw new IndexOutOfRangeException("NPC state message of " + r.available().ToString(CultureInfo.InvariantCulture) + " bytes: its state lies past the end");
        }
        int index = r.readByte();
        int state = r.readByte();
        return new NpcStateChangedMessage(index, state);
    }
}
