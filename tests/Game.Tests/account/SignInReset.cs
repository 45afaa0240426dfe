using Game;

namespace Game.Tests;

/// <summary>Puts the sign-in road's process-wide state back to a fresh start (also used by the end-to-end tests).</summary>
internal static class SignInReset
{
    public static void Run()
    {
        // The popup of the last case goes with the state; its objects must not linger on the canvas.
        SDKPopup.getInstance().close();
        CreateCharScr.closeIfOpen();
        GameState.resetAll();
    }
}
