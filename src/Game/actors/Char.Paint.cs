using System.Globalization;
using Engine;

namespace Game;

// The character's paint step: skeleton, dust, pet and clone, then, in view, the name plate, the skill,
// hit, character and task effects, the guard mark and the badge; and the close of all of it.
public partial class Char
{
    public const int DeathMarkerImage = 1040;
    public const int GuardBuffFirstImage = 1922;

    public WorldLabel? nameLabel, partyLabel, clanLabel;

    /// <summary>Over the own escort: the own name, then the escort word.</summary>
    public readonly WorldLabel?[] escortLabels = new WorldLabel?[2];

    /// <summary>
    /// The texts over the head as the last paint placed them, relative to the feet and without the lift:
    /// their top and bottom, half their width, and the paint that showed them. <see cref="plateLift"/>
    /// raises them so that they stay clear of the plates and balloons beside them (<see cref="HeadTextLayout"/>).
    /// </summary>
    public float plateTop, plateBottom, plateHalfWidth, plateLift;

    /// <summary>Half the width the clan line takes over the head, its role icon included.</summary>
    private float clanHalfWidth;
    public int platePaint = -1;

    public bool nameTextsShown = true;

    /// <summary>Maps where the quick-tap attack shows no "Auto" label.</summary>
    private static readonly int[] noAutoLabelMaps = [0, 56, 73, 161];

    /// <summary>The frame of the element dust of a starred mount.</summary>
    public int dustStarFrame;
    public WorldSprite? clanIcon, resultIcon, minimapDot, dustSprite, deathMarker, charEffectSprite, taskEffectSprite;

    /// <summary>The status icons: Bong, Choang, DongBang, three PhongAn and PhongAnTiemNang.</summary>
    public readonly WorldSprite?[] statusIcons = new WorldSprite?[StatusIconCount];

    public AnimEffect? badgeEffect;

    /// <summary>Set while the name plate shows the skill-set name style.</summary>
    public bool skillSetFlag;

    /// <summary>The task marker over the character (NPCs loop theirs); step -1 for none.</summary>
    public EffectTemplate? taskEffect;
    public int taskEffectStep = -1;

    /// <summary>The HP line of the focused character, shared by all characters.</summary>
    public static WorldSprite? hpLineBg, hpLineBar;
    public static float hpLineWidth, hpLineHeight;

    public const int StatusIconCount = 7;
    private static readonly string[] statusIconNames =
    [
        "imgEffBong", "ingEffChoang", "imgEffDongBang", "imgEffPhongAn", "imgEffPhongAn", "imgEffPhongAn",
        "imgEffPhongAnTiemNang",
    ];

    /// <summary>The HP bar, name colours and plate texts reuse these.</summary>
    private static readonly Color[] nameColors =
    [
        FontBook.rgbColor(0x8B8B8B), FontBook.rgbColor(0xFF0000), FontBook.rgbColor(0x0080FF),
        FontBook.rgbColor(0x719563), FontBook.rgbColor(0xAE2CBD),
    ];

    public override Color getNameColor() => nameColors[getClassGroup()];

    public virtual void paint()
    {
        paintSkeleton();
        paintDust();
        if (pet != null)
        {
            if (isInvisible || (TileMap.mapId == GameScr.CrowdedMapId && pkType is not (4 or 5)))
            {
                pet.setPartsVisible(false);
            }
            else
            {
                pet.paint();
            }
        }
        summon?.paint();
        if (GameCanvas.isInViewF(x, y) && state != STATE_HIDDEN && (blinkTo == null || blinkTo[0] <= 0))
        {
            paintNamePlate();
            paintEffects();
            paintGuardBuff();
            if (badgeEffect != null)
            {
                badgeEffect.update();
                badgeEffect.paint();
            }
        }
        else if (skillPaint != null)
        {
            paintFrame = getPaintFrames()?.Length ?? 0;
            skillPaint = null;
            closeHitEffects();
            charEffect = null;
            taskEffect = null;
            charEffectStep = taskEffectStep = -1;
            closeSprite(ref charEffectSprite);
            closeSprite(ref taskEffectSprite);
        }
    }

