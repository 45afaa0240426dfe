namespace Game;

/// <summary>Builds the bytes of a structured record with a <see cref="DataWriter"/>.</summary>
public sealed class DataOutput
{
    public DataWriter? writer = new();

    private DataWriter Writer => writer ?? throw new ObjectDisposedException(nameof(DataOutput));

    public void writeByte(sbyte value) => Writer.writeByte(value);

    public void writeBoolean(bool value) => Writer.writeBoolean(value);

    public void writeShort(short value) => Writer.writeShort(value);

    public void writeInt(int value) => Writer.writeInt(value);

    public void writeUTF(string value) => Writer.writeUTF(value);

    public void writeBytes(sbyte[] value) => Writer.writeBytes(value);

    /// <summary>A copy of everything written so far; null when nothing was written.</summary>
    public sbyte[]? toByteArray() => Writer.toByteArray();

    public void close()
    {
        writer?.close();
        writer = null;
    }
}
