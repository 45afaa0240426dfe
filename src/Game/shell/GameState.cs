namespace Game;

/// <summary>
/// The client's process-wide state as a whole: <see cref="resetAll"/> puts every class's statics back as
/// they are at process start, in the order the return to the login state drops them (the open slots and
/// the world first, then the connection, the sign-in screens, the data sync and the shell).
/// </summary>
public static class GameState
{
    /// <summary>
    /// Classes whose statics live for the whole process and are not reset: the texts of the chosen
    /// language and the fonts they pick, the template tables and the data-set tables filled at login
    /// (a later login replaces them whole), and the process's random-number source.
    /// </summary>
    internal static readonly Type[] processLong =
    [
        typeof(LocalizedText), typeof(FontBook), typeof(GameTemplates), typeof(PassBattleTier), typeof(RewardPack),
        typeof(SysUtil),
    ];

    /// <summary>
    /// Single statics that live for the whole process, by "Class.field": look-up tables written once
    /// where they are declared, the message handler (it keeps no state of its own; its route tables are
    /// built once) and the name of the process's main thread.
    /// </summary>
    internal static readonly string[] processLongFields =
    [
        "Char.hitLifts", "Char.skillEffectNames", "Controller.instance", "Main.mainThreadName",
    ];

    public static void resetAll()
    {
        // at process start no text field has the keyboard: a field of a closed screen must not keep it
        Engine.UiInputField.Focused?.DeactivateInputField();
        // open slots, overlays and the world
        NoticeBanner.resetStatics();
        WaitOverlay.resetStatics();
        InfoPopup.resetStatics();
        YesNoSDKDlg.resetStatics();
        CommandMenu.resetStatics();
        ListMenu.resetStatics();
        NpcDialogPopup.resetStatics();
        NpcTalkPopup.resetStatics();
        TaskListPopup.resetStatics();
        LatHinhPopup.resetStatics();
        ChatTextField.resetStatics();
        WorldMapPopup.resetStatics();
        MsgMiniPopup.resetStatics();
        MsgPopup.resetStatics();
        ChatStore.resetStatics();
        InfoMeObj.resetStatics();
        CharPanelPopup.resetStatics();
        RewardDlg.resetStatics();
        PassBattlePopup.resetStatics();
        TopPopup.resetStatics();
        PopupTopInfo.resetStatics();
        AutomaticPopup.resetStatics();
        UpgradePopup.resetStatics();
        ItemListPopup.resetStatics();
        LuyenDaPopup.resetStatics();
        TachHPPopup.resetStatics();
        KhamNgocPopup.resetStatics();
        ThaoNgocPopup.resetStatics();
        GotNgocPopup.resetStatics();
        LuyenNgocPopup.resetStatics();
        TradePopup.resetStatics();
        GianHangPopup.resetStatics();
        BanVatPhamPopup.resetStatics();
        EquipViewPopup.resetStatics();
        ChuyenHoaPopup.resetStatics();
        TinhLuyenPopup.resetStatics();
        TrucTinhLuyenPopup.resetStatics();
        LuyenTrucPopup.resetStatics();
        HaiPhutMayManPopup.resetStatics();
        ListGiftPopup.resetStatics();
        DanhHieuRewardPopup.resetStatics();
        MatchListPopup.resetStatics();
        CharacterListPopup.resetStatics();
        ZoneChannelPopup.resetStatics();
        SettingPopup.resetStatics();
        TanThuPopupPyxo.resetStatics();
        InAppPurchasePopup.resetStatics();
        FirstTopUpPopup.resetStatics();
        CongDongPopup.resetStatics();
        VisualResources.resetStatics();
        WorldLabel.resetStatics();
        HeadTextLayout.resetStatics();
        SmallImageCache.resetStatics();
        SoundManager.resetStatics();
        GameScr.resetStatics();
        Mob.resetStatics();
        MapItem.resetStatics();
        ItemInMapTemplate.resetStatics();
        // world effects and skeleton look-ups
        Effect.resetStatics();
        HomingShot.resetStatics();
        SkeletonEffect.resetStatics();
        SkeletonSkillEffect.resetStatics();
        FlyText.resetStatics();
        SkeletonLookup.resetStatics();
        Screen.resetStatics();
        // the connection, the own character and the map
        Session.resetStatics();
        Message.resetStatics();
        Controller.resetStatics();
        Char.resetStatics();
        Npc.resetStatics();
        TileMap.resetStatics();
        WaterFrameObj.resetStatics();
        CameraPlayerObj.resetStatics();
        TeamListPopup.resetStatics();
        ClanPopup.resetStatics();
        FriendListPopup.resetStatics();
        // the sign-in road
        CreateCharScr.resetStatics();
        SelectServerScr.resetStatics();
        SDKPopup.resetStatics();
        LoadStartGameScr.resetStatics();
        ClassAndroid.resetStatics();
        PlatformServices.resetStatics();
        // requests, the data sync and the shell
        Service.resetStatics();
        SdkService.resetStatics();
        DataUpdater.resetStatics();
        HttpFetcher.resetStatics();
        ResourceReader.resetStatics();
        Rms.resetStatics();
        GameCanvas.resetStatics();
        Midlet.resetStatics();
        Main.resetStatics();
        // the developer console's registries
        DebugCommands.resetStatics();
        DebugLogs.resetStatics();
        // the load-test harness
        MainTest.resetStatics();
        LoadTestBot.resetStatics();
        BotSettings.resetStatics();
    }
}
