namespace Game;

// Placeholder until the resource reader lands.
public partial class ResourceReader
{
    public readonly DataReader reader;

    public ResourceReader(sbyte[] bytes)
    {
        reader = new DataReader(bytes);
    }

    public void close() => reader.close();
}
