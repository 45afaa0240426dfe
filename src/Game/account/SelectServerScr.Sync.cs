namespace Game;

// Stand-in until the server-selection screen lands.
public partial class SelectServerScr
{
    public void setLoadingActive(bool isA)
    {
    }
}
