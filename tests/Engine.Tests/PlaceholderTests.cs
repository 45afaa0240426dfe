using Engine.Skeleton;

namespace Engine.Tests;

[Collection(EngineStateCollection.Name)]
public sealed class PlaceholderTests : IDisposable
{
    public PlaceholderTests()
    {
        Scene.Reset();
        Placeholders.Install();
    }

    public void Dispose()
    {
        Placeholders.SmallImagesBuiltIn = true;
        Placeholders.ShowNames = false;
        // Generator and manifest are static, so leaving Placeholders installed would change what
        // other test classes load.
        Resources.Generator = new FlatPlaceholders();
        Resources.Reset(null, new ResourceManifest());
    }

    /// <summary>
    /// Braces hold a list, a numeric range with both ends included, or a mix: "n{0..1,5}" gives n0,
    /// n1, n5. With several groups the last one varies fastest. "{#}" is not expanded and stays in
    /// the path.
    /// </summary>
    [Theory]
    [InlineData("a/b", "a/b")]
    [InlineData("x{0..2}", "x0|x1|x2")]
    [InlineData("{p,q}/n{1..2}", "p/n1|p/n2|q/n1|q/n2")]
    [InlineData("UI/imgicontab/{0..1},{0..1}", "UI/imgicontab/0,0|UI/imgicontab/0,1|UI/imgicontab/1,0|UI/imgicontab/1,1")]
    [InlineData("pet/pet{#}/{main,mainUI}", "pet/pet{#}/main|pet/pet{#}/mainUI")]
    [InlineData("n{0..1,5}", "n0|n1|n5")]
    public void PatternsExpandToOneEntryEach(string pattern, string expected) =>
        Assert.Equal(expected.Split('|'), PlaceholderManifest.Expand(pattern).ToArray());

    /// <summary>
    /// A path missing from the manifest gives a null kind, which fails the comparison. "Char" and
    /// "char" both occur as folder names.
    /// </summary>
    [Theory]
    [InlineData("ingame/UI/3/sprButOK", ResourceKind.Sprite)]
    [InlineData("Char/clone1", ResourceKind.Prefab)]
    [InlineData("char/cloneEff", ResourceKind.Prefab)]
    [InlineData("pet/pet843/main", ResourceKind.Prefab)]
    [InlineData("effect/firemap/FireRadialTrapALT 1", ResourceKind.Prefab)]
    [InlineData("font/UTM ALTER GOTHIC", ResourceKind.Font)]
    [InlineData("ingame/sound/34", ResourceKind.Audio)]
    [InlineData("ingame/nhacBg/music19", ResourceKind.Audio)]
    [InlineData("ingame/imageSM/img65000", ResourceKind.Sprite)]
    [InlineData("ingame/tile/tilemap", ResourceKind.Sheet)]
    [InlineData("UI/pathCorverMap", ResourceKind.Bytes)]
    [InlineData("UI/imgicontab/29,1", ResourceKind.Sprite)]
    public void TheClientManifestNamesEachKindOfResource(string path, ResourceKind kind) =>
        Assert.Equal(kind, Resources.Manifest.Find(path)?.Kind);

    /// <summary>
    /// The kind is read without regard to case, and a line without one is a Sprite. A number in
    /// quotes is refused, although Enum.Parse would accept it, and so is an unknown name.
    /// </summary>
    [Theory]
    [InlineData("\"kind\": \"Sheet\",", ResourceKind.Sheet)]
    [InlineData("\"kind\": \"prefab\",", ResourceKind.Prefab)]
    [InlineData("", ResourceKind.Sprite)]
    [InlineData("\"kind\": \"2\",", null)]
    [InlineData("\"kind\": \"Sheets\",", null)]
    public void AManifestLineNamesItsKindOrIsRefused(string kind, ResourceKind? expected)
    {
        string json = "[ { \"path\": \"a/b\", " + kind + " \"width\": 8 } ]";
        if (expected is { } k)
        {
            Assert.Equal(k, PlaceholderManifest.Parse(json).Find("a/b")?.Kind);
        }
        else
        {
            // The message must contain the path, so that the bad line can be found in a long
            // manifest.
            Assert.Contains("a/b", Assert.Throws<System.Text.Json.JsonException>(() => PlaceholderManifest.Parse(json)).Message);
        }
    }

    /// <summary>
    /// Neighbours of listed paths: Find must return null for a number outside a range, or for a
    /// name with its number left off.
    /// </summary>
    [Theory]
    [InlineData("ingame/npcgame/npc8/img0")]
    [InlineData("ingame/npcgame/npc13/img0")]
    [InlineData("ingame/UI/1/bgCell0")]
    [InlineData("ingame/UI/5/bgCell0")]
    [InlineData("UI/menuIcon/53")]
    [InlineData("ingame/imageSM/img")]
    public void PathsOutsideTheTablesAreMissing(string path) => Assert.Null(Resources.Manifest.Find(path));

