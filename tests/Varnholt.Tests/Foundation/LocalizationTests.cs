/*
 * Checks that text, style, placement, visibility and digits follow the selected language. Widget
 * tests build a small tree on a page layer, change language through
 * LocalizationHandlerSystem.SelectedLocale and read the widgets back at once, with no game step
 * between. They count on a fresh GameDriver starting in English, because the first assertions run
 * before a language is chosen.
 */
namespace Varnholt.Tests.Foundation;

public sealed class LocalizationTests : IDisposable
{
    private readonly GameDriver game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_label_follows_the_language_and_catches_up_after_being_hidden()
    {
        var styles = new PerLocale<TextStyle>(Theme.Body, (Language.Persian, Theme.Heading));
        var label = new Label("", Theme.Note);
        label.Add(new LocalizationString("Campaign_Level", 7) { customSettings = styles });
        game.Add(new Layer(Layers.Page) { Children = [label] });
        Assert.Equal(("Level 7", Theme.Body), (label.Text, label.Style));

        LocalizationHandlerSystem.SelectedLocale(Language.Persian);
        Assert.Equal((Texts.Get("Campaign_Level", 7), Theme.Heading), (label.Text, label.Style));

        // While hidden, the label keeps its Persian style through the change to English; Show is
        // what brings it up to date.
        label.Hide();
        LocalizationHandlerSystem.SelectedLocale(Language.English);
        Assert.Equal(Theme.Heading, label.Style);
        label.Show();
        Assert.Equal("Level 7", label.Text);
    }

    [Fact]
    public void Places_and_visibility_differ_by_language()
    {
        Widget latin = new(), persian = new();
        // Only the Persian entry gives a size, so the holder's width is null until the switch and
        // 70 after it.
        var place = new LocalizedRectTransform(new(new(Vector2.Zero), (Language.Persian, new(new(5, 6), new(70, 80)))));
        var sign = new LocalizationSetActiveManager([latin], [persian], new((true, false), (Language.Persian, (false, true))));
        var holder = new Widget { Children = [latin, persian, place, sign] };
        game.Add(new Layer(Layers.Page) { Children = [holder] });
        Assert.Equal((true, false, null), (latin.Active, persian.Active, holder.Width));

        LocalizationHandlerSystem.SelectedLocale(Language.Persian);
        Assert.Equal((false, true, 70, new Vector2(5, 6)), (latin.Active, persian.Active, holder.Width, holder.Position));
    }

    /// <summary>
    /// A comma or point changes only between two digits: "1,2," keeps its last comma, and ".5 or
    /// 5." keeps both points.
    /// </summary>
    [Theory]
    [InlineData("2,400", "۲٬۴۰۰")]
    [InlineData("$4.99", "$۴٫۹۹")]
    [InlineData("x1.5 and 100.0%", "x۱٫۵ and ۱۰۰٫۰%")]
    [InlineData("12:05, 3/4/2030.", "۱۲:۰۵, ۳/۴/۲۰۳۰.")]
    [InlineData("1,2,", "۱٬۲,")]
    [InlineData(".5 or 5.", ".۵ or ۵.")]
    public void Persian_figures_take_their_own_digits_and_separators(string text, string persian)
    {
        Assert.Equal(text, Typography.WithNativeDigits(text));
        LocalizationHandlerSystem.SelectedLocale(Language.Persian);
        Assert.Equal(persian, Typography.WithNativeDigits(text));
    }
}