    private void paintGuardBuff()
    {
        if (!guardBuffOn)
        {
            return;
        }
        int id = GuardBuffFirstImage + guardBuffStep / 2;
        SmallImage image = SmallImageCache.getImage(id);
        if (image.sprite == null)
        {
            return;
        }
        guardBuffSprite ??= new WorldSprite(TileMap.mapRoot, "imgEffBatTu", image.sprite, 26, id, true);
        if (guardBuffSprite.imageId != id)
        {
            guardBuffSprite.setSprite(image.sprite);
            guardBuffSprite.imageId = id;
        }
        guardBuffSprite.moveCentre(x, y - height / 2);
    }

    // ---- name plate ----

    /// <summary>The plate over the head; each line placed moves the running height up.</summary>
    public virtual void paintNamePlate()
    {
        Char me = getMyChar();
        if (isInvisible && !isMe)
        {
            showNameTexts(false);
            showClanTexts(false);
            // nor does the minimap give it away
            minimapDot?.setVisible(false);
            if (me.focusChar?.charId == charId)
            {
                hpLineBg?.setVisible(false);
                hpLineBar?.setVisible(false);
            }
            return;
        }
        nameLabel ??= new WorldLabel(rootObject!, "", 4, "textName");
        float off = height + (isRiding ? 31 : 10) + plateLift;
        bool nameShown = true;
        if (isMe)
        {
            placeOwnName();
        }
        else
        {
            if (me.focusChar?.charId == charId)
            {
                paintHpLine(x, y - off);
                off += 7;
            }
            else if (hpLineBg != null && me.focusChar == null)
            {
                hpLineBg.setVisible(false);
                hpLineBar?.setVisible(false);
            }
            nameShown = nameVisible || me.focusChar?.charId == charId;
            nameLabel.setStyle(skillSetFlag ? 2 : 1);
            nameLabel.setText(name);
        }
        if (nameShown)
        {
            nameLabel.moveTo(0, -off - 4);
        }
        float nameTop = -off - 4;
        off = placePartyLine(off);
        placeMinimapDot();
        off = placeEscortLabels(me, off);
        off = placeClan(off);
        off = placeStatusIcons(off);
        off = placeResultIcon(off);
        placeBadge(off);
        bool open = GameScr.isPopupOrMenuOpen();
        showNameTexts(!open && nameShown);
        showClanTexts(!open && nameShown && !GameScr.npcTalkWait);
        // what the plate covers, without its lift, for the layout that keeps plates apart
        platePaint = !open && nameShown ? HeadTextLayout.paintCount : -1;
        plateTop = -off - 4 + plateLift;
        plateBottom = nameTop + nameLabel.getHeight() + plateLift;
        float escortWidth = isEscortOf(me) ? Math.Max(escortLabels[0]?.getWidth() ?? 0, escortLabels[1]?.getWidth() ?? 0) : 0;
        plateHalfWidth = Math.Max(Math.Max(nameLabel.getWidth(), escortWidth) / 2, clanHalfWidth);
    }

    private void placeOwnName()
    {
        WorldLabel label = nameLabel!;
        string text = name;
        int style = 2;
        if (GameScr.reviveCountdown > 0)
        {
            text = LocalizedText.revivedIn + seconds(GameScr.reviveCountdown);
            style = 1;
        }
        else if (GameScr.returnCountdown > 0 && state == STATE_DEAD)
        {
            text = LocalizedText.comebackLater + seconds(GameScr.returnCountdown);
            style = 1;
        }
        else if (GameScr.noticeCountdown < 1)
        {
            style = skillSetFlag ? 2 : 1;
            // the quick taps keep attacking: the plate says so
            if (attackTapCount >= 1 && Array.IndexOf(noAutoLabelMaps, TileMap.mapId) < 0)
            {
                text = LocalizedText.auto;
                style = 0;
            }
        }
        else if (GameScr.noticeText != null)
        {
            text = GameScr.noticeText + " " + GameScr.noticeCountdown.ToString(CultureInfo.InvariantCulture);
            style = 1;
        }
        label.setStyle(style);
        label.setText(text);
    }

