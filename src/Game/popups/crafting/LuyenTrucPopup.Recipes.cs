using Engine;

namespace Game;

// Choosing a recipe: the recipe list, the recipe's icon, description and ingredients with the counts the bag
// holds, the price and rate lines, the "VIP" box, and Begin's tests of the ingredients and the balances.
public partial class LuyenTrucPopup
{
    public static ScrollTemplate?[] recipes => GameTemplates.scrollTemplates ?? [];

    /// <summary>How many of the template the bag holds: the quantities of every bag item of that id.</summary>
    public static long owned(short templateId)
    {
        long sum = 0;
        foreach (Item? it in Char.getMyChar().bagItems)
        {
            if (it?.template?.id == templateId)
            {
                sum += it.quantity;
            }
        }
        return sum;
    }

    /// <summary>A recipe is chosen and the bag holds each of its ingredients as many times as it needs.</summary>
    public bool hasIngredients
    {
        get
        {
            if (recipe is not { } r)
            {
                return false;
            }
            for (int i = 0; i < r.materialIds.Length && i < r.materialCounts.Length; i++)
            {
                if (owned(r.materialIds[i]) < r.materialCounts[i])
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The list of the recipes, each cell showing the icon of the item it makes; at least five cells.</summary>
    public void showRecipeList()
    {
        if (recipeList == null)
        {
            return;
        }
        var results = recipes.Select(r => new Item { template = r == null ? null : GameTemplates.getItemTemplate(r.itemTemplateId), quantity = 1 });
        showStrip(recipeList, results, i => new ClickAction(() => performAction(ActionListCell, (short)i)), CellParts.None);
    }

    /// <summary>A cell of the list: the list hides and its recipe becomes current; a cell without a recipe does nothing.</summary>
    public void selectRecipe(int index)
    {
        ScrollTemplate?[] all = recipes;
        if (index < 0 || index >= all.Length || all[index] is not { } chosen)
        {
            return;
        }
        recipeList?.hide();
        recipe = chosen;
        recipeIndex = index;
        showRecipeIcon();
        buildIngredientStrip();
        buildInfoPanel();
        setAlpha(beginLabel, alphaFor(hasIngredients));
    }

    /// <summary>The recipe cell shows the icon of the item the recipe makes; nothing without a recipe.</summary>
    public void showRecipeIcon()
    {
        GameObject.Destroy(recipeIcon);
        recipeIcon = null;
        if (recipeCell == null || recipe == null || GameTemplates.getItemTemplate(recipe.itemTemplateId) is not { } result)
        {
            return;
        }
        recipeIcon = UiFactory.createContainer(recipeCell.button, 0, 0, a, a, "objIconItemQuyenTruc");
        addIcon(recipeIcon, new Item { template = result }, a);
    }

    /// <summary>
    /// The description (the result's, its "#" the first ingredient's extra value) beside the recipe cell, and
    /// in the box each ingredient's icon and name with "owned/needed" under it, "+" between them.
    /// </summary>
    public void buildIngredientStrip()
    {
        if (!isBuilt || ingredientBox == null)
        {
            return;
        }
        GameObject.Destroy(ingredients);
        ingredients = null;
        ingredientTexts.Clear();
        writeDescription(recipe == null ? "" : describe(recipe));
        if (recipe is not { } r)
        {
            return;
        }
        ingredients = UiFactory.createContainer(ingredientBox, 0, 0, innerWidth, ingredientHeight, "objList");
        int n = Math.Min(r.materialIds.Length, r.materialCounts.Length);
        float iconSize = a - 6;
        for (int i = 0; i < n; i++)
        {
            float x = -IngredientStep * n / 2 + IngredientStep / 2 + IngredientStep * i;
            ItemTemplate? t = GameTemplates.getItemTemplate(r.materialIds[i]);
            if (t != null && SmallImageCache.getImage(t.iconId).sprite is { } icon)
            {
                UiFactory.createImageSized(ingredients, x, 0, iconSize, iconSize, icon);
            }
            if (i > 0)
            {
                UiFactory.createText(ingredients, "+", x - IngredientStep / 2, 0, 34, 0xFFFFFF, 1);
            }
            UiFactory.createTextOutlined(ingredients, t?.name ?? "", x, -iconSize / 2 - 6, OutlinedStyle, IngredientNameColor, LevelOutline, 1);
            int needed = r.materialCounts[i];
            long shown = Math.Min(owned(r.materialIds[i]), needed);
            countLabel(ingredients, x, iconSize / 2 + 6, shown, needed);
            ingredientTexts.Add(Num(shown) + "/" + Num(needed));
        }
        setAlpha(beginLabel, alphaFor(hasIngredients));
    }

    /// <summary>The result's description with its "#" replaced by the first ingredient's extra value.</summary>
    public static string describe(ScrollTemplate r)
    {
        string text = GameTemplates.getItemTemplate(r.itemTemplateId)?.description ?? "";
        string extra = r.upgradeValues.Length > 0 ? Num(r.upgradeValues[0]) : "";
        return text.Replace("#", extra, StringComparison.Ordinal);
    }

    /// <summary>
    /// "shown" (orange while short of the need), "/" and "needed", centred under the ingredient as one group; like
    /// the name above the icon, in the outlined form of the strip's text style, so that the light colours read on the box.
    /// </summary>
    private static void countLabel(GameObject parent, float x, float y, long shown, int needed)
    {
        UiLabel have = UiFactory.createTextOutlined(parent, Num(shown), 0, y, OutlinedStyle, shown < needed ? ShortColor : EnoughColor, LevelOutline, 1);
        UiLabel slash = UiFactory.createTextOutlined(parent, "/", 0, y, OutlinedStyle, SlashColor, LevelOutline, 1);
        UiLabel need = UiFactory.createTextOutlined(parent, Num(needed), 0, y, OutlinedStyle, EnoughColor, LevelOutline, 1);
        float left = x - (have.width + slash.width + need.width) / 2;
        have.setPosition(left + have.width / 2, y);
        slash.setPosition(left + have.width + slash.width / 2, y);
        need.setPosition(left + have.width + slash.width + need.width / 2, y);
    }

    /// <summary>The description label: the text wrapped to its width, its lines centred on the recipe cell's row.</summary>
    private void writeDescription(string text)
    {
        descriptionLines.Clear();
        if (description == null)
        {
            return;
        }
        for (int i = description.ChildCount - 1; i >= 0; i--)
        {
            description.GetChild(i).Destroy();
        }
        if (text.Length == 0)
        {
            return;
        }
        List<string> wrapped = CraftInfoArea.wrap(text, 4, descriptionWidth);
        float y = -(wrapped.Count - 1) * CraftInfoArea.LineHeight / 2f;
        foreach (string line in wrapped)
        {
            leftText(description, line, -descriptionWidth / 2, y, 4, DescriptionColor);
            descriptionLines.Add(line);
            y += CraftInfoArea.LineHeight;
        }
    }

    /// <summary>
    /// Without a recipe the two guide lines; with one the coin price, with "VIP" the gold price, the chances
    /// of the three grades in the current mode, then the guide lines.
    /// </summary>
    public void buildInfoPanel()
    {
        if (info == null)
        {
            return;
        }
        info.clear();
        string[] hints = LocalizedText.poleRefineHints;
        if (recipe is not { } r)
        {
            writeHints(hints);
            return;
        }
        GameLog.log("quyenTruc: " + Num(r.itemTemplateId) + " " + Num(r.coinCost) + " " + Num(r.goldCost));
        string require = "- " + LocalizedText.upgradeRequire + ": ";
        info.part(require, 0, HintColor).part(GameCanvas.formatNumber(r.coinCost), 0, PriceColor)
            .icon(VisualResources.sprIconMoney[2], 8).next();
        if (vip)
        {
            float size = Math.Max(6, UiFactory.spriteWidth(VisualResources.sprIconMoney[1]) / 2);
            info.part(require, 0, HintColor).part(Num(r.goldCost), 0, GoldColor).icon(VisualResources.sprIconMoney[1], size).next();
        }
        info.part("- " + LocalizedText.rate, 0, HintColor).partWrapped(chances(r, vip), 0, LabelBrown).next();
        writeHints(hints);
    }

    private void writeHints(string[] hints)
    {
        for (int i = 0; i < hints.Length && i < 2; i++)
        {
            info!.text(hints[i]);
        }
    }

    /// <summary>"50% Low - 40% Mid - 10% High": the chances of grades 0 to 2 in the mode, as many as the recipe gives.</summary>
    public static string chances(ScrollTemplate r, bool vip)
    {
        int mode = vip ? 1 : 0;
        sbyte[] rates = mode < r.rates.Length ? r.rates[mode] : [];
        string[] grades = LocalizedText.gradeNames;
        var parts = new List<string>();
        for (int j = 0; j < 3 && j < rates.Length; j++)
        {
            parts.Add(Num(rates[j]) + "% " + (j < grades.Length ? grades[j] : ""));
        }
        return string.Join(" - ", parts);
    }

    /// <summary>The "VIP" box: the option flips, the tick and the price lines follow.</summary>
    public void toggleVip()
    {
        vip = !vip;
        vipTick?.GameObject.SetActive(vip);
        buildInfoPanel();
        setAlpha(beginLabel, alphaFor(hasIngredients));
    }

    /// <summary>
    /// Begin: nothing without a recipe or an ingredient; short of gold (with "VIP") or of silver and coin
    /// together the player is told; otherwise the request goes, once until its reply.
    /// </summary>
    public void craft()
    {
        if (recipe is not { } r || !hasIngredients)
        {
            return;
        }
        Char me = Char.getMyChar();
        if (vip && me.gold < r.goldCost)
        {
            GameCanvas.showOkDialog(LocalizedText.youHaveLessThan + Num(r.goldCost) + " " + LocalizedText.goldWord);
            return;
        }
        if (CraftTables.silverAndCoin(me) < r.coinCost)
        {
            GameCanvas.showOkDialog(LocalizedText.youHaveLessThan + GameCanvas.formatNumber(r.coinCost) + " " + LocalizedText.coinWord);
            return;
        }
        if (takeRequestTurn())
        {
            Service.getInstance().doLuyenTruc((sbyte)recipeIndex, vip);
        }
    }
}
