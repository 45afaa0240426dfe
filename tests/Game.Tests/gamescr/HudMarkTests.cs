using Engine;

namespace Game.Tests;

/// <summary>
/// Until real art exists the HUD's buttons are placeholder pictures: each must carry a mark of what it does,
/// no two alike, and a skill button shows the icon of the skill it holds.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HudMarkTests : IDisposable
{
    private readonly GameCanvasProbe probe = new(1280, 720, 2f);
    private readonly GameScr scr = GameScr.getInstance();

    public HudMarkTests()
    {
        Placeholders.Install();
        GameCanvas.loadResources();
        scr.hud.build();
    }

    public void Dispose() => GameState.resetAll();

    /// <summary>The manifest's mark of the picture a button shows: its entry's label, "" when it carries none.</summary>
    private static string MarkOf(ImageClickButton? button)
    {
        string? path = button?.image?.Sprite?.Texture?.Name;
        Assert.False(string.IsNullOrEmpty(path), "a HUD button without a picture");
        ManifestEntry? entry = Resources.Manifest.Find(path);
        return entry is { ShowLabel: true } ? entry.Label : "";
    }

    /// <summary>The mark of the mini chat's arrow, a picture on its slide button.</summary>
    private static string MiniChatArrowMark()
    {
        var buttons = new List<ImageClickButton>();
        GameScr.uiRoot!.GetComponentsInChildren(buttons);
        UiImage arrow = buttons.First(b => b.GameObject.Name == "collapse").GameObject.GetChild(0).GetComponent<UiImage>()!;
        ManifestEntry? entry = Resources.Manifest.Find(arrow.Sprite!.Texture!.Name);
        return entry is { ShowLabel: true } ? entry.Label : "";
    }

    [Fact]
    public void EveryHudButtonShowsItsOwnMark()
    {
        ActionButtons a = scr.hud.actions;
        TopButtons t = scr.hud.top;
        var marks = new Dictionary<string, string>
        {
            ["attack"] = MarkOf(a.attack), ["skill page"] = MarkOf(a.page), ["change focus"] = MarkOf(a.focus),
            ["auto-play"] = MarkOf(a.auto), ["chat"] = MarkOf(a.chat), ["menu"] = MarkOf(t.menu), ["zone"] = MarkOf(t.zone),
            ["world map"] = MarkOf(t.worldMap), ["mail"] = MarkOf(t.mail), ["mini chat arrow"] = MiniChatArrowMark(),
        };
        Assert.All(marks, m => Assert.False(m.Value.Length == 0, "the " + m.Key + " button carries no mark"));
        Assert.Equal(marks.Count, marks.Values.Distinct(StringComparer.OrdinalIgnoreCase).Count());

        // auto-play switched on shows another mark than switched off
        string off = marks["auto-play"];
        GameScr.setAutoFight(true);
        Assert.NotEqual(off, MarkOf(a.auto));
    }

    [Fact]
    public void ASkillButtonShowsTheIconOfItsSkillOpaque()
    {
        var guard = new Skill { template = new SkillTemplate { id = 2, iconId = 501, name = "Guard" } };
        Char.getMyChar().skills.Add(guard);
        GameScr.skillPages[0][1] = 2;
        GameScr.refreshSkillBar();

        scr.hud.actions.update();

        UiImage icon = scr.hud.actions.skills[0]!.GameObject.GetChild(0).GetComponent<UiImage>()!;
        Assert.True(icon.GameObject.ActiveInHierarchy);
        Assert.Same(SmallImageCache.getImage(501).sprite, icon.Sprite);
        Assert.Equal(1f, icon.Color.A);
        Assert.Equal("GUARD", Resources.Manifest.Find(icon.Sprite!.Texture!.Name)!.Label);
    }
}
