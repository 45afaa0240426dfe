using Engine;

namespace Game;

/// <summary>
/// The buttons at the bottom right: attack, the four skill buttons of the current page with the page
/// button, the change of focus, the auto-play switch; and the chat button at the bottom centre. Each
/// hands its press to the game screen as a screen action.
/// </summary>
public sealed class ActionButtons
{
    public ImageClickButton? attack, page, focus, auto, chat;
    public readonly ImageClickButton?[] skills = new ImageClickButton?[4];
    private readonly UiImage?[] skillIcons = new UiImage?[4];
    private readonly Skill?[] shownSkills = new Skill?[4];
    private readonly SmallImage?[] shownImages = new SmallImage?[4];

    public void build(GameObject root, HudLayout l, Screen screen)
    {
        int w = l.width, h = l.height;
        attack = Hud.button(root, "sprFight", pick(VisualResources.sprFight, 0), l.attackButton, w, h, screen, GameScr.HudAttack, 0);
        for (int i = 0; i < skills.Length; i++)
        {
            skills[i] = Hud.button(root, "skill" + (i + 1), pick(VisualResources.sprBgSkill, 0), l.skillButton(i), w, h, screen, GameScr.HudSkill, i + 1);
            skillIcons[i] = UiFactory.createImageSized(skills[i]!.GameObject, 0, 0, 20, 20, null);
            skillIcons[i]!.RaycastTarget = false;
            skillIcons[i]!.GameObject.SetActive(false);
            shownSkills[i] = null;
            shownImages[i] = null;
        }
        page = Hud.button(root, "skillPage", VisualResources.sprChangeMove, l.skillPageButton, w, h, screen, GameScr.HudSkillPage, 0);
        focus = Hud.button(root, "sprChangeFocus", VisualResources.sprChangeFocus, l.changeFocusButton, w, h, screen, GameScr.HudChangeFocus, 0);
        chat = Hud.button(root, "sprChat", VisualResources.sprChat, l.chatButton, w, h, screen, GameScr.HudChat, 0);
        auto = Hud.button(root, "sprIconAuto", autoIcon(AutomaticPopup.isAutoOn), l.autoButton, w, h, screen, GameScr.HudAuto, 0);
    }

    /// <summary>The auto button's icon: the second picture while auto-play is on.</summary>
    public static Sprite? autoIcon(bool on) => pick(VisualResources.sprIconAuto, on ? 1 : 0);

    public void showAuto(bool on)
    {
        if (auto?.image != null)
        {
            auto.image.Sprite = autoIcon(on);
        }
    }

    private static Sprite? pick(Sprite?[] list, int i) => i < list.Length ? list[i] : null;

    /// <summary>
    /// A slot with a skill shows the skill's icon; an icon still downloading shows once its picture
    /// arrives. Only references are compared each step.
    /// </summary>
    public void update()
    {
        for (int i = 0; i < skills.Length; i++)
        {
            UiImage? icon = skillIcons[i];
            if (icon == null)
            {
                continue;
            }
            Skill? s = GameScr.skillBar[i + 1];
            if (!ReferenceEquals(s, shownSkills[i]))
            {
                shownSkills[i] = s;
                shownImages[i] = s?.template != null ? SmallImageCache.getImage(s.template.iconId) : null;
                icon.GameObject.SetActive(shownImages[i] != null);
            }
            Sprite? picture = shownImages[i]?.sprite;
            if (picture != null && !ReferenceEquals(icon.Sprite, picture))
            {
                // the icon was made without a picture, which leaves it clear
                icon.Sprite = picture;
                icon.Color = Color.White;
            }
        }
    }
}
