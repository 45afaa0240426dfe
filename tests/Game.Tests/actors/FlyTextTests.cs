/*
 * Drives the floating texts of an Actor by hand: addFlyText queues a text with its label, and each
 * call of updateFlyTexts counts as one update that may reveal, move, fade or remove texts. The
 * results are read from three places that must agree: the actor's flyTexts list, its flyTextDelay
 * and the label nodes under GameCanvas.worldLayer. The canvas, the camera and the world layer are
 * static, so the class belongs to the game state collection, whose tests do not run beside one
 * another. The constructor must build the canvas before a text is added, because both labels and
 * screen positions depend on it.
 */
using Engine;

namespace Game.Tests;

/// <summary>The floating texts over an actor: the queue, its reveal timing, the motion and the fade.</summary>
[Collection(GameStateCollection.Name)]
public sealed class FlyTextTests : IDisposable
{
    private readonly DeviceFolders folders = new();

    /// <summary>
    /// The camera is put at zero after the canvas exists, so only the tests that move it get
    /// shifted screen points.
    /// </summary>
    public FlyTextTests()
    {
        // a 480 x 320 logical screen
        _ = new GameCanvasProbe(960, 640, 2f);
        TileMap.camera = default;
    }

    public void Dispose()
    {
        GameState.resetAll();
        folders.Dispose();
    }

    /// <summary>
    /// Texts are named by their place in the queue, "-0", "-1" and so on, all with an upward speed
    /// of -2, so an index in flyTexts also tells the age of a text: 0 is the oldest.
    /// </summary>
    private static Actor Add(Actor a, int count, int color = 1)
    {
        for (int i = 0; i < count; i++)
        {
            a.addFlyText("-" + i, 100, 100, 0, -2, color);
        }
        return a;
    }

    /// <summary>
    /// Reads visibility from the nodes in queue order. A waiting text already owns a label, but its
    /// node is inactive; a removed text would have no label, so call this only while every text
    /// still has one.
    /// </summary>
    private static bool[] Shown(Actor a) => a.flyTexts!.Select(t => t.label!.gameObject.ActiveSelf).ToArray();

    [Fact]
    public void ElevenTextsAreHeldAndTheTwelfthIsDropped()
    {
        var a = Add(new Actor(), 11);
        Assert.Equal(11, a.flyTexts!.Count);
        a.addFlyText("late", 1, 1, 0, -2, 1);
        Assert.Equal(11, a.flyTexts.Count);
        Assert.All(a.flyTexts, t => Assert.Equal("flyText", t.label!.gameObject.Name));
        // Counting the nodes as well shows that the refused twelfth text left no orphan label in
        // the layer.
        Assert.Equal(11, GameCanvas.worldLayer!.Children.Count(c => c.Name == "flyText"));
    }

    /// <summary>
    /// The delay is preset to 3 to tell "left alone" from "reset": a text added to an empty queue
    /// shows without waiting and must not restart the count.
    /// </summary>
    [Fact]
    public void TheFirstTextShowsAtOnceAndLeavesTheDelay()
    {
        var a = new Actor { flyTextDelay = 3 };
        a.addFlyText("-5", 100, 100, 0, -2, 1);
        FlyText t = Assert.Single(a.flyTexts!);
        Assert.False(t.waiting);
        Assert.True(t.label!.gameObject.ActiveSelf);
        Assert.Equal(3, a.flyTextDelay);
    }

    /// <summary>
    /// The first text shows at once, the other two wait with the delay at 5. The fifth update
    /// reveals index 2, the newest, and restarts the count, so index 1 follows at update 10.
    /// </summary>
    [Fact]
    public void TextsAddedTogetherShowNewestFirstFiveUpdatesApart()
    {
        var a = Add(new Actor(), 3);
        Assert.Equal([true, false, false], Shown(a));
        Assert.Equal(5, a.flyTextDelay);
        var reveals = new List<string>();
        for (int update = 1; update <= 12; update++)
        {
            bool[] before = Shown(a);
            a.updateFlyTexts();
            bool[] after = Shown(a);
            for (int i = 0; i < after.Length; i++)
            {
                // Records only the change from hidden to shown, as "update:index", so "5:2" means
                // that the third text appeared at the fifth update.
                if (after[i] && !before[i])
                {
                    reveals.Add(update + ":" + i);
                }
            }
        }
        Assert.Equal(["5:2", "10:1"], reveals);
    }

    /// <summary>
    /// Two updates bring the delay from 5 down to 3; the third text sets it back to 5, so a steady
    /// flow of new texts postpones those already waiting.
    /// </summary>
    [Fact]
    public void AddingWhileATextWaitsRestartsTheDelay()
    {
        var a = Add(new Actor(), 2);
        a.updateFlyTexts();
        a.updateFlyTexts();
        Assert.Equal(3, a.flyTextDelay);
        a.addFlyText("-9", 100, 100, 0, -2, 1);
        Assert.Equal(5, a.flyTextDelay);
        Assert.True(a.flyTexts![2].waiting);
    }

