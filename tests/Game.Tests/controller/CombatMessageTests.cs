/*
 * Drives fighting messages through the handler against a fixed scene: the own character with id 1,
 * another player with id 5 and two monsters to the right of both. Casts are checked by the focus
 * and hit lists they leave on the caster, HP messages by the values on the character they name.
 * Short payloads are sent as well, to show that a message is read in full before any of it is
 * applied. The skill paint and the monsters must exist before a cast arrives, so the constructor
 * sets them up.
 */
namespace Game.Tests;

/// <summary>The fighting messages fed as received bytes: other players' casts, damage on a character, the
/// HP and MP family, listed characters' HP and the training dummies; each also cut short.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CombatMessageTests : IDisposable
{
    private readonly TemplateTables tables = new();
    private readonly MessageBench bench = new(
        "..............................",
        "==============================");

    private readonly Char me;
    private readonly Char other;

    public CombatMessageTests()
    {
        me = bench.Me(50, 24);
        me.charId = 1;
        other = CharWorld.Other(5, 100, 24);
        // Casts below name skill template 7, and a cast without a paint for its template is
        // dropped.
        CombatWorld.SetPaint(7, 6);
        CombatWorld.Mob(130, 24);
        CombatWorld.Mob(140, 24);
    }

    public void Dispose()
    {
        bench.Dispose();
        tables.Dispose();
    }

    [Fact]
    public void ACastOnMonstersFocusesTheFirstAndHitsTheReportedOnes()
    {
        // The fields are caster 5, skill template 0007, a count of 2, then the monster ids 1 and
        // 0. Their order matters: the first id becomes the focus, and the hit list keeps the order
        // sent.
        bench.Receive(60, "00000005 0007 02 01 00");
        Assert.Equal(7, other.skillPaint!.id);
        Assert.Same(GameScr.mobs[1], other.focusMob);
        Assert.Equal([GameScr.mobs[1], GameScr.mobs[0]], other.hitMobs!);
        Assert.Equal(1, other.dir);
        // Playing the paint to its end uses up the hit list and leaves one effect for each of the
        // two monsters.
        CombatWorld.RunPaint(other);
        Assert.Null(other.hitMobs);
        Assert.Equal(2, other.hitEffects!.Length);
        // Only -28 messages may have gone out, so replaying another player's cast sends no attack
        // of our own.
        Assert.DoesNotContain(bench.TakeSent(), s => !s.StartsWith("-28:", StringComparison.Ordinal));
    }

    [Fact]
    public void ACastNamesMonstersByTheirIdsWhereverTheyStandInTheList()
    {
        Mob third = CombatWorld.Mob(150, 24);
        Mob second = GameScr.mobs[1];
        // From here list positions and ids differ: the monster with id 1 stands at position 0. Id
        // 0 is no longer present, so the cast on 1, 2 and 0 hits just two.
        GameScr.mobs.RemoveAt(0);
        bench.Receive(60, "00000005 0007 03 01 02 00");
        Assert.Same(second, other.focusMob);
        Assert.Equal([second, third], other.hitMobs!);
    }

    [Theory]
    [InlineData(61, "00000005 0007 01 00000001", false, true)]
    [InlineData(4, "00000005 0007 01 00 01 00000001", true, false)]
    [InlineData(73, "00000005 0007 01 00 01 00000001", true, true)]
    public void ACastOnCharactersOrBothFocusesByItsCommand(sbyte command, string hex, bool mobs, bool charFocus)
    {
        bench.Receive(command, hex);
        Assert.NotNull(other.skillPaint);
        Assert.Equal(charFocus ? me : null, other.focusChar);
        Assert.Equal(charFocus ? null : GameScr.mobs[0], other.focusMob);
        Assert.Equal(mobs, other.hitMobs != null);
        Assert.Same(me, Assert.Single(other.hitChars!));
    }

    [Theory]
    [InlineData(60, "00000005 0007 03 01 00")]  // the count runs past the payload
    [InlineData(61, "00000005 0007 01 0000")]
    [InlineData(60, "00000005 00")]
    [InlineData(60, "00000009 0007 01 00")]     // nobody of that id
    [InlineData(60, "00000005 0063 01 00")]     // no paint of that template
    public void ACastCutShortOrUnknownChangesNothing(sbyte command, string hex)
    {
        bench.Receive(command, hex);
        Assert.Null(other.skillPaint);
        Assert.Null(other.hitMobs);
    }

    [Fact]
    public void DamageOnAnotherCharacterShowsTheServersValues()
    {
        // The fields are id, HP 0x46 = 70, damage 12, MP 0x20 = 32 and a last number. The HP is
        // taken as sent, without subtracting the 12.
        bench.Receive(62, "00000005 00000046 0000000C 00000020 00000003");
        Assert.Equal((70, 32, (sbyte)4), (other.hp, other.mp, other.hurtFrames));
        Assert.Contains(bench.Log.Lines, l => l.Contains("SEND_DAME_ATTACK_CHAR111: 32", StringComparison.Ordinal));
    }

    [Fact]
    public void DamageOnTheOwnCharacterIsSubtractedAndNeverKills()
    {
        bench.Receive(62, "00000001 00000058 0000000C 0000002D 00000005");
        Assert.Equal((88, 45), (me.hp, me.mp));
        // Damage of 0x3E8 = 1000 against 88 HP stops at 1, even though the message itself gives an
        // HP of 0.
        bench.Receive(62, "00000001 00000000 000003E8 0000002D 00000000");
        Assert.Equal(1, me.hp);
    }

    [Fact]
    public void DamageCutShortChangesNothing()
    {
        bench.Receive(62, "00000005 00000046 0000000C");
        Assert.Equal(100, other.hp);
    }

    public static TheoryData<sbyte, string, string, int, int> HpFamily => new()
    {
        // sub, payload after it, who, HP, max HP
        { -122, "00000021", "me", 33, 100 },
        { -128, "00000005 00000014 000000C8 07", "other", 20, 200 },
        { -119, "00000005 00000015 000000C9", "other", 21, 201 },
        { -112, "00000005 00000016 000000CA", "other", 22, 202 },
        { -64, "00000005 00000017 000000CB", "other", 23, 203 },
        { -111, "00000005 00000018", "other", 24, 100 },
        { -110, "00000005 00000019 000000CC 0050 0030", "other", 25, 204 },
        { -59, "00000001 0000001A 000000CD", "me", 26, 205 },
        { -59, "00000005 0000001B 000000CE", "other", 27, 206 },
    };

    [Theory]
    [MemberData(nameof(HpFamily))]
    public void TheHpFamilySetsTheNamedCharacter(sbyte sub, string hex, string who, int hp, int maxHp)
    {
        // The sub-command is turned into its byte in hex, for example -122 into 86, and put before
        // the payload.
        bench.Receive(-30, Convert.ToHexString([(byte)sub]) + hex);
        Char c = who == "me" ? me : other;
        Assert.Equal((hp, maxHp), (c.hp, c.maxHp));
        // Six hex digits are three bytes, too few for the first four-byte number in any of the
        // cases, so the values set above must stay.
        bench.Receive(-30, Convert.ToHexString([(byte)sub]) + hex.Replace(" ", "", StringComparison.Ordinal)[..6]);
        Assert.Equal((hp, maxHp), (c.hp, c.maxHp));
    }

    [Fact]
    public void TheOwnMoneyHpAndMpComeTogether()
    {
        // 85 is sub-command -123: five numbers for gold, silver, locked coin, HP and MP. 87 below
        // is -121 and sets the MP alone.
        bench.Receive(-30, "85 00000001 00000002 00000003 00000004 00000005");
        Assert.Equal((1, 2L, 3, 4, 5), (me.gold, me.silver, me.lockedCoin, me.hp, me.mp));
        bench.Receive(-30, "87 00000009");
        Assert.Equal(9, me.mp);
    }

    [Fact]
    public void AStandingUpdatePlacesTheCharacter()
    {
        // Running beforehand, so that the standing state afterwards must come from the message,
        // sub-command 92 = -110.
        other.setState(Char.STATE_RUN);
        bench.Receive(-30, "92 00000005 00000019 000000CC 0050 0030");
        Assert.Equal((80f, 48f, Char.STATE_STAND), (other.x, other.y, other.state));
    }

    [Fact]
    public void ListedCharactersGetTheirPositionsAndHp()
    {
        // Two entries of id, x, y and HP. Nobody has id 9, and that entry does not stop character
        // 5 from getting its HP of 0x33 = 51.
        bench.Receive(25, "02 00000005 0064 0018 00000033 00000009 0010 0010 00000001");
        Assert.Equal((100f, 24f, 51), (other.x, other.y, other.hp));
        // The count promises two entries but one follows. Its x of 0x70 = 112 is not applied,
        // although that entry is complete.
        bench.Receive(25, "02 00000005 0070 0018 00000033");
        Assert.Equal(100f, other.x);
    }

    [Fact]
    public void DummiesAppearAndGo()
    {
        bench.Receive(75, "0005 44756D6D79 0078 0018");
        Scarecrow d = Assert.Single(GameScr.dummies);
        Assert.Equal(("Dummy", (short)120, (short)24), (d.name, d.x, d.y));
        // Nothing answers to number 3, so the dummy stays; number 0 removes it.
        bench.Receive(77, "0003");
        Assert.Single(GameScr.dummies);
        bench.Receive(77, "0000");
        Assert.Empty(GameScr.dummies);
    }
}
