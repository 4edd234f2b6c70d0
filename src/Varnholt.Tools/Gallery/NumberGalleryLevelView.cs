namespace Varnholt.Tools;

/// <summary>A carousel item that shows its number and takes that number, in words, as its name.</summary>
public sealed class NumberGalleryLevelView : GalleryLevelView
{
    private const int LastNamedIndex = 100;

    private static readonly string[] BelowTwenty =
    [
        "", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten",
        "Eleven", "Twelve", "Thirteen", "Fourteen", "Fifteen", "Sixteen", "Seventeen", "Eighteen", "Nineteen",
    ];

    // Scenes are found by these names, so the small letter of "forty" stays.
    private static readonly string[] Tens =
        ["Twenty", "Thirty", "forty", "Fifty", "Sixty", "Seventy", "Eighty", "Ninety", "Hundred"];

    public NumberGalleryLevelView(int index)
    {
        image = Add(new Image(CardArt.Back));
        text = Add(new Label($"{index + 1}", Theme.Banner));
        if (index <= LastNamedIndex) levelName = InWords(index + 1);
    }

    private static string InWords(int number) =>
        number < BelowTwenty.Length ? BelowTwenty[number] : $"{Tens[number / 10 - 2]} {BelowTwenty[number % 10]}".TrimEnd();
}
