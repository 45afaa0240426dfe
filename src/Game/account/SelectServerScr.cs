using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The server-selection screen: the chosen server, a drop-down of the downloaded list, "Enter the game"
/// and "Change account"; it also owns the server list, its record "saveIPSv" and the two reconnection
/// timers (a server-ordered redirect after 3 s, a retry every 10 s after a drop during play).
/// </summary>
public partial class SelectServerScr : Screen, ActionListener, TextResultCallback
{
    public const int actionEnterGame = 1003;
    public const int actionChangeAccount = 1001;
    public const long redirectDelay = 3000;

    /// <summary>Redirects followed in a row, without the world reached in between; the next is refused.</summary>
    public const int maxRedirectsInRow = 3;
    public const long retryInterval = 10000;

    /// <summary>The wait before the list is asked for again after a failed or empty reply: it doubles from the first to the longest.</summary>
    public const long listRetryFirst = 1000, listRetryLongest = 30000;
    public const string recordName = "saveIPSv";

    /// <summary>The frame of the server drop-down, in the scaled UI folder.</summary>
    public const string frameSprite = "popupbgInfo_0";

    /// <summary>Units between the drop-down's frame and its two labels.</summary>
    public const float HeaderInset = 4;

    /// <summary>The developers' private LAN test address; a list line naming it gets "localhost".</summary>
    public const string lanTestAddress = "192.168.1.88";

    /// <summary>Where the list is fetched from when nothing else is set; it does not resolve.</summary>
    public const string defaultServerListHost = "serverlist.invalid";

    /// <summary>
    /// The server-list host setting: a host name (fetched over HTTPS) or an absolute address
    /// "https://host[:port]", or "http://host[:port]" for a loopback host only.
    /// </summary>
    public static string serverListHost = defaultServerListHost;

    public static bool showLanguageList;

    // Start flags that a return to the login clears; the language list they steer shows only while
    // showLanguageList is set, which nothing sets.
    public static bool plainBackground;
    public static bool languageListOpen;
    public static bool languageListToggle;
    public static bool listDownloading;
    public static string? redirectHost;
    public static int redirectPort;
    public static bool redirectPending;
    public static long redirectTime;

    /// <summary>Redirects followed since the player last reached the world or pressed "Enter the game".</summary>
    public static int redirectsInRow;

    /// <summary>
    /// The address a redirect sent the selected server entry to: the client connects there instead of the
    /// entry's own address until the player chooses a server. It is never written into the list, so the
    /// record "saveIPSv" keeps the downloaded addresses.
    /// </summary>
    public static string? redirectedHost;
    public static int redirectedPort;
    public static int redirectedIndex = -1;
    public static volatile bool autoReconnect;
    public static long lastReconnectTry;
    public static Command[]? commands;

    public GameObject? root;
    public GameObject? popupContainer;
    public Sprite? buttonSprite;
    public readonly ImageClickButton?[] buttons = new ImageClickButton?[2];
    public GameObject? listFrame;
    public UiRect? listFrameRect;
    public GameObject? listHeader;
    public UiLabel? selectedLabel;
    public UiScrollView? serverScroll;
    public bool listOpen;
    public ImageClickButton? badge;
    public int badgeForm;
    public Vector2? badgePosition;
    public GameObject? maintenanceCover;

    /// <summary>When the list is next asked for after a failed reply (clock ms), 0 when no retry waits.</summary>
    public long listRetryAt;

    /// <summary>The wait before the retry now due; 0 until a reply fails.</summary>
    public long listRetryDelay;

    /// <summary>The line that tells the player the list cannot be reached and is asked for again.</summary>
    public UiLabel? listStatus;

    // ---- server list (download, parse, record) ----

    /// <summary>The address of the list: the host setting and the path of the platform.</summary>
    public static string serverListAddress()
    {
        string path = Service.platformCode == 1 ? "/qadu/sv/sv_ios_147.txt" : "/qadu/sv/sv_pc.txt";
        return serverListBase(serverListHost) + path;
    }