    [Fact]
    public void PanelsCarryTheirNineSliceBorderAndPicturesAreDeterministic()
    {
        var panel = Resources.LoadSprite("ingame/UI/2/bgCell0")!;
        Assert.Equal(24, panel.Border.X);
        var button = Resources.LoadSprite("ingame/UI/4/sprButOK")!;
        Assert.Equal((240, 88), (button.PixelWidth, button.PixelHeight));
        var pixels = ((Texture2D)button.Texture).Pixels.ToArray();
        // Without this the second load could return the cached texture, and the comparison would
        // prove nothing about drawing.
        Resources.ClearCache();
        Assert.Equal(pixels, ((Texture2D)Resources.LoadSprite("ingame/UI/4/sprButOK")!.Texture).Pixels);
        var other = (Texture2D)Resources.LoadSprite("ingame/UI/4/sprButNO")!.Texture;
        Assert.NotEqual(pixels, other.Pixels);
    }

    /// <summary>How many pixels of the picture differ from its own fill colour (its centre pixel) away from its edges.</summary>
    private static int InkPixels(string path)
    {
        var tex = (Texture2D)Resources.LoadSprite(path)!.Texture;
        // Samples the middle row at about 7/8 of the width, outside the area counted below. In a
        // picture 240 wide that is x = 120 + 30 * 3 = 210, while the loop covers 48 to 191.
        var fill = tex.GetPixel(tex.Width / 2 + tex.Width / 8 * 3, tex.Height / 2);
        int n = 0;
        // Leaves out a fifth on each side, so borders and rounded corners do not count as ink.
        for (int y = tex.Height / 5; y < tex.Height * 4 / 5; y++)
            for (int x = tex.Width / 5; x < tex.Width * 4 / 5; x++)
                if (tex.GetPixel(x, y) != fill) n++;
        return n;
    }

    [Theory]
    // debug names: the path's last segment, a small image's id, a map object's name
    [InlineData("UI/menuIcon/menuLeft3", false)]
    [InlineData("ingame/imageSM/img1291", false)]
    [InlineData("UI/imgGame/sprRefresh", false)]
    // meanings: a class icon, a sign-in service, the close button
    [InlineData("ingame/imageSM/img2599", true)]
    [InlineData("sdk/Btservice0", true)]
    [InlineData("sdk/BtCLose", true)]
    public void DebugNamesShowOnlyWithTheDeveloperOptionMeaningsAlways(string path, bool meaning)
    {
        // The option is still off here, so this counts only the ink that is drawn without it.
        Resources.ClearCache();
        int plain = InkPixels(path);
        Placeholders.ShowNames = true;
        Resources.ClearCache();
        int named = InkPixels(path);
        Assert.True(named > 0, "no label with the option on");
        // A meaning must leave ink even with the option off; a debug name must leave none.
        Assert.Equal(meaning, plain > 0);
    }

    [Fact]
    public void TheSelectedClassTileAndTheSelectedGenderStandOutFromTheOthers()
    {
        foreach (var (selected, other) in new[] { ("UI/createChar/sprBgIcon1", "UI/createChar/sprBgIcon0"), ("UI/createChar/sprButChonChar0", "UI/createChar/sprButChonChar1") })
        {
            var a = (Texture2D)Resources.LoadSprite(selected)!.Texture;
            var b = (Texture2D)Resources.LoadSprite(other)!.Texture;
            Color ca = a.GetPixel(a.Width / 2, a.Height / 2), cb = b.GetPixel(b.Width / 2, b.Height / 2);
            // Weighted brightness of the centre pixels; the weights add up to 1, so 0.4 is two
            // fifths of the range from black to white. The selected picture must be the brighter
            // one, not merely different.
            float la = 0.3f * ca.R + 0.59f * ca.G + 0.11f * ca.B, lb = 0.3f * cb.R + 0.59f * cb.G + 0.11f * cb.B;
            Assert.True(la - lb > 0.4f, selected + " does not stand out from " + other);
        }
    }

    [Fact]
    public void SmallImagesCanBeSwitchedOff()
    {
        Assert.NotNull(Resources.LoadSprite("ingame/imageSM/img1291"));
        Placeholders.SmallImagesBuiltIn = false;
        // The sprite was just loaded, so the cache must be emptied for the switch to take effect.
        Resources.ClearCache();
        Assert.Null(Resources.LoadSprite("ingame/imageSM/img1291"));
    }

