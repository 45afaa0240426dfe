using Game;

namespace Game.Tests;

/// <summary>Puts the sign-in road's process-wide state back to a fresh start (also used by the end-to-end tests).</summary>
internal static class SignInReset
{
    public static void Run()
    {
        Session.getInstance().close();
        DataUpdater.getInstance().close();
        // As at process start: nothing is known of the cached data sets until they are read.
        DataUpdater.cachedDataVersion = DataUpdater.cachedMapVersion = DataUpdater.cachedSkillVersion = -1;
        DataUpdater.cachedItemVersion = DataUpdater.cachedPassBattleVersion = -1;
        DataUpdater.cachedMapTemplateVersion = DataUpdater.cachedItemInMapVersion = -1;
        Main.started = false;
        Midlet.canvas = null;
        Midlet.serverIndex = 0;
        Midlet.serverNames = [];
        Midlet.serverHosts = [];
        Midlet.serverPorts = [];
        Midlet.serverExtras = [];
        GameCanvas.currentScreen = null;
        GameCanvas.currentPopup = null;
        GameCanvas.currentDialog = null;
        GameCanvas.selectServerScreen = null;
        GameCanvas.loggedIn = false;
        GameCanvas.hideLogo18 = true;
        GameCanvas.variantMode = false;
        GameCanvas.newCharHintPending = false;
        LoadStartGameScr.step = -1;
        SelectServerScr.listDownloading = false;
        SelectServerScr.redirectPending = false;
        SelectServerScr.redirectHost = null;
        SelectServerScr.autoReconnect = false;
        SelectServerScr.lastReconnectTry = 0;
        SelectServerScr.commands = null;
        SelectServerScr.serverListHost = SelectServerScr.defaultServerListHost;
        HttpFetcher.pending = null;
        SDKPopup popup = SDKPopup.getInstance();
        popup.close();
        popup.savedType = 0;
        popup.savedName = "";
        popup.savedPassword = "";
        popup.noMail = false;
        popup.registrationReply = false;
        CreateCharScr.closeIfOpen();
        CreateCharScr.classIndex = 0;
        CreateCharScr.nameField?.setText("");
        ClassAndroid.signInPending = false;
        PlatformServices.reset();
        Controller.disconnectReason = null;
        Service.platformCode = 0;
    }
}
