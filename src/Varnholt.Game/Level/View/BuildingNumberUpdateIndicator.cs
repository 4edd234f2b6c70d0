namespace Varnholt.Game.Level;

/// <summary>The numbers that float up from buildings: green for gains, red for losses.</summary>
public sealed class BuildingNumberUpdateIndicator : Node
{
    private const float SideStep = 0.5f;

    private static readonly NodeLocal<BuildingNumberUpdateIndicator> Instance = new();

    /// <summary>Raised with the count of each number that is shown over a boss: its damage, as a negative number.</summary>
    public readonly Signal<float> OnBossDamaged = new();

    private readonly List<NumberIndicator> numbers = [];

    public static BuildingNumberUpdateIndicator? instance => Instance.Value;

    public void GenerateNumberIndicator(Vector2 pos, float count, bool isBoss = false, float scale = 1)
    {
        var number = numbers.Find(static number => !number.Active);
        if (number is null) numbers.Add(number = Add(new NumberIndicator()));

        pos.X += count > 0 ? SideStep : -SideStep;
        if (isBoss) pos.X += Rng.Cosmetic.Range(-1f, 1f);
        number.Play(pos, count, scale, isBoss);
        if (isBoss) OnBossDamaged.Raise(count);
    }

    protected override void Awake() => Instance.Value = this;
}

/// <summary>One floating number. It hides itself when it has faded.</summary>
internal sealed class NumberIndicator : Node
{
    private const float Seconds = 1.1f;

    /// <summary>Keeps the sign to the left of its digits in every language.</summary>
    private const char LeftToRightMark = '\u200e';

    private static readonly TextStyle Gain = Theme.Title.In(Tone.Go), Loss = Theme.Title with { Color = Palette.Red.Lit(0.15f) };

    private readonly TextSprite numberTex;
    private Vector2 start;
    private float age, size, rise;

    public NumberIndicator()
    {
        Z = GamePlayZPositions.NumbersZ;
        numberTex = Add(new TextSprite(Gain, 0.5f));
    }

    public void Play(Vector2 position, float count, float scale, bool isBoss)
    {
        (numberTex.Text, numberTex.Style) = count > 0
            ? ($"{LeftToRightMark}+{(int)count}", Gain)
            : ($"{LeftToRightMark}{(int)count}", Loss);
        (start, age, size, rise) = (position + new Vector2(0, 0.6f), 0, isBoss ? 1.25f * scale : scale, isBoss ? 2.6f : 1.2f);
        Pose();
        Show();
    }

    protected override void Update()
    {
        age += Time.Delta / Seconds;
        if (age >= 1) Hide();
        else Pose();
    }

    private void Pose()
    {
        Position = start + new Vector2(0, rise * Ease.OutCubic.Apply(age));
        Scale = new(size * float.Lerp(0.5f, 1, Ease.OutBack.Apply(Math.Min(1, age * 5))));
        Alpha = Math.Min(1, (1 - age) * 3);
    }
}
