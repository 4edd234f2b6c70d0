namespace Varnholt.Game.Progression;

/// <summary>The saved number of copies of one power card.</summary>
public sealed record UserSpecialPower(int id, int count);

/// <summary>A power card with the copies owned when the record was made. An unknown id has no card.</summary>
public sealed class SpecialPowersCardList(SpecialPowerScriptableObject? card, int count)
{
    public SpecialPowerScriptableObject? card { get; } = card;

    /// <summary>The count in letters, out of the sight of memory scanners.</summary>
    public string strCount { get; set; } = ExtensionMethods.IntToStr(count);

    public int count
    {
        get => ExtensionMethods.StrToInt(strCount);
        set => strCount = ExtensionMethods.IntToStr(value);
    }
}
