/*
 * Checks that TextComposition.Compose turns letters followed by combining accents into precomposed
 * characters. Long strings cover the Vietnamese vowels, short cases cover accent order and accents
 * that can't join, and others require composed text to come back untouched. The last test goes
 * through UiText and TextMesh, which compose between the Text that is set and the DisplayText that
 * is shown.
 */
using System.Text;
using Engine;

namespace Engine.Tests;

public sealed class TextCompositionTests
{
    // Every Vietnamese vowel with each of its tones, in both cases, and the two forms of d with a stroke.
    private const string Vietnamese = "aàáãảạăằắẵẳặâầấẫẩậeèéẽẻẹêềếễểệiìíĩỉịoòóõỏọôồốỗổộơờớỡởợuùúũủụưừứữửựyỳýỹỷỵAÀÁÃẢẠĂẰẮẴẲẶÂẦẤẪẨẬEÈÉẼẺẸÊỀẾỄỂỆIÌÍĨỈỊOÒÓÕỎỌÔỒỐỖỔỘƠỜỚỠỞỢUÙÚŨỦỤƯỪỨỮỬỰYỲÝỸỶỴđĐ";

    // The same letters fully decomposed, and as keyboards that add the tone as a separate accent write them.
    private const string Decomposed = "aa\u0300a\u0301a\u0303a\u0309a\u0323a\u0306a\u0306\u0300a\u0306\u0301a\u0306\u0303a\u0306\u0309a\u0323\u0306a\u0302a\u0302\u0300a\u0302\u0301a\u0302\u0303a\u0302\u0309a\u0323\u0302ee\u0300e\u0301e\u0303e\u0309e\u0323e\u0302e\u0302\u0300e\u0302\u0301e\u0302\u0303e\u0302\u0309e\u0323\u0302ii\u0300i\u0301i\u0303i\u0309i\u0323oo\u0300o\u0301o\u0303o\u0309o\u0323o\u0302o\u0302\u0300o\u0302\u0301o\u0302\u0303o\u0302\u0309o\u0323\u0302o\u031Bo\u031B\u0300o\u031B\u0301o\u031B\u0303o\u031B\u0309o\u031B\u0323uu\u0300u\u0301u\u0303u\u0309u\u0323u\u031Bu\u031B\u0300u\u031B\u0301u\u031B\u0303u\u031B\u0309u\u031B\u0323yy\u0300y\u0301y\u0303y\u0309y\u0323AA\u0300A\u0301A\u0303A\u0309A\u0323A\u0306A\u0306\u0300A\u0306\u0301A\u0306\u0303A\u0306\u0309A\u0323\u0306A\u0302A\u0302\u0300A\u0302\u0301A\u0302\u0303A\u0302\u0309A\u0323\u0302EE\u0300E\u0301E\u0303E\u0309E\u0323E\u0302E\u0302\u0300E\u0302\u0301E\u0302\u0303E\u0302\u0309E\u0323\u0302II\u0300I\u0301I\u0303I\u0309I\u0323OO\u0300O\u0301O\u0303O\u0309O\u0323O\u0302O\u0302\u0300O\u0302\u0301O\u0302\u0303O\u0302\u0309O\u0323\u0302O\u031BO\u031B\u0300O\u031B\u0301O\u031B\u0303O\u031B\u0309O\u031B\u0323UU\u0300U\u0301U\u0303U\u0309U\u0323U\u031BU\u031B\u0300U\u031B\u0301U\u031B\u0303U\u031B\u0309U\u031B\u0323YY\u0300Y\u0301Y\u0303Y\u0309Y\u0323đĐ";
    /// <summary>
    /// The breve, circumflex or horn is already part of the letter here, so a tone has to join a
    /// letter that is itself composed: ă with U+0300 gives ằ.
    /// </summary>
    private const string ToneApart = "aa\u0300a\u0301a\u0303a\u0309a\u0323ăă\u0300ă\u0301ă\u0303ă\u0309ă\u0323ââ\u0300â\u0301â\u0303â\u0309â\u0323ee\u0300e\u0301e\u0303e\u0309e\u0323êê\u0300ê\u0301ê\u0303ê\u0309ê\u0323ii\u0300i\u0301i\u0303i\u0309i\u0323oo\u0300o\u0301o\u0303o\u0309o\u0323ôô\u0300ô\u0301ô\u0303ô\u0309ô\u0323ơơ\u0300ơ\u0301ơ\u0303ơ\u0309ơ\u0323uu\u0300u\u0301u\u0303u\u0309u\u0323ưư\u0300ư\u0301ư\u0303ư\u0309ư\u0323yy\u0300y\u0301y\u0303y\u0309y\u0323AA\u0300A\u0301A\u0303A\u0309A\u0323ĂĂ\u0300Ă\u0301Ă\u0303Ă\u0309Ă\u0323ÂÂ\u0300Â\u0301Â\u0303Â\u0309Â\u0323EE\u0300E\u0301E\u0303E\u0309E\u0323ÊÊ\u0300Ê\u0301Ê\u0303Ê\u0309Ê\u0323II\u0300I\u0301I\u0303I\u0309I\u0323OO\u0300O\u0301O\u0303O\u0309O\u0323ÔÔ\u0300Ô\u0301Ô\u0303Ô\u0309Ô\u0323ƠƠ\u0300Ơ\u0301Ơ\u0303Ơ\u0309Ơ\u0323UU\u0300U\u0301U\u0303U\u0309U\u0323ƯƯ\u0300Ư\u0301Ư\u0303Ư\u0309Ư\u0323YY\u0300Y\u0301Y\u0303Y\u0309Y\u0323đĐ";

