namespace Game;

/// <summary>
/// A clone a character summons for a limited time. The own character's clone acts on the client: it
/// follows its owner, walks to and attacks what the owner focuses or what the server names, and reports
/// its own position. Other players' clones replay the moves the server relays.
/// </summary>
public partial class SummonActor : Char
{
    /// <summary>Distances of the own clone's follow rule, in pixels.</summary>
    public const float OwnerReach = 200, FollowOwnerFrom = 70, TargetNear = 48, TargetFar = 120, AttackReach = 24;

    public Char owner = null!;

    /// <summary>The owner is the own character.</summary>
    public bool isMine;

    public Mob? targetMob;
    public Char? targetChar;

    /// <summary>Seconds left; negative when over.</summary>
    public short lifetime;

    /// <summary>An automatic walk to the owner or a target runs.</summary>
    public bool walkingToTarget;

    public WorldLabel? nameLine2, lifetimeLabel;

    public SummonActor()
    {
        charType = CHAR_TYPE_CLONE;
    }

    /// <summary>Run by the owner's update, in place of the character's own.</summary>
    public override void update()
    {
        followOwner();
        applyInput();
        updateDust();
        updateSkillPaint();
        updateProjectiles();
        if (hp > 0 && hp > maxHp)
        {
            hp = maxHp;
        }
        frameCounter = (frameCounter + 1) % 100;
        updateRemoteMove();
        stepStateOrHurt();
        startPendingDeath();
        followPath();
        runPendingPathSearch();
    }

    /// <summary>The character's state step, except that the clone always falls with the fall animation
    /// and does nothing while dying or thrown back.</summary>
    protected override void runStateStep()
    {
        switch (state)
        {
            case STATE_FALL:
                playAnimation("fall", true, false);
                updateFall();
                break;
            case STATE_DYING:
            case STATE_KNOCKBACK:
                break;
            default:
                base.runStateStep();
                break;
        }
    }

    /// <summary>Other players' clones replay their queued moves; mine moves by itself.</summary>
    public override void updateRemoteMove()
    {
        if (!isMine)
        {
            stepRemoteMove();
        }
    }

    /// <summary>My clone walks to what the own character focuses nearby, else back to its owner.</summary>
    public void followOwner()
    {
        if (!isMine || walkingToTarget || targetMob != null || owner.state is not (STATE_STAND or STATE_RUN))
        {
            return;
        }
        if (owner.isMe && distanceTo(owner) < OwnerReach && (owner.focusMob != null || owner.focusChar != null))
        {
            Actor focus = (Actor?)owner.focusMob ?? owner.focusChar!;
            float d = distanceTo(focus);
            if (d > TargetNear && d <= TargetFar)
            {
                walkingToTarget = true;
                moveToObject(focus);
            }
            return;
        }
        if (distanceTo(owner) > FollowOwnerFrom)
        {
            walkingToTarget = true;
            moveToObject(owner);
        }
    }

