namespace Varnholt.Game.Foundation;

// Spells numbers with one letter for each digit, and reads them back.
public static partial class ExtensionMethods
{
    private const string Letters = "varnholtks";

    public static string IntToStr(int number) =>
        string.Concat(number.ToString().Select(sign => char.IsAsciiDigit(sign) ? Letters[sign - '0'] : sign));

    public static int StrToInt(string text) =>
        int.Parse(string.Concat(text.Select(sign => Letters.Contains(sign) ? (char)('0' + Letters.IndexOf(sign)) : sign)));
}