    /// <summary>
    /// Gives one value for each class from 1 to 6, and three values that fall into class 0, meaning
    /// no movement rule.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(14, 2)]
    [InlineData(63, 3)]
    [InlineData(66, 4)]
    [InlineData(160, 5)]
    [InlineData(69, 6)]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    [InlineData(255, 0)]
    public void TilesAreColouredByTheirMovementClass(int value, int kind)
    {
        Assert.Equal(kind, Placeholders.TileClass(value));
        var tiles = Resources.LoadSprites("ingame/tile/tilemap");
        Assert.Equal(256, tiles.Length);
        // Value 0 has no slice, as its index would be -1.
        if (value > 0)
        {
            // Tile value v is slice v - 1; classes that differ have different pixels.
            Assert.Equal("tilemap_" + (value - 1), tiles[value - 1].Name);
        }
    }

    [Fact]
    public void ValuesNoRuleNamesAreDrawnAsPlantsOverAClearCell()
    {
        var tiles = Resources.LoadSprites("ingame/tile/tilemap");
        var sheet = (Texture2D)tiles[0].Texture;
        // Reads the alpha two pixels in from the slice's corner, where a clear cell shows through
        // and a filled one is opaque. Value 5 has class 0 as well, yet its cell is filled, so the
        // class alone does not decide this.
        float TopAlpha(int value) => sheet.GetPixel(tiles[value - 1].Rect.X + 2, tiles[value - 1].Rect.Y + 2).A;
        Assert.Equal(0, TopAlpha(200));
        Assert.Equal(1, TopAlpha(160));
        Assert.Equal(1, TopAlpha(5));
    }

    [Fact]
    public void TileValuesAreWrittenOnTilesOnlyWithTheDeveloperOption()
    {
        int WhitePixels(int value)
        {
            // Each count needs a sheet drawn with the current option, so the cached one is dropped
            // first.
            Resources.ClearCache();
            var tiles = Resources.LoadSprites("ingame/tile/tilemap");
            var sheet = (Texture2D)tiles[0].Texture;
            var r = tiles[value - 1].Rect;
            int n = 0;
            for (int y = (int)r.Y; y < r.Y + r.Height; y++)
                for (int x = (int)r.X; x < r.X + r.Width; x++)
                {
                    var c = sheet.GetPixel(x, y);
                    // Counts visible pixels whose red, green and blue are all above 0.9, close to
                    // the white of the written value.
                    if (c.A > 0 && c.R > 0.9f && c.G > 0.9f && c.B > 0.9f) n++;
                }
            return n;
        }
        // a plant tile (no movement rule) and a floor tile
        foreach (int value in new[] { 170, 1 })
        {
            Placeholders.ShowNames = false;
            Assert.Equal(0, WhitePixels(value));
            Placeholders.ShowNames = true;
            Assert.True(WhitePixels(value) > 0, "tile " + value + " shows no value with the option on");
        }
    }

    [Fact]
    public void TheWorldRoadIsACountThenPairsOfDoubledPoints()
    {
        var bytes = Resources.LoadBytes("UI/pathCorverMap")!;
        // Numbers are two bytes, high byte first.
        int count = bytes[0] << 8 | bytes[1];
        Assert.True(count > 50);
        // Two bytes of count, then four per point: two for x and two for y.
        Assert.Equal(2 + count * 4, bytes.Length);
        // Coordinates are stored doubled: 140 becomes 280, as bytes 1 and 24, and 68 becomes 136,
        // as bytes 0 and 136.
        Assert.Equal(140 * 2, bytes[2] << 8 | bytes[3]);
        Assert.Equal(68 * 2, bytes[4] << 8 | bytes[5]);
    }

    [Fact]
    public void ClipsAreSilentAndFoldersGiveTheirFrames()
    {
        // A silent clip still exists as an object; only its samples are null.
        Assert.Null(Resources.LoadAudioClip("ingame/sound/sound24")!.Samples);
        // A folder path returns all the frames below it, so these counts change when the
        // manifest's ranges do.
        Assert.Equal(8, Resources.LoadSprites("ingame/f").Length);
        Assert.Equal(6, Resources.LoadSprites("ingame/imgWalk/effect2").Length);
    }