    [Theory]
    [InlineData(Decomposed)]
    [InlineData(ToneApart)]
    public void EveryVietnameseLetterComposesFromSeparateAccents(string input)
    {
        // Comparing whole strings also shows that an accent joins just the letter before it: a, a,
        // U+0300 gives aà. The stroke of đ has no combining form in Unicode, so đ and Đ stand
        // unchanged in the inputs.
        Assert.Equal(Vietnamese, TextComposition.Compose(input));
    }

    [Theory]
    [InlineData("Tie\u0302\u0300m na\u0306ng \u01B0u tie\u0302n", "Tiềm năng ưu tiên")]
    [InlineData("The\u0302\u0309", "Thể")]
    [InlineData("Kha\u0301ng a\u0301m: ", "Kháng ám: ")]
    // accents out of their canonical order: the hook below before the horn, the dot below after the breve
    [InlineData("u\u0323\u031B", "ự")]
    [InlineData("a\u0306\u0323", "ặ")]
    // an accent with no precomposed form on its letter stays a mark; a second equal accent is blocked
    [InlineData("x\u0301", "x\u0301")]
    [InlineData("a\u0301\u0301", "á\u0301")]
    [InlineData("\u0301a", "\u0301a")]
    // the two accents that stand for others
    [InlineData("e\u0340", "è")]
    [InlineData("<color=#ff0000>Ha\u0300</color>", "<color=#ff0000>Hà</color>")]
    public void SeparateAccentsJoinTheirLetters(string input, string expected)
    {
        // Canonical order puts the horn before the dot below, and the dot below before the breve.
        // So u, U+0323, U+031B is taken as u with horn, ư, then the dot, ự; and a, U+0306, U+0323
        // as ạ, then the breve, ặ.
        Assert.Equal(expected, TextComposition.Compose(input));
    }

    /// <summary>
    /// Thai vowel signs and tone marks include combining characters with no precomposed form, so
    /// the mere presence of marks doesn't mean that text needs composing.
    /// </summary>
    [Theory]
    [InlineData("Đường đến làng Lá")]
    [InlineData("ที่นี่สวยงาม น้ำ ไม่")]
    [InlineData("")]
    public void ComposedTextComesBackAsTheSameInstance(string text)
    {
        // Same compares references, so an equal but newly built string fails: composed text must
        // cost no new string.
        Assert.Same(text, TextComposition.Compose(text));
        Assert.True(TextComposition.IsComposed(text));
    }

    [Fact]
    public void UiTextAndWorldTextShowTheComposedForm()
    {
        var go = new GameObject("t");
        var label = go.AddComponent<UiText>();
        label.Text = "<color=#ff0000>Tie\u0302\u0300m</color> na\u0306ng";
        Assert.Equal("Tiềm năng", label.DisplayText.ToString());
        // Span positions count shown characters, after the tags are gone and the accents joined:
        // Tiềm is 4 long, while the text between the tags holds 6 characters.
        Assert.Equal(new UiTextSpan(0, 4, true, new Color(1, 0, 0, 1)), label.Spans[0]);
        var mesh = new GameObject("w").AddComponent<TextMesh>();
        mesh.Text = "Kha\u0301ng a\u0301m";
        Assert.Equal("Kháng ám", mesh.DisplayText);
        // Text gives back exactly what was set, separate accents included; the composed form is
        // kept to DisplayText.
        Assert.Equal("Kha\u0301ng a\u0301m", mesh.Text);
    }
}