    /// <summary>The exact distance, so that the follow and attack bounds hold at their values (the
    /// shared approximate root reads 70 pixels as a little more than 70).</summary>
    private float distanceTo(Actor a)
    {
        float dx = x - a.getX(), dy = y - a.getY();
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Orders an attack on a monster: my clone walks to it first when it is out of reach.</summary>
    public void attackMob(Mob m)
    {
        targetChar = null;
        targetMob = m;
        attackOrWalk(m);
    }

    public void attackChar(Char c)
    {
        targetMob = null;
        targetChar = c;
        attackOrWalk(c);
    }

    private void attackOrWalk(Actor a)
    {
        if (isMine && distanceTo(a) > AttackReach)
        {
            moveToObject(a);
        }
        else
        {
            doAttack();
        }
    }

    /// <summary>Casts skill paint 0 on the ground at the ordered target, which becomes the focus.</summary>
    public void doAttack()
    {
        if (targetMob != null)
        {
            useSkill(skillPaintOf(0), 0);
            // the hit of a character that is not the own one shows the targets given to it
            hitMobs = [targetMob];
            hitChars = null;
            focusMob = targetMob;
            targetMob = null;
        }
        else if (targetChar != null)
        {
            GameLog.log("doAttack");
            useSkill(skillPaintOf(0), 0);
            hitChars = [targetChar];
            hitMobs = null;
            focusChar = targetChar;
        }
    }

    public override void moveToObject(Actor obj)
    {
        targetObject = obj;
        moveAutoToTarget((int)obj.getX(), (int)obj.getY());
    }

    public override void onArrive()
    {
        walkingToTarget = false;
        base.onArrive();
        doAttack();
    }

    protected override void forgetSceneObjects()
    {
        base.forgetSceneObjects();
        nameLine2 = lifetimeLabel = null;
    }

    /// <summary>Once a second: the seconds left go down; at 0 the lifetime text goes.</summary>
    public override void updateSummon()
    {
        if (lifetime < 0)
        {
            return;
        }
        if (lifetime-- == 0)
        {
            lifetimeLabel?.close();
            lifetimeLabel = null;
        }
    }

    /// <summary>The text over the clone's head for its seconds left: empty once they are over.</summary>
    public string lifetimeText => lifetime < 0 ? "" : lifetime.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override bool reportsOwnMoves => isMine;

    // the clone falls as it rises, without drag, and lands and swims only at higher speeds
    protected override float fallGravity => RiseGravity;

    protected override float maxFallSpeed => MaxRiseSpeed;

    protected override float landingSpeed => 4;

    protected override float swimEntrySpeed => 6;

    protected override bool driftsOffEdges => false;

    protected override void postPosition(int sx, int sy, bool isUpdate) => Service.getInstance().sendSummonPosition(sx, sy, isUpdate);

    protected override void postMove(int sx, int sy, float dx, float dy) => Service.getInstance().sendSummonMove(sx, sy, dx, dy, 0);

    /// <summary>Drawn while the owner is: the skeleton at the clone's feet, then over its head the name,
    /// "Puppet" for a clone with a title, and the seconds left.</summary>
    public void paintHeadTexts()
    {
        buildSkeleton();
        if (bodyObject != null)
        {
            bodyObject.LocalEulerAngles = new System.Numerics.Vector3(0, dir == 1 ? 0 : 180, 0);
            WorldSprite.moveObject(bodyObject, 0, 0);
        }
        WorldSprite.moveObject(rootObject, x, y);
        if (state == STATE_HIDDEN || blinkTo is [> 0, ..] || isInvisible)
        {
            if (isInvisible)
            {
                nameLabel?.setVisible(false);
                nameLine2?.setVisible(false);
                lifetimeLabel?.setVisible(false);
            }
            return;
        }
        nameLabel = headText(nameLabel, "textTime", name, 2, -height - 8);
        if (hasTitle)
        {
            nameLine2 = headText(nameLine2, "textTime", LocalizedText.puppet, 1, -height - 16);
        }
        lifetimeLabel = headText(lifetimeLabel, "MyTextTimeLive", lifetimeText, 0, -height - 24);
    }

    /// <summary>A head text centred over the clone, made on first need.</summary>
    private WorldLabel? headText(WorldLabel? label, string objectName, string text, int style, float dy)
    {
        if (rootObject == null)
        {
            return label;
        }
        label ??= new WorldLabel(rootObject, text, style, objectName);
        label.setText(text);
        label.setStyle(style);
        label.moveTo(0, dy);
        label.setVisible(true);
        return label;
    }

    public override void close()
    {
        nameLabel?.close();
        nameLine2?.close();
        lifetimeLabel?.close();
        nameLabel = nameLine2 = lifetimeLabel = null;
        if (rootObject != null)
        {
            rootObject.Destroy();
            rootObject = null;
        }
    }
}

/// <summary>What the server sends of a new clone: head, points, looks, costumes, point and seconds.</summary>
public readonly record struct SummonLooks(sbyte head, int hp, int maxHp, sbyte leg, sbyte armor, sbyte weapon,
    short[] costumes, short x, short y, short lifetime);

public partial class Char
{
    /// <summary>The server made a clone of this character; it replaces the one held before.</summary>
    public void onSummonCreated(SummonLooks looks, bool hasTitle, string? newName)
    {
        var clone = new SummonActor
        {
            isMine = isMe, owner = this, classTemplate = classTemplate, gender = gender, speed = speed * 1.5f, name = name,
            hp = looks.hp, maxHp = looks.maxHp, x = looks.x, y = looks.y, lifetime = looks.lifetime, hasTitle = hasTitle,
            headId = looks.head, legLevel = looks.leg, armorLevel = looks.armor, weaponLevel = looks.weapon,
            costumeIds = looks.costumes,
        };
        if (newName != null)
        {
            clone.name = newName;
        }
        GameLog.log("c0.sumonQuyenTruc.timeLive: " + looks.costumes.Length);
        clone.setState(STATE_FALL);
        summon = clone;
    }

    /// <summary>The server removed this character's clone.</summary>
    public void removeSummon()
    {
        summon?.close();
        summon = null;
    }
}
