namespace Game;

// Placeholders until the data-set requests land; they do nothing.
public partial class Service
{
    public void requestWaypoint()
    {
    }

    public void downloadMonsterTemplate(int modTemplateId)
    {
    }
}