    /// <summary>
    /// A refused code must leave nothing behind: the list exists but is empty, the delay stays 0
    /// and no node is made.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(-1)]
    public void AColourCodeWithoutAStyleQueuesNothing(int code)
    {
        var a = new Actor();
        a.addFlyText("-1", 100, 100, 0, -2, code);
        Assert.Empty(a.flyTexts!);
        Assert.Equal(0, a.flyTextDelay);
        Assert.Empty(GameCanvas.worldLayer!.Children);
    }

    /// <summary>
    /// Several codes may share a style, as 1 and 8 share 11 and 9 and 14 share 16. Codes 8 and 9
    /// ignore the text passed in, so "-12" becomes "MISS".
    /// </summary>
    [Theory]
    [InlineData(1, "-12", 11)]
    [InlineData(7, "-12", 2)]
    [InlineData(8, "MISS", 11)]
    [InlineData(9, "MISS", 16)]
    [InlineData(12, "-12", 42)]
    [InlineData(14, "-12", 16)]
    public void TheColourCodePicksTheStyleAndCodes8And9ReadMiss(int code, string text, int style)
    {
        var t = new FlyText("-12", 100, 100, 0, -2, code);
        Assert.Equal(text, t.label!.text);
        Assert.Equal(UiFactory.textStyles[style].color, t.label.textElement!.Color);
        Assert.Equal((sbyte)style, FlyText.styleFor(code));
    }

    /// <summary>
    /// The world point is turned into an offset from the middle of the 480 x 320 view once, at
    /// creation: 340 - 100 - 240 = 0 and 200 - 0 - 160 = 40. Later camera moves do not enter into
    /// it.
    /// </summary>
    [Fact]
    public void ATextKeepsTheScreenPointItWasMadeAtWhenTheCameraMoves()
    {
        TileMap.camera = new System.Numerics.Vector2(100, 0);
        var a = new Actor();
        a.addFlyText("-1", 340, 200, 0, -2, 1);
        FlyText t = a.flyTexts![0];
        Assert.Equal((0f, 40f), (t.screenX, t.screenY));
        TileMap.camera = new System.Numerics.Vector2(300, 50);
        a.updateFlyTexts();
        // The label still reads 40 after an update although the text rises by 2, because the label
        // is placed before the point moves on.
        Assert.Equal((0f, 40f), (t.label!.x, t.label.y));
    }

    /// <summary>
    /// With dy -3 the alpha first drops at update 20, reaches zero at 59 and the text is gone at
    /// 60; with dy -2 the same happens at 14, 53 and 54.
    /// </summary>
    [Theory]
    [InlineData(-3, 20)]
    [InlineData(-2, 14)]
    public void ATextRisesSlowerEachUpdateThenFadesOverFortyAndGoesTheUpdateAfter(int dy, int risingUpdates)
    {
        var a = new Actor();
        a.addFlyText("-1", 240, 160, 0, dy, 1);
        FlyText t = a.flyTexts![0];
        var rises = new List<float>();
        int fadeStart = 0, clear = 0;
        for (int update = 1; update <= 100 && a.flyTexts.Count > 0; update++)
        {
            float y = t.screenY;
            a.updateFlyTexts();
            // Removal takes the label away from the text, so this must be checked before the label
            // is read, and it may come only one update after the text was fully clear.
            if (t.label == null)
            {
                Assert.Equal(clear + 1, update);
                break;
            }
            rises.Add(y - t.screenY);
            float alpha = t.label.textElement!.Color.A;
            if (fadeStart == 0 && alpha < 1)
            {
                fadeStart = update;
            }
            if (clear == 0 && t.finished)
            {
                clear = update;
                Assert.True(alpha < 0.001f);
            }
        }
        // The climb loses 0.05 per update: 3, 2.95, 2.9 for a dy of -3. The values are compared to
        // three decimals because they are float sums.
        Assert.Equal(-dy, rises[0], 3);
        Assert.Equal(-dy - 0.05f, rises[1], 3);
        Assert.Equal(-dy - 0.1f, rises[2], 3);
        Assert.Equal(risingUpdates, fadeStart);
        Assert.Equal(fadeStart + 39, clear);
        Assert.Empty(a.flyTexts);
    }

    [Fact]
    public void ClosingDestroysEveryLabelAndKeepsTheEmptyList()
    {
        var a = Add(new Actor(), 3);
        a.closeFlyTexts();
        Assert.NotNull(a.flyTexts);
        Assert.Empty(a.flyTexts!);
        // Destroyed nodes may still be listed among the children, so only those not marked
        // destroyed count as left over.
        Assert.DoesNotContain(GameCanvas.worldLayer!.Children, c => c.Name == "flyText" && !c.IsDestroyed);
        // An actor that never had a text must accept both calls without throwing.
        new Actor().closeFlyTexts();
        new Actor().updateFlyTexts();
    }