    /// <summary>
    /// The scheme, host and port of the list address. HTTPS always; plain HTTP only for a loopback host.
    /// A setting that is neither falls back to the default host.
    /// </summary>
    public static string serverListBase(string? setting)
    {
        string value = (setting ?? "").Trim().TrimEnd('/');
        if (value.Length == 0)
        {
            return "https://" + defaultServerListHost;
        }
        if (!value.Contains("://", StringComparison.Ordinal))
        {
            value = "https://" + value;
        }
        if (Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) && uri.AbsolutePath == "/" && uri.Query.Length == 0
            && uri.UserInfo.Length == 0
            && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
        {
            return uri.GetLeftPart(UriPartial.Authority);
        }
        GameLog.log("server list host refused");
        return "https://" + defaultServerListHost;
    }

    public void downloadServerList()
    {
        listDownloading = true;
        HttpFetcher.fetch(serverListAddress(), this);
    }

    public void perform(string text) => parseServerList(text);

    /// <summary>
    /// The fetched list: replaces the arrays and builds the drop-down and buttons at once. An empty or
    /// failed reply keeps the old arrays, tells the player, and asks again after a wait that doubles
    /// from 1 s to at most 30 s, for as long as the screen runs.
    /// </summary>
    public void parseServerList(string text)
    {
        listDownloading = false;
        string[] lines = splitLines(text);
        if (lines.Length == 0)
        {
            scheduleListRetry();
            return;
        }
        listRetryAt = 0;
        listRetryDelay = 0;
        showListStatus(false);
        var names = new string[lines.Length];
        var hosts = new string[lines.Length];
        var ports = new int[lines.Length];
        var extras = new int[lines.Length];
        Midlet.serverNames = names;
        Midlet.serverHosts = hosts;
        Midlet.serverPorts = ports;
        Midlet.serverExtras = extras;
        for (int i = 0; i < lines.Length; i++)
        {
            string[] fields = lines[i].Split(':', StringSplitOptions.RemoveEmptyEntries);
            names[i] = field(fields, 0);
            string host = field(fields, 1);
            hosts[i] = host == lanTestAddress ? "localhost" : host;
            ports[i] = number(field(fields, 2));
            extras[i] = fields.Length >= 4 ? number(fields[3]) : 0;
        }
        if (Midlet.serverIndex >= lines.Length)
        {
            Midlet.serverIndex = 0;
        }
        createListSv();
        buildButtons();
    }

    private void scheduleListRetry()
    {
        listRetryDelay = listRetryDelay == 0 ? listRetryFirst : Math.Min(listRetryLongest, listRetryDelay * 2);
        listRetryAt = GameCanvas.currentTimeMillis() + listRetryDelay;
        GameLog.log("server list not reached; next try in " + listRetryDelay.ToString(CultureInfo.InvariantCulture) + " ms");
        showListStatus(true);
    }

    /// <summary>Starts the retry that is due; run on every step of the screen.</summary>
    public void runListRetry()
    {
        if (listRetryAt != 0 && !listDownloading && GameCanvas.currentTimeMillis() >= listRetryAt)
        {
            listRetryAt = 0;
            downloadServerList();
        }
    }

    private void showListStatus(bool shown)
    {
        if (!shown || root == null || root.IsDestroyed)
        {
            listStatus?.close();
            listStatus = null;
            return;
        }
        if (listStatus?.textElement == null)
        {
            listStatus = UiFactory.createText(root, LocalizedText.serverListUnreachable ?? "", 0, 40, 0, listStatusColor, 1);
            listStatus.gameObject.Name = "listStatus";
        }
    }

    /// <summary>The colour of the unreachable-list line: light on the dark plum of the backdrop's lower half.</summary>
    public const int listStatusColor = 0xFFF4D6;

