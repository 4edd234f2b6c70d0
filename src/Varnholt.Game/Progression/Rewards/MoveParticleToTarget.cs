/*
 * A node owns the sprites of one flight and moves them in two phases. Awake starts tweens that
 * scatter them around the node, and Update then pulls each one towards the counter, calling
 * onArrival once per piece. The target is looked up anew each frame, so a flight follows a counter
 * that moves or is replaced. The node destroys itself when its last child is gone.
 */
namespace Varnholt.Game.Progression;

/// <summary>One flight: its pieces scatter from a point, hang for a second, and dart to their counter one by one.</summary>
internal sealed class MoveParticleToTarget : Node
{
    private const float SecondsBeforeFirst = 1;
    private const float SecondsBetween = 0.05f;
    private const float PullPerSecond = 10;
    private const float ArrivalDistance = 12;
    private const float Scatter = 170;

    private readonly RewardType type;
    private readonly Action onArrival;
    private readonly List<Sprite> pieces = [];
    private float age;

    public MoveParticleToTarget(RewardType type, int count, Action onArrival)
    {
        (this.type, this.onArrival) = (type, onArrival);
        for (int i = 0; i < count; i++) pieces.Add(Add(new Sprite(RewardItem.IconOf(type), Theme.Icon)));
    }

    protected override void Awake()
    {
        foreach (var piece in pieces)
        {
            var (y, x) = float.SinCos(Rng.Cosmetic.Range(0, MathF.Tau));
            piece.PopIn(Rng.Cosmetic.Range(0, 0.15f));
            // These tweens last 0.9 seconds, so they are over before the pull starts at 1 second
            // and do not compete for the position.
            piece.MoveTo(new Vector2(x, y) * Rng.Cosmetic.Range(Scatter / 4, Scatter), 0.9f).Eased(Ease.OutCubic);
            piece.RotateTo(Rng.Cosmetic.Range(-25f, 25f), 0.9f);
        }
    }

    protected override void Update()
    {
        age += Time.Delta;
        var counter = RewardTarget.Of(type);
        // With no counter on show, pieces leave over the middle of the top edge and still count as
        // arrived.
        var goal = counter?.GlobalPosition ?? new Vector2(Screen.Size.X / 2, -Theme.Icon);
        // Piece 0 sets off at 1 second and piece 14 at 1.7, as 1 + 14 * 0.05.
        for (int i = 0; i < pieces.Count && age >= SecondsBeforeFirst + i * SecondsBetween; i++)
        {
            // Landed pieces stay in the list, so the indexes, and with them the start times, do
            // not shift.
            if (pieces[i].OrNull() is not { } piece) continue;
            // Covers a share of the remaining distance, about a sixth in a frame of 1/60 second.
            // The cap stops a frame longer than 0.1 seconds from overshooting.
            piece.GlobalPosition = Vector2.Lerp(piece.GlobalPosition, goal, Math.Min(1, Time.Delta * PullPerSecond));
            if (Vector2.Distance(piece.GlobalPosition, goal) > ArrivalDistance) continue;
            piece.Destroy();
            counter?.PunchScale(0.25f, 0.15f);
            onArrival();
        }

        if (Children.Count == 0) Destroy();
    }
}
