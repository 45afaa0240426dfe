/*
 * Checks resource paths from two sides: a hand-built list of the paths that are composed from
 * parts, and a regex scan of the source under src/Game for path literals. Another test runs the
 * VisualResources loaders and then reads that class's public static fields by reflection, looking
 * for null or empty ones. The last two theories pin the lookup rule that the others rely on:
 * letter case is ignored, a wrong spelling is not. xUnit builds a new instance for each case, so
 * the WorldState is created before and disposed after each one.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests;

/// <summary>
/// Every resource path the client loads resolves to a real file or a manifest entry. Paths are
/// matched without regard to letter case (so "char/" and "Char/" name one folder); a misspelt path
/// is missing and fails here.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ResourceResolutionTests : IDisposable
{
    private readonly WorldState world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Resource paths the client builds from parts (numbers, names of tables).</summary>
    public static IEnumerable<object[]> BuiltPaths()
    {
        // The invariant culture keeps the built paths the same whatever the regional settings of
        // the machine.
        static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
        var paths = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            paths.Add("ingame/nhacBg/music" + N(i));
        }
        // One name for each position from 0 to 30. Some positions hold a bare number that does not
        // equal the position, such as "23" at 4 and "32" at 18, so a counting loop could not
        // produce this list.
        paths.AddRange(new[]
        {
            "sound0", "sound1", "sound2", "sound3", "23", "24", "sound6", "26", "27", "28", "29", "30", "sound12", "sound13",
            "33", "34", "35", "sound17", "32", "sound19", "sound20", "sound21", "sound22", "sound23", "sound24", "sound25",
            "sound26", "sound27", "sound28", "sound29", "sound30",
        }.Select(n => "ingame/sound/" + n));
        paths.AddRange(new[]
        {
            "Roboto-Regular", "Roboto-Bold", "FredokaOne-Regular", "MyriadPro-Bold", "DOKYO_", "UTM Alexander",
            "RobotoCondensed-Bold", "Roboto-Italic", "UTM ALTER GOTHIC",
        }.Select(n => "font/" + n));
        // The two numbers are joined with no separator, so layer 3 with type 5 gives
        // "ingame/background/35"; 24 paths in all.
        for (int layer = 0; layer < 4; layer++)
        {
            for (int type = 0; type < 6; type++)
            {
                paths.Add("ingame/background/" + N(layer) + N(type));
            }
        }
        // The upper bound is included, so this adds obj0 to obj28.
        for (int kind = 0; kind <= 28; kind++)
        {
            paths.Add("objInMap/obj" + N(kind));
        }
        foreach (int t in new[] { 0, 7, 12, 37, 48 })
        {
            paths.Add("ingame/npcgame/npc" + N(t) + "/img0");
            paths.Add("ingame/npcgame/npc" + N(t) + "/img1");
        }
        // The same ten ids are the cases of the mount test in SkeletonNameCoverageTests, so a new
        // mount id belongs in both lists.
        foreach (int id in new[] { 443, 485, 523, 524, 688, 689, 841, 842, 843, 844 })
        {
            paths.Add("pet/pet" + N(id) + "/main");
            paths.Add("pet/pet" + N(id) + "/mainUI");
        }
        for (int step = 2; step <= 4; step++)
        {
            paths.Add("sdk/" + N(step) + "/BG");
            paths.Add("sdk/" + N(step) + "/loginbt");
        }
        paths.AddRange(new[]
        {
            "ingame/imageSM/img1291", "ingame/imageSM/img2559", "ingame/f", "UI/pathCorverMap", "UI/sprPoint", "UI/imgXArr2",
            "effect/firemap/FireRadialTrapALT", "effect/firemap/FireRadialTrapALT 1", "objEffMap/ETF_M_HeavySnowfall",
            "objEffMap/ETF_M_Thunder", "char/cloneEff", "char/cloneCharEff",
        });
        // MemberData needs one argument array per case. With one path in each, a failure names the
        // exact path.
        return paths.Select(p => new object[] { p });
    }

    [Theory]
    [MemberData(nameof(BuiltPaths))]
    public void BuiltPathsResolve(string path) => Assert.True(Resources.Exists(path), path);

    [Fact]
    public void EveryRegistryEntryLoads()
    {
        // The control type decides which control sprites are expected. Under 0 the scan exempts
        // sprAnalog; under 2, further down, it exempts sprControl and sprIconJump instead, so
        // between them the two passes demand all three.
        SettingPopup.controlType = 0;
        VisualResources.init();
        // A field that is still null when the scan runs is reported, so these loaders must all
        // come before it.
        VisualResources.getHandTaskSprite();
        VisualResources.getLoginBackground();
        VisualResources.getWorldMapPicture();
        VisualResources.loadBossHpSprites();
        VisualResources.loadNewbieSprites();
        VisualResources.loadBattlePassSprites();
        // Empties is a lazy iterator. ToList makes it read the fields now, while the control type
        // is still 0, and not after the switch to 2.
        var missing = Empties(except: "sprAnalog").ToList();
        SettingPopup.controlType = 2;
        VisualResources.loadControlSprites();
        missing.AddRange(Empties(except: "sprControl sprIconJump"));
        Assert.Empty(missing);
        // The scan reports empty items but not how many items there are, so the tile count is
        // asserted separately.
        Assert.Equal(256, VisualResources.tileSprites.Length);
        Assert.All(VisualResources.walkEffectFrames, f => Assert.NotEmpty(f));
    }

    /// <summary>Names of registry fields (or their items) that are empty.</summary>
    private static IEnumerable<string> Empties(string except)
    {
        foreach (var field in typeof(VisualResources).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Constants are skipped, as are fields whose name ends in "Pool". The exceptions are
            // split at spaces and compared as whole names, so one string can exempt several
            // fields.
            if (field.IsLiteral || except.Split(' ').Contains(field.Name) || field.Name.EndsWith("Pool", StringComparison.Ordinal))
            {
                continue;
            }
            var value = field.GetValue(null);
            if (value is null)
            {
                yield return field.Name;
            }
            else if (value is IEnumerable items and not string)
            {
                int i = 0;
                foreach (var item in items)
                {
                    // && binds before ||, so this reads as null, or a collection with nothing in
                    // it. Such an item is reported with one index, as in "tileSprites[12]"; a null
                    // inside a filled inner collection gets two, as in "walkEffectFrames[2][0]".
                    if (item is null || item is IEnumerable inner && !inner.Cast<object?>().Any())
                    {
                        yield return field.Name + "[" + i + "]";
                    }
                    else if (item is IEnumerable pair)
                    {
                        int j = 0;
                        foreach (var sprite in pair)
                        {
                            if (sprite is null)
                            {
                                yield return field.Name + "[" + i + "][" + j + "]";
                            }
                            j++;
                        }
                    }
                    i++;
                }
            }
        }
    }

    /// <summary>
    /// Group 1 is the path without its quotes. The match is case-sensitive, which is why both Char
    /// and char are listed. The last two alternatives are names without a folder and must fill the
    /// whole literal.
    /// </summary>
    private static readonly Regex ResourceLiteral = new(
        "\"((?:UI|ingame|Char|char|pet|effect|objEffMap|objInMap|font|sdk)/[^\"]*|sprLogo18_|matall)\"", RegexOptions.Compiled);

    /// <summary>Data resources that may be absent: the client falls back to its records or the server.</summary>
    private static readonly string[] OptionalData = { "ingame/monsterData/" };

    [Fact]
    public void EveryResourcePathWrittenInTheClientResolves()
    {
        var source = FindSource();
        var unresolved = new List<string>();
        // Manifest paths and literals both pass through ResourcePath.Key, so the ordinal prefix
        // tests below compare the same form of each.
        var keys = Resources.Manifest.Entries.Select(e => ResourcePath.Key(e.Path)).ToList();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Skips build output in obj folders, which is not hand-written source.
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }
            foreach (Match m in ResourceLiteral.Matches(File.ReadAllText(file)))
            {
                var literal = m.Groups[1].Value;
                if (OptionalData.Any(p => literal.StartsWith(p, StringComparison.Ordinal)))
                {
                    continue;
                }
                // A literal is a whole path or the start of one that the code completes with a number or name.
                var key = ResourcePath.Key(literal.TrimEnd('/'));
                // Tries the literal itself, then the first member of a series counted from 0 or 1,
                // then any manifest entry that starts with it or lies in the folder it names.
                // "ingame/nhacBg/music" is no file of its own but resolves through
                // "ingame/nhacBg/music0".
                bool resolves = Resources.Exists(literal) || Resources.Exists(literal + "0") || Resources.Exists(literal + "1")
                    || keys.Any(k => k.StartsWith(ResourcePath.Key(literal), StringComparison.Ordinal) || k.StartsWith(key + "/", StringComparison.Ordinal));
                if (!resolves)
                {
                    unresolved.Add(Path.GetFileName(file) + ": " + literal);
                }
            }
        }
        // Failures are gathered first, so one run lists all the bad paths with the file each is
        // written in.
        Assert.True(unresolved.Count == 0,
            "resource paths that resolve to nothing (misspelt, or missing from src/Engine/Resources/Placeholders.manifest.json):\n"
            + string.Join("\n", unresolved));
    }

    private static string FindSource()
    {
        // Climbs from the test output folder until an ancestor contains src/Game, so the depth of
        // the build folder does not matter. Reaching the root throws, so a missing source tree
        // fails the test instead of passing with nothing scanned.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("src/Game not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("Char/clone1")]
    [InlineData("char/clone1")]
    [InlineData("CHAR/CLONE1")]
    public void LetterCaseDoesNotMatter(string path) => Assert.NotNull(Resources.LoadPrefab(path));

    /// <summary>
    /// Each path is a near miss, such as "man" for the "main" that pet843 does have. Were Exists to
    /// accept these, the other tests here would pass without proving anything.
    /// </summary>
    [Theory]
    [InlineData("Char/cloneEf")]
    [InlineData("UI/imgGame/sprTabTitel0")]
    [InlineData("ingame/UI/5/bgCell0")]
    [InlineData("pet/pet843/man")]
    public void MisspeltPathsAreMissing(string path) => Assert.False(Resources.Exists(path));
}