    private static string seconds(int s) => s.ToString(CultureInfo.InvariantCulture) + "s";

    private float placePartyLine(float off)
    {
        List<PartyMemberInfo> party = TeamListPopup.party;
        if (party.Count > 0 && TeamListPopup.isInMyParty(this))
        {
            partyLabel ??= new WorldLabel(rootObject!, party[0].name, 7, "textPartyName");
            partyLabel.setText(party[0].name);
            partyLabel.moveTo(0, -off - 12);
            return off + 8;
        }
        closeLabel(ref partyLabel);
        return off;
    }

    /// <summary>The dot of the character on the minimap: the own and the party members' in the first colour,
    /// everyone else's in the second; only the minimap camera draws its layer.</summary>
    private void placeMinimapDot()
    {
        Sprite?[] dots = VisualResources.sprChamMap;
        int kind = isMe || TeamListPopup.isInMyParty(this) ? 0 : 1;
        minimapDot = WorldSprite.place(rootObject, minimapDot, 0, -20, kind < dots.Length ? dots[kind] : null, 26, "imgDotMiniMap",
            WorldSprite.TOP_CENTER, WorldSprite.TRANS_NONE);
        if (minimapDot != null && minimapDot.obj.Layer != SceneBootstrap.MinimapLayer)
        {
            minimapDot.obj.Layer = SceneBootstrap.MinimapLayer;
        }
    }

    /// <summary>This character is the own character's escort (its id is the negative of the own id).</summary>
    private bool isEscortOf(Char me) => charId != 0 && me.charId == -charId;

    /// <summary>Over the own escort, the own name over the escort word; hidden over anyone else.</summary>
    private float placeEscortLabels(Char me, float off)
    {
        if (!isEscortOf(me))
        {
            escortLabels[0]?.setVisible(false);
            escortLabels[1]?.setVisible(false);
            return off;
        }
        WorldLabel owner = escortLabels[0] ??= new WorldLabel(rootObject!, me.name, 5, "textPROTECT");
        WorldLabel word = escortLabels[1] ??= new WorldLabel(rootObject!, LocalizedText.escortLabel, 4, "textPROTECT");
        owner.setText(me.name);
        word.setText(LocalizedText.escortLabel);
        word.moveTo(0, -off - 12);
        owner.moveTo(0, -off - 20);
        owner.setVisible(true);
        word.setVisible(true);
        return off + 22;
    }

    private void showEscortLabels(bool isA)
    {
        bool shown = isA && isEscortOf(getMyChar());
        escortLabels[0]?.setVisible(shown);
        escortLabels[1]?.setVisible(shown);
    }

    private float placeClan(float off)
    {
        if (string.IsNullOrEmpty(clanName))
        {
            closeSprite(ref clanIcon);
            closeLabel(ref clanLabel);
            clanHalfWidth = 0;
            return off;
        }
        clanLabel ??= new WorldLabel(rootObject!, clanName, 5, "textClanName");
        clanLabel.setText(clanName);
        float a = -off - 14;
        short icon = clanRole switch { 2 => 1217, 3 => 1215, 4 => 1216, _ => -1 };
        Sprite? iconSprite = icon == -1 ? null : SmallImageCache.getImage(icon).sprite;
        clanHalfWidth = clanLabel.getWidth() / 2;
        if (iconSprite != null)
        {
            float iconWidth = iconSprite.PixelWidth / Midlet.artScale;
            // the icon stands left of the name, which moves right by half the icon
            clanHalfWidth += 1 + iconWidth / 2;
            clanLabel.moveTo(iconWidth / 2, a);
            clanIcon = WorldSprite.placeImage(rootObject, clanIcon, -1 - clanLabel.getWidth() / 2, a + clanLabel.getHeight() / 2,
                icon, 26, "imgPaintClan", WorldSprite.CENTER, WorldSprite.TRANS_NONE);
        }
        else
        {
            clanLabel.moveTo(0, a);
            closeSprite(ref clanIcon);
        }
        return off + 12;
    }

