/*
 * Guards the rule that static state of the game can be put back by GameState.resetAll. One group
 * of tests uses reflection and the source text to check that types with mutable statics have a
 * resetStatics and that it is called. The other group dirties the statics, by hand or through
 * StaticSentinel, runs the reset and compares. A new mutable static therefore needs a reset that
 * is called from resetAll, or a place on the process-long lists.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Game;

namespace Game.Tests;

/// <summary>Every class with mutable statics resets them, and the whole reset puts a used client back to its start.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameStateTests : IDisposable
{
    /// <summary>
    /// The tests write to statics that the rest of the collection shares, so the reset also runs
    /// after each test, including a failed one.
    /// </summary>
    public void Dispose() => GameState.resetAll();

    /// <summary>
    /// A readonly field of one of these types still counts as mutable, because its contents can
    /// change while the reference stays.
    /// </summary>
    private static readonly Type[] collectionTypes =
        [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>)];

    /// <summary>
    /// Constants are out and fields that can be reassigned are in. A readonly field is in only if
    /// its open generic type is listed: a static readonly List&lt;int&gt; counts through
    /// List&lt;&gt;, a static readonly int[] does not.
    /// </summary>
    private static bool isMutable(FieldInfo f) =>
        !f.IsLiteral && (!f.IsInitOnly
            || (f.FieldType.IsGenericType && collectionTypes.Contains(f.FieldType.GetGenericTypeDefinition())));

    /// <summary>
    /// DeclaredOnly reports a field at the type that declares it, not again at its subclasses. The
    /// attribute and '&lt;' filters drop the types that the C# compiler makes for lambdas and the
    /// like, which nobody could give a reset.
    /// </summary>
    private static IEnumerable<Type> typesWithMutableStatics() =>
        typeof(GameState).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<', StringComparison.Ordinal))
            .Where(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(isMutable));

    /// <summary>
    /// The method must be static, take no parameters and be declared on the type itself; one
    /// inherited from a base class does not count.
    /// </summary>
    private static bool hasReset(Type t) =>
        t.GetMethod("resetStatics", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
            Type.EmptyTypes) != null;

    [Fact]
    public void EveryTypeWithMutableStaticsResetsThemOrLivesForTheProcess()
    {
        var missing = typesWithMutableStatics()
            .Where(t => !hasReset(t) && !GameState.processLong.Contains(t))
            .Select(t => t.FullName).ToList();
        Assert.True(missing.Count == 0, "mutable statics without resetStatics: " + string.Join(", ", missing));
    }

    [Fact]
    public void AfterTheResetNoTextFieldHasTheKeyboard()
    {
        // The field must really hold the focus before the reset, so both the shared Focused
        // reference and the field's own flag have something to lose.
        var field = new Engine.GameObject("chat line").AddComponent<Engine.UiInputField>();
        field.ActivateInputField();
        GameState.resetAll();
        Assert.Null(Engine.UiInputField.Focused);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void TheWholeResetCallsEveryResetAndTheListHoldsNoResetType()
    {
        // Reflection cannot show which methods a body calls, so the source is searched as text.
        // The call has to be spelled exactly "TypeName.resetStatics();", and the test needs the
        // source tree at run time.
        string source = File.ReadAllText(Path.Combine(RouteTableTests.RepositoryRoot(), "src", "Game", "shell", "GameState.cs"));
        var withReset = typeof(GameState).Assembly.GetTypes().Where(hasReset).ToList();
        var uncalled = withReset.Where(t => !source.Contains(t.Name + ".resetStatics();", StringComparison.Ordinal))
            .Select(t => t.Name).ToList();
        Assert.True(uncalled.Count == 0, "resetStatics not called by GameState.resetAll: " + string.Join(", ", uncalled));
        // A type is either reset or lives for the process; being on the list and having a reset
        // would contradict each other.
        Assert.DoesNotContain(GameState.processLong, hasReset);
    }

    /// <summary>
    /// Every mutable static of the client written by reflection to a value it does not have at start
    /// (a flipped flag, another number, a longer text, one more element, another first element of an
    /// array, null for an object, an object for null), then the whole reset: none may keep what was
    /// written, except the values on <see cref="GameState.processLongFields"/>.
    /// </summary>
    [Fact]
    public void TheWholeResetPutsBackEveryStaticThatWasWritten()
    {
        // The first reset gives a known baseline, whatever ran before, and the start values are
        // read from it.
        GameState.resetAll();
        var start = StaticSentinel.Fields().Where(f => !GameState.processLongFields.Contains(StaticSentinel.NameOf(f)))
            .Select(f => (field: f, value: f.GetValue(null))).ToList();
        var written = new List<(FieldInfo field, Func<bool> holds)>();
        var unwritable = new List<string>();
        foreach ((FieldInfo f, object? value) in start)
        {
            // Write returns null if it has no way to change the field, otherwise a check that
            // tells whether the written value is still there. The check is kept and run after the
            // reset.
            if (StaticSentinel.Write(f, value) is { } holds)
            {
                written.Add((f, holds));
            }
            else
            {
                unwritable.Add(StaticSentinel.NameOf(f));
            }
        }

        GameState.resetAll();

        var kept = written.Where(w => w.holds()).Select(w => StaticSentinel.NameOf(w.field)).ToList();
        Assert.True(kept.Count == 0, "kept their written value through the reset: " + string.Join(", ", kept));
        Assert.True(unwritable.Count == 0, "statics the sentinel cannot write: " + string.Join(", ", unwritable));
        // A floor on the count keeps the test from passing emptily if the field search were to
        // find few or no statics.
        Assert.True(written.Count > 400, "only " + written.Count + " statics written");
    }

    [Fact]
    public void AUsedClientIsBackAtItsStart()
    {
        // The values set here differ from those expected after the reset, or the assertions below
        // would prove nothing. For example cachedItemVersion starts at -1 and serverDataVersion at
        // 0, so 7 and 9 stand out from both.
        GameCanvas.loggedIn = true;
        GameCanvas.useWaitScreen = false;
        GameCanvas.keyPressedFlags[3] = true;
        Midlet.serverNames = ["a"];
        Main.started = true;
        Service.platformCode = 2;
        DataUpdater.cachedItemVersion = 7;
        DataUpdater.serverDataVersion = 9;
        SelectServerScr.serverListHost = "elsewhere";
        LoadStartGameScr.step = 3;
        // Called for its effect on Char.myChar, which must be null again after the reset.
        Char.getMyChar();
        ClanPopup.members.Add(new ClanMember(1, 1, 0, "Ann", 0, true));
        TeamListPopup.party.Add(new PartyMemberInfo(1, 1, "Ann", 1, 1, 1, 1, 0));
        NoticeBanner.shown = true;
        SoundManager.musicOn = false;
        Controller.disconnectReason = "x";
        // The old instance is held so that the last assertion can show that the reset dropped it
        // and the next getInstance made another.
        SDKPopup first = SDKPopup.getInstance();

        GameState.resetAll();

        Assert.False(GameCanvas.loggedIn);
        Assert.True(GameCanvas.useWaitScreen);
        Assert.DoesNotContain(true, GameCanvas.keyPressedFlags);
        Assert.Empty(Midlet.serverNames);
        Assert.False(Main.started);
        Assert.Equal(0, Service.platformCode);
        Assert.Equal((-1, 0), (DataUpdater.cachedItemVersion, DataUpdater.serverDataVersion));
        Assert.Equal(SelectServerScr.defaultServerListHost, SelectServerScr.serverListHost);
        Assert.Equal(-1, LoadStartGameScr.step);
        Assert.Null(Char.myChar);
        Assert.Empty(ClanPopup.members);
        Assert.Empty(TeamListPopup.party);
        Assert.False(NoticeBanner.shown);
        Assert.True(SoundManager.musicOn);
        Assert.Null(Controller.disconnectReason);
        Assert.NotSame(first, SDKPopup.getInstance());
    }
}
