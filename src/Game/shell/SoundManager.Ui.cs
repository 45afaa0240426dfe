namespace Game;

// Stand-in until the sound player lands.
public partial class SoundManager
{
    public static void playSound(int id, float volume)
    {
    }
}