    /// <summary>
    /// Needs at least one queued text. The bound of 200 lies well above the 54 updates a text with
    /// dy -2 lives, so a text that never ends fails the assertion instead of hanging the test.
    /// </summary>
    private static FlyText RunToTheEnd(Actor a)
    {
        FlyText t = a.flyTexts![0];
        for (int update = 0; update < 200 && a.flyTexts.Count > 0; update++)
        {
            a.updateFlyTexts();
        }
        Assert.Empty(a.flyTexts);
        return t;
    }

    [Fact]
    public void AFinishedTextsLabelServesTheNextTextOfItsStyleShownAfreshOverTheOthers()
    {
        var a = new Actor();
        a.addFlyText("-1", 100, 100, 0, -2, 1);
        UiLabel used = a.flyTexts![0].label!;
        RunToTheEnd(a);
        Assert.False(used.gameObject.ActiveSelf);

        // Code 7 has another style than code 1, so this text must not take the kept label, even
        // though it asks first.
        var other = new Actor();
        other.addFlyText("-3", 50, 50, 0, -2, 7);
        a.addFlyText("-2", 100, 100, 0, -2, 1);
        FlyText next = a.flyTexts[0];
        Assert.Same(used, next.label);
        Assert.NotSame(used, other.flyTexts![0].label);
        Assert.True(used.gameObject.ActiveSelf);
        Assert.Equal(("-2", "flyText"), (used.text, used.gameObject.Name));
        // The fade left the label transparent, so reuse has to restore the full style colour, and
        // moving the node to the end of the children puts it over the texts added since.
        Assert.Equal(UiFactory.textStyles[11].color, used.textElement!.Color);
        Assert.Same(used.gameObject, GameCanvas.worldLayer!.Children[^1]);
        Assert.Equal((false, false), (next.finished, next.waiting));

        // a steady stream of texts keeps the same few nodes
        for (int i = 0; i < 20; i++)
        {
            RunToTheEnd(a);
            a.addFlyText("-2", 100, 100, 0, -2, 1);
        }
        // One node serves the twenty texts in turn and the other belongs to the second actor.
        Assert.Equal(2, GameCanvas.worldLayer.Children.Count);
    }

    /// <summary>
    /// Replacing the layer destroys the nodes below the old one. A kept label is therefore usable
    /// only while its layer is current; otherwise a new one is made under the new layer.
    /// </summary>
    [Fact]
    public void AKeptLabelOfAnEarlierGameLayerIsNotShownAgain()
    {
        var a = new Actor();
        a.addFlyText("-1", 100, 100, 0, -2, 1);
        UiLabel used = a.flyTexts![0].label!;
        RunToTheEnd(a);
        GameObject old = GameCanvas.worldLayer!;
        GameCanvas.worldLayer = new GameObject("Game", old.Parent);
        old.Destroy();
        a.addFlyText("-1", 100, 100, 0, -2, 1);
        UiLabel made = a.flyTexts[0].label!;
        Assert.NotSame(used, made);
        Assert.Same(GameCanvas.worldLayer, made.gameObject.Parent);
    }

    /// <summary>
    /// 7 and 263, like 0 and 256, lie 256 apart and compete for one slot. The second amount
    /// displaces the first, so the last check asks for equal text only, not for the same string
    /// object.
    /// </summary>
    [Theory]
    [InlineData(7, 263, "-7", "-263")]
    [InlineData(0, 256, "-0", "-256")]
    [InlineData(123456, 1, "-123456", "-1")]
    public void LossTextsAreKeptPerAmountAndAmountsSharingASlotStayApart(int first, int second, string firstText, string secondText)
    {
        string a = FlyText.lossText(first);
        Assert.Equal(firstText, a);
        Assert.Same(a, FlyText.lossText(first));
        Assert.Equal(secondText, FlyText.lossText(second));
        Assert.Equal(firstText, FlyText.lossText(first));
    }

    [Fact]
    public void MonstersAndGroundItemsTakeNoDamage()
    {
        Actor[] actors = [new Mob(), new MapItem()];
        foreach (Actor a in actors)
        {
            a.takeDamage(10, 0, false, -1, true, false);
            Assert.Equal(0, a.getHp());
        }
        // a ground item's name is white; a monster's takes the colour of its HP bar
        Assert.Equal(Color.White, actors[1].getNameColor());
        Assert.Equal(Mob.hpColorOf(0), actors[0].getNameColor());
        Assert.Equal(Actor.KIND_ITEM, new MapItem().kind);
    }
}
