namespace Game;

// Placeholder until the request lands.
public partial class Service
{
    public void requestImage(int id)
    {
    }
}