    /// <summary>Non-empty lines split at CR, LF or CR LF.</summary>
    public static string[] splitLines(string? text) =>
        (text ?? "").Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries);

    private static string field(string[] fields, int i) => i < fields.Length ? fields[i] : "";

    // A field that is not a number reads as 0; the list is expected to be well formed.
    private static int number(string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>Writes "saveIPSv": selected index, count, then name, host and port of each entry.</summary>
    public static void saveServerList()
    {
        try
        {
            int n = Math.Min(Midlet.serverHosts.Length, sbyte.MaxValue);
            var writer = new DataWriter();
            writer.writeByte(Midlet.serverIndex);
            writer.writeByte(n);
            for (int i = 0; i < n; i++)
            {
                writer.writeUTF(Midlet.serverNames[i]);
                writer.writeUTF(Midlet.serverHosts[i]);
                writer.writeInt(Midlet.serverPorts[i]);
            }
            Rms.trySaveData(recordName, writer.toByteArray() ?? []);
        }
        catch (Exception e)
        {
            GameLog.logException(e);
        }
    }

    /// <summary>Reads "saveIPSv" into the arrays (every extra 0); nothing when the record is missing or unreadable.</summary>
    public static void loadSavedServers()
    {
        sbyte[]? data = Rms.loadData(recordName);
        if (data == null)
        {
            return;
        }
        try
        {
            var reader = new DataReader(data);
            sbyte index = reader.readByte();
            int n = reader.readByte();
            if (n < 0)
            {
                return;
            }
            var names = new string[n];
            var hosts = new string[n];
            var ports = new int[n];
            for (int i = 0; i < n; i++)
            {
                names[i] = reader.readUTF();
                hosts[i] = reader.readUTF();
                ports[i] = reader.readInt();
            }
            Midlet.serverNames = names;
            Midlet.serverHosts = hosts;
            Midlet.serverPorts = ports;
            Midlet.serverExtras = new int[n];
            // An index the list cannot hold would make every connect fail; it falls back to the first entry.
            Midlet.serverIndex = index >= 0 && index < n ? index : (sbyte)0;
        }
        catch (Exception e)
        {
            GameLog.log("loadSavedServers: " + e.Message);
        }
    }

    public static bool hasServerList() => Midlet.serverHosts.Length > 0;

    /// <summary>
    /// The server's redirect (-29/-124): remembered, the connection closed, applied 3 s later by this
    /// screen's timer. From any other screen (the game, the creation) the canvas first returns to the
    /// login state, which shows this screen under the wait overlay. More than
    /// <see cref="maxRedirectsInRow"/> redirects without reaching the world in between are not
    /// followed: the player is told and stays at this screen.
    /// </summary>
    public static void onChangeIP(string ip, int port)
    {
        GameLog.log("onChangeIP: " + ip + "   " + port.ToString(CultureInfo.InvariantCulture));
        if (redirectsInRow >= maxRedirectsInRow)
        {
            GameLog.log("redirect refused: " + redirectsInRow.ToString(CultureInfo.InvariantCulture) + " in a row");
            redirectsInRow = 0;
            redirectPending = false;
            GameCanvas.leaveForServerSelection(LocalizedText.tooManyRedirects, false);
            return;
        }
        redirectsInRow++;
        beginRedirect(ip, port);
        Session.getInstance().close();
        if (GameCanvas.selectServerScreen != null && GameCanvas.currentScreen == GameCanvas.selectServerScreen)
        {
            GameCanvas.showWaitScreen(true);
        }
        else
        {
            GameCanvas.requestResetToLogin();
        }
    }

    /// <summary>Remembers the address the next login goes to, applied by this screen's timer 3 s from now.</summary>
    public static void beginRedirect(string host, int port)
    {
        redirectHost = host;
        redirectPort = port;
        redirectPending = true;
        redirectTime = GameCanvas.currentTimeMillis();
    }

    /// <summary>
    /// Whether an address is one a server entry can have: a port of 1 to 65535 and a bare host name or IP
    /// address, as the downloaded list gives them (no scheme, path, port or user part).
    /// </summary>
    public static bool isServerAddress(string? host, int port) =>
        port is >= 1 and <= 65535 && !string.IsNullOrEmpty(host) && host.Length <= 253 && host.Trim() == host
        && Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;

    /// <summary>The address to connect to for the selected entry: the redirect's while one applies to it, else the entry's own.</summary>
    public static (string host, int port)? selectedAddress()
    {
        int i = Midlet.serverIndex;
        if (i < 0 || i >= Midlet.serverHosts.Length || i >= Midlet.serverPorts.Length)
        {
            return null;
        }
        return redirectedIndex == i && redirectedHost != null ? (redirectedHost, redirectedPort) : (Midlet.serverHosts[i], Midlet.serverPorts[i]);
    }

    /// <summary>The player is in the world, or chose to enter it: a new chain of redirects may begin.</summary>
    public static void endRedirectChain() => redirectsInRow = 0;

    /// <summary>The retry after a drop, then the redirect; run on every step of this screen.</summary>
    public static void runReconnectTimers()
    {
        long now = GameCanvas.currentTimeMillis();
        if (!redirectPending && autoReconnect && !Session.getInstance().isConnected()
            && now - lastReconnectTry > retryInterval)
        {
            lastReconnectTry = now;
            commands?[0]?.perform();
        }
        if (redirectPending && now - redirectTime > redirectDelay)
        {
            autoReconnect = false;
            redirectPending = false;
            if (redirectHost != null)
            {
                redirectedHost = redirectHost;
                redirectedPort = redirectPort;
                redirectedIndex = Midlet.serverIndex;
            }
            // While the list is downloading again the commands do not exist; the reconnection then
            // waits for the player.
            commands?[0]?.perform();
        }
    }

    // ---- screen ----

    /// <summary>Entry point at start and on each return to the login state.</summary>
    public void checkLoginAuto()
    {
        if (GameCanvas.variantMode)
        {
            switchToMe();
            createListSv();
            buildButtons();
            return;
        }
        GameLog.log("checkLoginAuto");
        listRetryAt = 0;
        listRetryDelay = 0;
        downloadServerList();
        switchToMe();
    }

    public override void switchToMe()
    {
        base.switchToMe();
        GameScr.dropInstance();
        commands = [new Command(LocalizedText.enterGame, this, actionEnterGame), new Command(LocalizedText.changeAccount, this, actionChangeAccount)];
        Rms.trySaveString("version1", Midlet.version);
        buildView();
        GameCanvas.minimapObject?.SetActive(true);
        if (redirectPending)
        {
            GameCanvas.showWaitScreen(true);
        }
    }

    /// <summary>
    /// A refused login (-29/-127): the data updater and the wait overlay close, the server's text shows
    /// in the OK dialog and this screen is current again. An open account popup stays open and stops
    /// waiting, so that after the OK the player can correct the fields, sign in again or close it.
    /// </summary>
    public static void onLoginRefused(string text)
    {
        DataUpdater.getInstance().close();
        GameCanvas.showWaitScreen(false);
        SDKPopup.getInstance().onLoginRefused();
        GameCanvas.showOkDialog(text);
        GameCanvas.selectServerScreen?.switchToMe();
    }

    /// <summary>Makes the screen current without rebuilding anything.</summary>
    public void showAgain() => base.switchToMe();

    private void buildView()
    {
        if (root != null && !root.IsDestroyed && popupContainer != null && !popupContainer.IsDestroyed)
        {
            popupContainer.SetActive(true);
            buildButtons();
            return;
        }
        root?.Destroy();
        GameObject? layer = GameCanvas.uiLayer;
        if (layer == null)
        {
            root = null;
            return;
        }
        int w = GameCanvas.width, h = GameCanvas.height;
        Sprite? logo = Resources.LoadSprite("UI/imgGame/logo");
        buttonSprite = Resources.LoadSprite("UI/createChar/sprBut");
        UiImage fill = UiFactory.createColorRect(layer, 0, 0, w, h, UiFactory.colorOf(0x312531));
        root = fill.GameObject;
        root.Name = "SelectServerScr222";
        addLoginBackground(root, w, h);
        popupContainer = UiFactory.createContainer(root, 0, 0, w, h, "popup");
        UiLabel version = UiFactory.createText(root, Midlet.version, 0, 0, 0, 0xAE7900, 1);
        version.setPosition(w / 2f - 3 - (Midlet.wide ? 10 : 0) - version.width / 2, h / 2f - 3 - version.height / 2);
        if (logo != null)
        {
            UiFactory.createImage(root, 0, -50, logo);
        }
        GameScr.setHudInset();
        listOpen = false;
        listStatus = null;
        showListStatus(listRetryDelay != 0);
        if (!listDownloading)
        {
            buildButtons();
            createListSv();
        }
    }

    /// <summary>The login background scaled, its aspect kept, to cover the screen.</summary>
    public static void addLoginBackground(GameObject parent, int w, int h)
    {
        Sprite? bg = VisualResources.getLoginBackground();
        if (bg == null)
        {
            return;
        }
        (float bw, float bh) = coverSize(UiFactory.spriteWidth(bg), UiFactory.spriteHeight(bg), w, h);
        UiFactory.createImageSized(parent, 0, 0, bw, bh, bg);
    }

    /// <summary>
    /// The size that covers a w x h screen with a picture, its aspect kept: as wide as the screen or
    /// as high, whichever leaves no part of the screen bare; the rest runs past the edges.
    /// </summary>
    public static (float w, float h) coverSize(float bgWidth, float bgHeight, float w, float h)
    {
        if (bgWidth <= 0 || bgHeight <= 0)
        {
            return (w, h);
        }
        float s = Math.Max(w / bgWidth, h / bgHeight);
        return (bgWidth * s, bgHeight * s);
    }

    public void buildButtons()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i]?.GameObject.Destroy();
            buttons[i] = null;
        }
        if (popupContainer == null || popupContainer.IsDestroyed || !hasServerList())
        {
            return;
        }
        string[] captions = [LocalizedText.enterGame, LocalizedText.changeAccount];
        for (int i = 0; i < 2; i++)
        {
            int index = i;
            var click = new ClickAction(() => performButton(index));
            ImageClickButton b = buttonSprite != null
                ? UiFactory.createButton(popupContainer, 0, 67 + 30 * i, buttonSprite, click)
                : UiFactory.createColorButton(popupContainer, 0, 67 + 30 * i, 100, 26, UiFactory.colorOf(0x6B4A2B),
                    UiFactory.colorOf(0x8B6A4B), click);
            b.GameObject.Name = "button" + i.ToString(CultureInfo.InvariantCulture);
            UiFactory.fitCaption(UiFactory.createStyledText(b.GameObject, captions[i] ?? "", 0, 0, 0, 1), b.GameObject);
            buttons[i] = b;
        }
    }

    /// <summary>A button of the screen pressed by the player.</summary>
    public void performButton(int index)
    {
        endRedirectChain();
        commands?[index]?.perform();
    }

    public void createListSv()
    {
        if (root == null || root.IsDestroyed)
        {
            return;
        }
        GameLog.log("createListSv");
        listFrame?.Destroy();
        if (Midlet.serverIndex >= Midlet.serverHosts.Length)
        {
            Midlet.serverIndex = 0;
        }
        int w = GameCanvas.width, h = GameCanvas.height;
        // The UI frame sprite (the panel of the scaled UI folder) at alpha 0.7.
        UiImage frame = UiFactory.createSlicedImage(root, -w / 2f + 5 + 60, -h / 2f + 5 + 16, 120, 32, DialogParts.scaled(frameSprite));
        frame.Color = frame.Sprite != null ? Color.White.WithAlpha(0.7f) : new Color(0.1f, 0.07f, 0.05f, 0.7f);
        listFrame = frame.GameObject;
        listFrame.Name = "objListSv";
        listFrameRect = listFrame.GetComponent<UiRect>();
        listHeader = UiFactory.createContainer(listFrame, 0, 0, 120, 32, "objBgChonSV");
        // the two labels keep clear of the frame's edge
        UiLabel caption = UiFactory.createText(listHeader, "Server", 0, 0, 0, 0xFFFFFF, 1);
        caption.setPosition(-60 + HeaderInset + caption.width / 2, -16 + HeaderInset + caption.height / 2);
        selectedLabel = UiFactory.createText(listHeader, selectedName(), 0, 0, 0, 0xCDB356, 1);
        selectedLabel.setPosition(-60 + HeaderInset + selectedLabel.width / 2, 16 - HeaderInset - selectedLabel.height / 2);
        ImageClickButton select = UiFactory.createColorButton(listHeader, 60 - 4 - 25, 0, 50, 22,
            UiFactory.colorOf(0xE8C98A), UiFactory.colorOf(0xC8A96A), new ClickAction(toggleServerList));
        select.GameObject.Name = "btnSelect";
        UiFactory.fitCaption(UiFactory.createStyledText(select.GameObject, LocalizedText.select ?? "", 0, 0, 0, 1), select.GameObject);

        int n = Midlet.serverHosts.Length;
        int visible = Math.Min(n, 4);
        serverScroll = UiFactory.createScrollView(listFrame, 0, 16 + visible * 12f, 120, visible * 24, "rectSever", true);
        var content = UiRect.Create("list", serverScroll.GameObject, 0, (n - visible) * 12f, 120, n * 24);
        content.GameObject.Layer = UiFactory.UiLayer;
        serverScroll.Content = content;
        for (int i = 0; i < n; i++)
        {
            int index = i;
            GameObject row = UiFactory.createImageButton(content.GameObject, 0, -n * 12f + 12 + 24 * i, 120, 24, null,
                new ClickAction(() => chooseServer(index)));
            row.Name = "row" + i.ToString(CultureInfo.InvariantCulture);
            UiLabel label = UiFactory.createText(row, Midlet.serverNames[i], 0, 0, 0, 0xCDB356, 1);
            label.setPosition(-60 + 20 + label.width / 2, 0);
        }
        UiFactory.createColorRect(serverScroll.GameObject, 0, -visible * 12f, 110, 1, UiFactory.colorOf(0x9A8556));
        serverScroll.GameObject.SetActive(false);
        listOpen = false;
        buildBadge();
    }

    private static string selectedName()
    {
        int i = Midlet.serverIndex;
        return i >= 0 && i < Midlet.serverNames.Length ? Midlet.serverNames[i] : "";
    }

    private void buildBadge()
    {
        badge?.GameObject.Destroy();
        badge = null;
        int i = Midlet.serverIndex;
        bool port3800 = i >= 0 && i < Midlet.serverPorts.Length && Midlet.serverPorts[i] == 3800;
        if ((GameCanvas.hideLogo18 && port3800) || GameCanvas.variantMode || root == null)
        {
            return;
        }
        Sprite? spr = badgeSprite();
        if (spr == null)
        {
            return;
        }
        float bw = UiFactory.spriteWidth(spr), bh = UiFactory.spriteHeight(spr);
        // the badge keeps inside the part of the screen the window shows, which begins at the top-left corner
        Vector2 pos = badgePosition ??= new Vector2(GameCanvas.visibleWidth / 2f - 20 - bw / 2, GameCanvas.visibleHeight - bh / 2);
        badge = UiFactory.createButton(root, pos.X - GameCanvas.width / 2f, pos.Y - GameCanvas.height / 2f, spr, null);
        badge.GameObject.Name = "logo18";
        badge.actionUp = new ClickAction(tapBadge);
    }

    private Sprite? badgeSprite() => Resources.LoadSprite("sprLogo18_" + badgeForm.ToString(CultureInfo.InvariantCulture));

    public void toggleServerList()
    {
        autoReconnect = false;
        listOpen = !listOpen;
        if (serverScroll == null || listFrameRect == null || listHeader == null)
        {
            return;
        }
        serverScroll.GameObject.SetActive(listOpen);
        float top = listFrameRect.Position.Y - listFrameRect.Size.Y / 2;
        float rows = listOpen ? Math.Min(Midlet.serverHosts.Length, 4) * 24 : 0;
        listFrameRect.Size = new Vector2(120, 32 + rows);
        listFrameRect.Position = new Vector2(listFrameRect.Position.X, top + (32 + rows) / 2);
        UiFactory.setPosition(listHeader, 0, -rows / 2);
        UiFactory.setPosition(serverScroll.GameObject, 0, -rows / 2 + 16 + rows / 2);
    }

    public void chooseServer(int index)
    {
        // The index travels as a signed byte: rows past 127 cannot be chosen.
        if (index < 0 || index > sbyte.MaxValue || index >= Midlet.serverHosts.Length)
        {
            return;
        }
        if (listOpen)
        {
            toggleServerList();
        }
        else
        {
            autoReconnect = false;
        }
        Midlet.serverIndex = (sbyte)index;
        redirectedHost = null;
        redirectedIndex = -1;
        selectedLabel?.setText(selectedName());
        saveServerList();
        buildButtons();
        Session.getInstance().close();
    }

    /// <summary>A tap flips the badge's form; every release snaps it to the nearest edge, inside the screen.</summary>
    public void tapBadge()
    {
        if (badge == null)
        {
            return;
        }
        int dx = Math.Abs(GameCanvas.pointerX[0] - GameCanvas.pressX[0]);
        int dy = Math.Abs(GameCanvas.pointerY[0] - GameCanvas.pressY[0]);
        if (dx <= 20 && dy <= 20)
        {
            badgeForm = 1 - badgeForm;
            Sprite? spr = badgeSprite();
            var rect = badge.GameObject.GetComponent<UiRect>();
            if (spr != null && badge.image != null && rect != null)
            {
                float f = GameCanvas.variantMode ? 1.5f : 1f;
                rect.Size = new Vector2(UiFactory.spriteWidth(spr) * f, UiFactory.spriteHeight(spr) * f);
                badge.image.Sprite = spr;
            }
        }
        snapBadge();
        SettingPopup.saveSetting();
    }

    private void snapBadge()
    {
        var rect = badge?.GameObject.GetComponent<UiRect>();
        if (rect == null)
        {
            return;
        }
        Vector2 p = snapToEdge(new Vector2(rect.Position.X + GameCanvas.width / 2f, rect.Position.Y + GameCanvas.height / 2f),
            rect.Size, GameCanvas.visibleWidth, GameCanvas.visibleHeight);
        badgePosition = p;
        rect.Position = new Vector2(p.X - GameCanvas.width / 2f, p.Y - GameCanvas.height / 2f);
    }

    /// <summary>Moves a centre (from the top-left) along the axis of the nearer edge onto it, then clamps it inside.</summary>
    public static Vector2 snapToEdge(Vector2 centre, Vector2 size, float w, float h)
    {
        float left = centre.X - size.X / 2, right = w - (centre.X + size.X / 2);
        float top = centre.Y - size.Y / 2, bottom = h - (centre.Y + size.Y / 2);
        float x = centre.X, y = centre.Y;
        float horizontal = Math.Min(left, right), vertical = Math.Min(top, bottom);
        if (horizontal <= vertical)
        {
            x = left <= right ? size.X / 2 : w - size.X / 2;
        }
        else
        {
            y = top <= bottom ? size.Y / 2 : h - size.Y / 2;
        }
        return clampInside(new Vector2(x, y), size, w, h);
    }

    public static Vector2 clampInside(Vector2 centre, Vector2 size, float w, float h) =>
        new(Math.Clamp(centre.X, size.X / 2, Math.Max(size.X / 2, w - size.X / 2)),
            Math.Clamp(centre.Y, size.Y / 2, Math.Max(size.Y / 2, h - size.Y / 2)));

    public void connectIfNeeded()
    {
        if (!Session.getInstance().isConnected())
        {
            GameCanvas.connectToSelectedServer();
            Service.getInstance().setClientType();
        }
    }

    public void setLoadingActive(bool isA)
    {
        if (root != null && !root.IsDestroyed)
        {
            root.SetActive(isA);
        }
    }

    /// <summary>The maintenance notice: closes the dialog; on the desktop it also covers the screen.</summary>
    public void showMaintenance()
    {
        GameCanvas.endDialog();
        if (Service.platformCode != 2 || root == null || root.IsDestroyed)
        {
            return;
        }
        Sprite? spr = Resources.LoadSprite("UI/baotri");
        if (spr == null)
        {
            return;
        }
        maintenanceCover?.Destroy();
        (float cw, float ch) = coverSize(UiFactory.spriteWidth(spr), UiFactory.spriteHeight(spr), GameCanvas.width, GameCanvas.height);
        maintenanceCover = UiFactory.createImageSized(root, 0, 0, cw, ch, spr).GameObject;
        maintenanceCover.Name = "baotri";
    }

    public void close()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = null;
        }
        buttonSprite = null;
        commands = null;
        root?.Destroy();
        root = null;
        popupContainer = null;
        listFrame = null;
        badge = null;
        listStatus = null;
        listRetryAt = 0;
        DataUpdater.getInstance().close();
    }

    public override void update()
    {
        if (root != null && !root.IsDestroyed)
        {
            var rect = root.GetComponent<UiRect>();
            if (rect != null)
            {
                rect.Size = new Vector2(GameCanvas.width, GameCanvas.height);
            }
            dragBadge();
        }
        runListRetry();
        runReconnectTimers();
    }

    private void dragBadge()
    {
        var rect = badge?.GameObject.GetComponent<UiRect>();
        if (badge == null || rect == null || !badge.isClick)
        {
            return;
        }
        // The canvas keeps the pointer in logical units with y from the top, as this screen places the badge.
        float x = GameCanvas.pointerX[0];
        float y = GameCanvas.pointerY[0];
        Vector2 p = clampInside(new Vector2(x, y), rect.Size, GameCanvas.visibleWidth, GameCanvas.visibleHeight);
        rect.Position = new Vector2(p.X - GameCanvas.width / 2f, p.Y - GameCanvas.height / 2f);
    }

    /// <summary>The screen has no key controls.</summary>
    public override void updateSoftKeys() => GameCanvas.clearKeyPressed();

    public void onAction(int idAction, CommandArg? p)
    {
        GameLog.log("id " + idAction.ToString(CultureInfo.InvariantCulture));
        switch (idAction)
        {
            case actionEnterGame:
                if (!hasServerList())
                {
                    return;
                }
                connectIfNeeded();
                if (SDKPopup.getInstance().autoLogin())
                {
                    GameCanvas.showPleaseWait();
                }
                break;
            case actionChangeAccount:
                connectIfNeeded();
                SDKPopup.getInstance().init();
                break;
        }
    }

    internal static new void resetStatics()
    {
        serverListHost = defaultServerListHost;
        showLanguageList = false;
        plainBackground = false;
        languageListOpen = false;
        languageListToggle = false;
        listDownloading = false;
        redirectHost = null;
        redirectPort = 0;
        redirectPending = false;
        redirectTime = 0;
        redirectsInRow = 0;
        redirectedHost = null;
        redirectedPort = 0;
        redirectedIndex = -1;
        autoReconnect = false;
        lastReconnectTry = 0;
        commands = null;
    }
}
