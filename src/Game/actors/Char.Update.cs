namespace Game;

// The per-update routine of every character, in its fixed order.
public partial class Char
{
    /// <summary>Once per fixed step, for the own character and every other one of the map.</summary>
    public virtual void update()
    {
        summon?.update();
        applyInput();
        checkForceSend();
        updateDust();
        if (pet != null)
        {
            updatePet();
        }
        guardBuffOn = false;
        guardBuffSprite?.setVisible(false);
        if (duelResultTimer > 0 && GameCanvas.tick % 2 == 0)
        {
            sbyte before = duelResultTimer--;
            if (before is 61 or 31)
            {
                duelResultTimer = 0;
            }
        }
        if (currentSkill?.template?.id is 73 or 77)
        {
            updateSkillPaint();
        }
        updateFlyTexts();
        updateSkillPaint();
        pet?.update();
        updateProjectiles();
        updateMountPower();
        if (isRiding && (mountPower < MinMountPower || isInvisible))
        {
            isRiding = false;
        }
        if (isMe)
        {
            autoUseHpAndBuffs();
        }
        autoChooseSkill();
        if (isMe)
        {
            autoUseMpAndRevive();
        }
        if (hp > 0)
        {
            updateGuardBuff();
            hp = Math.Min(hp, maxHp);
            mp = Math.Min(mp, maxMp);
        }
        if (cameraFollows)
        {
            followWithCamera();
        }
        frameCounter = (frameCounter + 1) % 100;
        if (isMe)
        {
            if (!updateOwn())
            {
                return;
            }
        }
        else
        {
            updateOther();
        }
        stepStateOrHurt();
        startPendingDeath();
        if (blinkTo != null)
        {
            updateBlink(blinkTo);
        }
        followPath();
        runPendingPathSearch();
    }

    /// <summary>The state step, or, while hurt, one update less of the hurt pause instead.</summary>
    protected void stepStateOrHurt()
    {
        if (hurtFrames >= 1)
        {
            hurtFrames--;
        }
        else
        {
            runStateStep();
        }
    }

    /// <summary>A death point the server gave starts the dying glide.</summary>
    protected void startPendingDeath()
    {
        if (deathPointX != 0 || deathPointY != 0)
        {
            startDying(deathPointX, deathPointY);
            deathPointX = deathPointY = 0;
        }
    }

    /// <summary>Once a second: the lifetime step of the character's summoned clone.</summary>
    public virtual void updateSummon() => summon?.updateSummon();

    /// <summary>The own character's part of the update; false when a map change ends the update.</summary>
    private bool updateOwn()
    {
        if (focusChar != null && (focusChar.skillSetIndex != -1 || !GameScr.chars.Contains(focusChar)))
        {
            focusChar = null;
        }
        if (x < 10)
        {
            x = 10;
            vx = 0;
        }
        else if (x > TileMap.pixelWidth - 10)
        {
            x = TileMap.pixelWidth - 10;
            vx = 0;
        }
        if (state != STATE_STAND && !mapChangePending && isInMapExit())
        {
            requestMapChange();
            return false;
        }
        if (actionPending && GameCanvas.currentTimeMillis() - actionPendingTime >= ActionPendingMs)
        {
            actionPending = false;
        }
        autoPickUp();
        autoChooseTarget();
        checkStandResend();
        return true;
    }

    /// <summary>Another character's part of the update: name crowding, replay, and mounting after standing.</summary>
    private void updateOther()
    {
        if (GameCanvas.tick % 20 == 0 && charId >= 0)
        {
            nameVisible = !isNameCrowded();
        }
        updateRemoteMove();
        if (state is STATE_IDLE or STATE_STAND)
        {
            standX = x;
            standY = y;
            if (GameCanvas.currentTimeMillis() - standStartTime > 7000)
            {
                startRidingIfIdleMount();
            }
        }
    }

    /// <summary>Another character stands on the same line too close, or just above and close.</summary>
    private bool isNameCrowded()
    {
        IdList<Char> others = GameScr.chars;
        for (int i = 0; i < others.Count; i++)
        {
            Char c = others[i];
            if (c == this)
            {
                continue;
            }
            float dx = Math.Abs(c.x - x);
            float above = y - c.y;
            if ((above == 0 && dx < 35) || (above > 0 && above < 32 && dx < 24))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The step of the state table, through the virtual steps so a subclass's are used.</summary>
    protected virtual void runStateStep()
    {
        switch (state)
        {
            case STATE_STAND:
                playAnimation("stand", true, false);
                updateStand();
                break;
            case STATE_RUN:
                playAnimation("move", true, false);
                updateRun();
                break;
            case STATE_JUMP:
                playAnimation("jump", true, false);
                updateJump();
                break;
            case STATE_FALL:
                playAnimation(fromJump ? "jump" : "fall", true, false);
                updateFall();
                break;
            case STATE_DYING:
                updateDying();
                break;
            case STATE_IDLE:
                playAnimation("stand", true, false);
                break;
            case STATE_KNOCKBACK:
                playAnimation("jump", true, false);
                updateKnockBack();
                break;
            case STATE_SWIM:
                playAnimation("move", true, false);
                updateSwim();
                break;
            case STATE_SINK:
                updateSinking();
                break;
            case STATE_THROWN:
                updateThrown();
                playAnimation("stand", true, false);
                break;
        }
    }

    /// <summary>Option 66 of the mount in slot 4, when the mount has options; the last such option wins.</summary>
    private void updateMountPower()
    {
        List<ItemOption>? options = petMountSlots[4]?.options;
        if (options == null)
        {
            return;
        }
        for (int i = 0; i < options.Count; i++)
        {
            if (options[i].template?.id == MountPowerOption)
            {
                mountPower = options[i].param;
            }
        }
    }

    /// <summary>The guard mark of a running buff of sub-type 7, animated on even updates.</summary>
    private void updateGuardBuff()
    {
        for (int i = 0; i < buffs.Count; i++)
        {
            if (buffs[i].template?.type == 7)
            {
                guardBuffOn = true;
                guardBuffSprite?.setVisible(true);
                break;
            }
        }
        if (GameCanvas.tick % 2 == 0)
        {
            guardBuffStep = guardBuffOn ? (guardBuffStep + 1) % 8 : 0;
        }
    }

    /// <summary>The camera target: the character a little ahead of the screen's middle, two thirds down.</summary>
    private void followWithCamera()
    {
        int w = GameCanvas.width, h = GameCanvas.height;
        float ahead = dir == 1 ? w / 20 : -(w / 20);
        TileMap.cameraTarget = new System.Numerics.Vector2(x - w / 2 + ahead, y - 2 * h / 3);
    }

    /// <summary>The blink to a monster: effect, ten updates, then the jump to the point and the strike.</summary>
    private void updateBlink(short[] blink)
    {
        if (blink[0] == 0)
        {
            blink[0] = 1;
            playEffectOnMe(60, 1);
            return;
        }
        if (blink[0] < 10)
        {
            blink[0]++;
            return;
        }
        x = blink[1];
        y = blink[2];
        blinkTo = null;
        playEffectOnMe(60, 1);
        if (!isMe)
        {
            return;
        }
        if (tileHas(x, y, TileMap.FLAG_FLOOR))
        {
            GameScr.doFire(false);
            startSkillPaint(38, 0);
        }
        else
        {
            setState(STATE_FALL);
            startSkillPaint(38, 1);
        }
    }
}