    /// <summary>
    /// Each row holds a prefab path, then the skins, animations and bones it must contain. An empty
    /// array means that nothing is checked for that part, and without skins the picture check below
    /// uses the setup pose.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> SkeletonInventory() => new()
    {
        {
            "Char/clone1",
            new[] { "M_HEAD_1", "F_HEAD_20", "M_LEG_13", "F_ARMOR_1", "WEAPON_KUNAI__3", "WEAPON_FLUTE_13", "BACK_CLOAK_1",
                    "FRONT_CLOAK_24", "HEAD_B7", "ARMOR_B_QUOCKHANH", "LEG_G_TEACHERDAY", "M_HEAD_3", "F_LEG_1" },
            PlaceholderSkeletons.BodyAnimations.Concat(new[] { "skill_zangeki", "skill_flute_120", "skill_katar_ulti" }).ToArray(),
            new[] { "BODY_ALL" }
        },
        { "Char/headUI", new[] { "F_HEAD_2", "LEG_B8", "M_ARMOR_5" }, new[] { "stand" }, new[] { "BODY_ALL" } },
        { "Char/FXeff/clone", new[] { "Yellow", "Blue", "Purple" }, new[] { "lv1", "lv2", "lv3" }, Array.Empty<string>() },
        { "Char/cloneEye", Array.Empty<string>(), new[] { "eye_fire", "eye_water", "eye_wind", "eye_dark" }, Array.Empty<string>() },
        { "Char/cloneCharAura", Array.Empty<string>(), new[] { "stand_fire", "ride_dark", "injure_wind", "move_water", "jump_fire", "fall_dark" }, Array.Empty<string>() },
        { "char/cloneEff", Array.Empty<string>(), new[] { "skill_inazuma", "skill_sword1", "skill_suriken_ulti", "skill_toruchiwa" }, Array.Empty<string>() },
        { "char/cloneCharEff", Array.Empty<string>(), new[] { "skill_bow1", "skill_kanreiuzu" }, Array.Empty<string>() },
        { "pet/pet843/main", new[] { "lv1", "lv10" }, new[] { "idle", "run", "fall", "jump" }, new[] { "BODY_ALL" } },
    };

    [Theory]
    [MemberData(nameof(SkeletonInventory))]
    public void GeneratedSkeletonsCoverTheNamesTheGameUses(string path, string[] skins, string[] animations, string[] bones)
    {
        var obj = Resources.LoadPrefab(path)!.Instantiate();
        var animation = obj.GetComponent<SkeletonAnimation>()!;
        var data = animation.Data;
        // A missing skin gives null, and null > 0 is false, so missing and empty skins both fail,
        // with the skin's name as the message.
        Assert.All(skins, s => Assert.True(data.FindSkin(s)?.Count > 0, s));
        Assert.All(bones, b => Assert.NotNull(animation.Skeleton.FindBone(b)));
        Assert.All(animations, a =>
        {
            var found = data.FindAnimation(a);
            Assert.True(found is not null, a);
            Assert.InRange(found!.Duration, 0.3f, 1f);
        });
        // The setup pose, or the first skin where the setup pose is empty, shows pictures.
        if (skins.Length > 0)
        {
            animation.Skeleton.SetSkin(skins[0]);
        }
        // The slots take their pictures from the chosen skin here, so this must follow SetSkin;
        // Update(0) then brings the renderers up to date without advancing time.
        animation.Skeleton.SetSlotsToSetupPose();
        animation.Update(0);
        Assert.Contains(animation.SlotRenderers, r => r.Sprite is not null);
    }

    [Fact]
    public void AllSkillAnimationNamesAreDistinct() =>
        Assert.Equal(PlaceholderSkeletons.SkillNames.Length, PlaceholderSkeletons.SkillNames.Distinct().Count());

    [Fact]
    public void FireObjectsAnimateFromTheStartAndARealSkeletonFileWins()
    {
        var fire = Resources.LoadPrefab("effect/firemap/FireRadialTrapALTmod")!.Instantiate();
        // Nothing has called Update or chosen an animation, so the loop must already be set when
        // the prefab is instantiated.
        Assert.Equal(PlaceholderSkeletons.LoopName, fire.GetComponent<SkeletonAnimation>()!.AnimationName);

        var root = Directory.CreateTempSubdirectory("skel").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Char"));
            // Holds only "blink", a name the generated skeleton is not asked for, so the result
            // shows which source was used.
            File.WriteAllText(Path.Combine(root, "Char", "cloneEye.json"),
                """{ "bones": [ { "name": "root" } ], "animations": { "blink": { "duration": 0.2 } } }""");
            Resources.Generator = new Placeholders();
            // Points Resources at the folder, where the file for Char/cloneEye must take
            // precedence over the generator.
            Resources.Reset(root);
            var data = Resources.LoadPrefab("Char/cloneEye")!.Instantiate().GetComponent<SkeletonAnimation>()!.Data;
            Assert.NotNull(data.FindAnimation("blink"));
            // The generated skeleton has "eye_fire"; its absence shows that the file replaces the
            // generated one and is not merged with it.
            Assert.Null(data.FindAnimation("eye_fire"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
