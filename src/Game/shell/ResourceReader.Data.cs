namespace Game;

public partial class ResourceReader
{
    public readonly DataReader reader = new([]);

    public void close() => reader.close();
}