    /// <summary>The status icon slot of a buff, -1 for a buff that shows none.</summary>
    public static int statusIconSlot(BuffTemplate t) => t.type switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => t.id switch { 42 => 3, 43 => 4, 44 => 5, 45 => 6, _ => -1 },
    };

    private readonly short[] statusIconImages = new short[StatusIconCount];

    private float placeStatusIcons(float off)
    {
        Array.Fill(statusIconImages, (short)-1);
        int n = 0;
        for (int i = 0; i < buffs.Count; i++)
        {
            BuffTemplate? t = buffs[i].template;
            int slot = t == null ? -1 : statusIconSlot(t);
            if (slot >= 0)
            {
                statusIconImages[slot] = t!.iconId;
                n++;
            }
        }
        int e = n == 0 ? 0 : -6 * (n - 1);
        int h = 0;
        bool any = false;
        for (int slot = 0; slot < StatusIconCount; slot++)
        {
            short image = statusIconImages[slot];
            if (image == -1)
            {
                statusIcons[slot]?.setVisible(false);
                continue;
            }
            bool first = slot <= 3;
            float ix = first ? e : e + 12 * h, iy = first ? -off - 14 : -off - 15;
            statusIcons[slot] = WorldSprite.placeImage(rootObject, statusIcons[slot], ix, iy, image, 26, statusIconNames[slot],
                WorldSprite.TOP_CENTER, WorldSprite.TRANS_NONE);
            h++;
            any = true;
        }
        return any ? off + 12 : off;
    }

    /// <summary>The duel result mark while its timer runs, else the PK mark; -1 for none.</summary>
    public short getResultImage()
    {
        if (duelResultTimer is >= 1 and <= 29)
        {
            return 1117;
        }
        if (duelResultTimer is >= 31 and <= 59)
        {
            return 1126;
        }
        if (duelResultTimer is >= 61 and <= 89)
        {
            return 1118;
        }
        if (charId < 0)
        {
            return -1;
        }
        if (vendettaId >= 0)
        {
            return 1122;
        }
        return pkType switch
        {
            1 => 1123,
            2 => 1124,
            3 => 1121,
            4 => 1240,
            5 => 1241,
            _ => duelId >= 1 ? (short)1116 : (short)-1,
        };
    }

    private float placeResultIcon(float off)
    {
        short image = getResultImage();
        if (image == -1)
        {
            resultIcon?.setVisible(false);
            return off;
        }
        resultIcon = WorldSprite.placeImage(rootObject, resultIcon, 0, -off - 17, image, 26, "imgResultTest",
            WorldSprite.TOP_CENTER, WorldSprite.TRANS_NONE);
        return off + 12;
    }

    private void placeBadge(float off)
    {
        if (badgeType == -1)
        {
            closeBadgeEffect();
            return;
        }
        if (badgeEffect == null && GameTemplates.getBadgeTemplate(badgeType) is { } t)
        {
            badgeEffect = new AnimEffect(t.effectId) { loops = -1 };
        }
        if (badgeEffect != null)
        {
            badgeEffect.x = x;
            badgeEffect.y = y - off - 18;
        }
    }

    private void closeBadgeEffect()
    {
        badgeEffect?.close();
        badgeEffect = null;
    }

    public void showNameTexts(bool isA)
    {
        if (isA == nameTextsShown || nameLabel == null)
        {
            return;
        }
        nameTextsShown = isA;
        nameLabel.setVisible(isA);
        badgeEffect?.sprite?.setVisible(isA);
        resultIcon?.setVisible(isA && getResultImage() != -1);
        showEscortLabels(isA);
    }

    public void showClanTexts(bool isA)
    {
        if (clanLabel == null)
        {
            return;
        }
        clanLabel.setVisible(isA);
        clanIcon?.setVisible(isA);
        badgeEffect?.sprite?.setVisible(isA);
        showEscortLabels(isA);
    }

    // ---- HP line ----

    /// <summary>The shared HP line centred at (px, py), its bar in the name colour.</summary>
    public void paintHpLine(float px, float py)
    {
        Sprite?[] sprites = VisualResources.sprMonsterHP;
        if (hpLineBg == null)
        {
            hpLineBg = WorldSprite.place(TileMap.mapRoot, null, px, py, sprites[0], -20, "sprLineBgRect", WorldSprite.CENTER, 0);
            hpLineBar = WorldSprite.place(TileMap.mapRoot, null, px, py, sprites[1], -19, "sprLine", WorldSprite.CENTER, 0);
            if (hpLineBar != null)
            {
                hpLineBar.renderer.DrawMode = SpriteDrawMode.Tiled;
            }
            if (hpLineBg != null)
            {
                hpLineWidth = hpLineBg.width;
                hpLineHeight = hpLineBg.height;
            }
        }
        int p = maxHp == 0 ? 0 : maxHp == -1 ? hp * -100 : (int)((long)hp * 100 / maxHp);
        if (hpLineBar != null)
        {
            Color c = getNameColor();
            if (hpLineBar.renderer.Color != c)
            {
                hpLineBar.renderer.Color = c;
            }
            hpLineBar.renderer.Size = new System.Numerics.Vector2(p / 100f * hpLineWidth, hpLineHeight);
            int k = p * 38 < 199 ? 1 : p * 38 / 200;
            hpLineBar.moveCentre(px - 19 + k, py);
            hpLineBar.setVisible(true);
        }
        hpLineBg?.moveCentre(px, py);
        hpLineBg?.setVisible(true);
    }

    // ---- effects ----

    public void paintEffects()
    {
        SkillPaintFrame[]? frames = getPaintFrames();
        if (frames != null && paintFrame < frames.Length)
        {
            updateSkillEffects();
        }
        else
        {
            updateBodyState();
        }
        paintProjectiles();
        paintHitEffects();
        paintCharEffect();
        if (GameCanvas.tick % 2 == 0 && taskEffectStep >= 0 && taskEffect != null)
        {
            drawTaskEffectFrame();
            if (++taskEffectStep >= taskEffect.frames.Length)
            {
                clearTaskEffect();
                taskEffectStep = -1;
            }
        }
    }

    private void paintHitEffects()
    {
        SkillHitEffect?[]? effects = hitEffects;
        WorldSprite?[]? sprites = hitEffectSprites;
        if (effects == null || sprites == null)
        {
            return;
        }
        for (int i = 0; i < effects.Length && i < sprites.Length; i++)
        {
            SkillHitEffect? e = effects[i];
            if (e == null)
            {
                continue;
            }
            Actor? target = (Actor?)e.targetMob ?? e.targetChar;
            if (!e.applied)
            {
                e.applied = true;
                if (e.targetMob != null)
                {
                    e.targetMob.onHit();
                    e.targetMob.attacker = this;
                }
                else if (e.targetChar != null && e.targetChar.charId >= 0)
                {
                    e.targetChar.playHurt();
                }
            }
            short image = e.getFrameImageId();
            if (image != -1 && target != null)
            {
                WorldSprite? s = sprites[i] ?? takeSpareHitSprite();
                // the name is made once, with the sprite
                string name = s != null ? "" : (e.targetMob != null ? "imgEffPaint111 " : "imgEffPaint ")
                    + i.ToString(CultureInfo.InvariantCulture) + "  " + image.ToString(CultureInfo.InvariantCulture)
                    + "   " + (e.effect?.id ?? 0).ToString(CultureInfo.InvariantCulture);
                sprites[i] = WorldSprite.placeImage(TileMap.mapRoot, s, target.getX(), target.getY(), image, 26,
                    name, WorldSprite.BOTTOM_CENTER, WorldSprite.TRANS_NONE);
            }
            if (GameCanvas.tick % 3 == 0 && !e.advance())
            {
                effects[i] = null;
                putAwayHitSprite(ref sprites[i]);
            }
        }
    }

    private void paintCharEffect()
    {
        EffectTemplate? e = charEffect;
        if (charEffectStep < 0 || e == null)
        {
            return;
        }
        if (charEffectStep < e.frames.Length)
        {
            EffectFrame f = e.frames[charEffectStep];
            charEffectSprite = WorldSprite.placeImage(rootObject, charEffectSprite, f.dx, f.dy, f.imageId, 26, "imgArrEfInfo",
                WorldSprite.CENTER, WorldSprite.TRANS_NONE);
        }
        if (GameCanvas.tick % 2 == 0 && ++charEffectStep >= e.frames.Length)
        {
            charEffectStep = -1;
            charEffect = null;
            closeSprite(ref charEffectSprite);
        }
    }

    /// <summary>The current frame of the task marker, centred over the character's feet.</summary>
    public void drawTaskEffectFrame()
    {
        EffectTemplate? e = taskEffect;
        if (e == null || taskEffectStep < 0 || taskEffectStep >= e.frames.Length)
        {
            return;
        }
        EffectFrame f = e.frames[taskEffectStep];
        if (f.imageId == -1)
        {
            return;
        }
        SmallImage image = SmallImageCache.getImage(f.imageId);
        if (image.sprite == null)
        {
            return;
        }
        taskEffectSprite ??= new WorldSprite(TileMap.mapRoot, "imgEffTask1", image.sprite, -20, f.imageId, true);
        if (taskEffectSprite.imageId != f.imageId)
        {
            taskEffectSprite.setSprite(image.sprite);
            taskEffectSprite.imageId = f.imageId;
        }
        taskEffectSprite.moveCentre(x, y + f.dy);
    }

    public void clearTaskEffect()
    {
        taskEffect = null;
        closeSprite(ref taskEffectSprite);
    }

    /// <summary>The body step when no skill frame is painted: the death marker, or the body shown, tinted
    /// or hidden; the mount's facing; the lock icon.</summary>
    public void updateBodyState()
    {
        if (state == STATE_DEAD)
        {
            setBodyVisible(false);
            deathMarker = WorldSprite.place(rootObject, deathMarker, 0, 0, SmallImageCache.getImage(DeathMarkerImage).sprite, 20, "",
                WorldSprite.BOTTOM_CENTER, 0);
        }
        else
        {
            closeSprite(ref deathMarker);
            updateBodyVisibility();
        }
        if (isLocked)
        {
            showLockAttackIcon();
        }
    }

    /// <summary>The walk dust under the feet, or the element dust of a starred mount.</summary>
    public void paintDust()
    {
        if (GameCanvas.lowQuality)
        {
            return;
        }
        if (dustStep == NoDust)
        {
            dustSprite?.setVisible(false);
            return;
        }
        Sprite frame;
        float px;
        Sprite[]? element = elementDustFrames();
        if (element != null)
        {
            if (dustStarFrame >= element.Length)
            {
                dustStarFrame = 0;
            }
            frame = element[dustStarFrame++];
            px = dustX - 12 * dir;
        }
        else
        {
            Sprite[] frames = VisualResources.walkFrames;
            if (dustStep >= frames.Length)
            {
                return;
            }
            frame = frames[dustStep];
            px = dustX + (mountEffect != null ? -8 * dir : 4 * dir);
        }
        dustSprite = WorldSprite.place(TileMap.mapRoot, dustSprite, px, dustY, frame, 20, "imgDustRender",
            WorldSprite.BOTTOM_CENTER, dustDir != 1 ? WorldSprite.TRANS_MIRROR : WorldSprite.TRANS_NONE);
        dustSprite?.setVisible(true);
    }

    /// <summary>Riding a mount of more than one star leaves the element dust of the class group; null otherwise.</summary>
    private Sprite[]? elementDustFrames()
    {
        Item? mount = petMountSlots.Length > 4 ? petMountSlots[4] : null;
        int group = getClassGroup();
        if (mountEffect == null || !isRiding || mount == null || mount.element <= 1 || group is < 1 or > 4)
        {
            return null;
        }
        Sprite[] frames = VisualResources.walkEffectFrames[group - 1];
        return frames.Length > 0 ? frames : null;
    }

    /// <summary>The hurt reaction: a short pause, the "injure" animation while alive, the hit effect and sound.</summary>
    public void playHurt()
    {
        hurtFrames = 4;
        if (hp > 0)
        {
            playAnimation("injure", false, false);
        }
        startCharEffect(49);
        SoundManager.playSoundAt(HitSound, 0.3f, (int)x, (int)y);
    }

    /// <summary>Everything the paint made, and the root object with the body under it.</summary>
    public virtual void close()
    {
        closeFlyTexts();
        closeSprite(ref hpLineBg);
        closeSprite(ref hpLineBar);
        if (rootObject == null)
        {
            return;
        }
        closeHitEffects();
        closeSkillObjects();
        closeSprite(ref lockAttackIcon);
        closeSprite(ref clanIcon);
        closeSprite(ref resultIcon);
        closeSprite(ref charEffectSprite);
        closeSprite(ref taskEffectSprite);
        closeSprite(ref guardBuffSprite);
        closeSprite(ref deathMarker);
        closeSprite(ref dustSprite);
        closeSprite(ref minimapDot);
        for (int i = 0; i < statusIcons.Length; i++)
        {
            closeSprite(ref statusIcons[i]);
        }
        closeBadgeEffect();
        closeLabel(ref nameLabel);
        closeLabel(ref clanLabel);
        closeLabel(ref partyLabel);
        closeLabel(ref escortLabels[0]);
        closeLabel(ref escortLabels[1]);
        GameObject.Destroy(rootObject);
        rootObject = null;
        bodyObject = null;
        summon?.close();
        summon = null;
    }

    /// <summary>A map build destroyed the map root and, with it, the root object and every sprite and label
    /// the paint had made: they are forgotten, so that the paint makes them again.</summary>
    protected virtual void forgetSceneObjects()
    {
        closeSkillObjects();
        hitEffects = null;
        hitEffectSprites = null;
        spareHitSprites.Clear();
        Array.Clear(frameEffectSprites);
        Array.Clear(statusIcons);
        lockAttackIcon = clanIcon = resultIcon = minimapDot = dustSprite = deathMarker = null;
        charEffectSprite = taskEffectSprite = guardBuffSprite = null;
        closeBadgeEffect();
        nameLabel = partyLabel = clanLabel = null;
        Array.Clear(escortLabels);
        nameTextsShown = true;
        bodyObject = null;
    }

    private static void closeSprite(ref WorldSprite? s)
    {
        s?.close();
        s = null;
    }

    private static void closeLabel(ref WorldLabel? l)
    {
        l?.close();
        l = null;
    }

    internal static void resetPaintStatics()
    {
        hpLineBg = hpLineBar = null;
        hpLineWidth = hpLineHeight = 0;
        factionTargetLock = false;
    }
}
